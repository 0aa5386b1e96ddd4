using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Pinfall.Engine.Logging;

/// <summary>
/// Builds the engine log: the log file takes every entry, the console only warnings and errors, so that what a
/// player or a script sees there is what needs attention (and the bot's own report lines).
/// </summary>
public static class GameLog
{
    /// <summary>The least level the console shows.</summary>
    public const LogLevel ConsoleLevel = LogLevel.Warning;

    /// <summary>
    /// A logger factory writing entries at <paramref name="minimumLevel"/> and above to <paramref name="logFilePath"/>
    /// (when given), and those at <see cref="ConsoleLevel"/> and above to the console too (when
    /// <paramref name="toConsole"/>). A log file that cannot be opened is reported on the console and the game goes
    /// on without it.
    /// </summary>
    public static ILoggerFactory CreateFactory(string? logFilePath, LogLevel minimumLevel, bool toConsole)
    {
        ILoggerFactory factory = LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(minimumLevel);
            if (!toConsole) return;
            builder.AddSimpleConsole(options =>
            {
                options.SingleLine = true;
                options.TimestampFormat = "HH:mm:ss.fff ";
            });
            builder.AddFilter<ConsoleLoggerProvider>(level => level >= ConsoleLevel);
        });
        if (logFilePath is null)
            return factory;

        try
        {
            // Added to the built factory so that disposing the factory closes the file.
            factory.AddProvider(new FileLoggerProvider(logFilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            factory.CreateLogger(typeof(GameLog).FullName!)
                .LogWarning(e, "The log file {LogPath} could not be opened; logging without it.", logFilePath);
        }
        return factory;
    }
}
