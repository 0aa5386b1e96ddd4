using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Pinfall.Engine.Logging;

/// <summary>
/// Static access to the engine log for game code. Texts are written literally: they are not message templates,
/// so braces in a text reach the log as they are.
/// </summary>
public static class Log
{
    /// <summary>Where every line goes; the running world sets it. Logs nothing until then.</summary>
    public static ILogger Logger { get; set; } = NullLogger.Instance;

    public static void Debug(string text) => Write(LogLevel.Debug, text, null);

    public static void Info(string text) => Write(LogLevel.Information, text, null);

    public static void Warning(string text) => Write(LogLevel.Warning, text, null);

    public static void Error(string text, Exception? e = null) => Write(LogLevel.Error, text, e);

    private static void Write(LogLevel level, string text, Exception? e) =>
        Logger.Log(level, default, text, e, static (state, _) => state);
}
