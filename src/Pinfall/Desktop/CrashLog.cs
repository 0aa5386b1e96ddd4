using Microsoft.Extensions.Logging;

namespace Pinfall.Desktop;

/// <summary>
/// Writes what stops the game into the log before the process ends: an exception that escapes the frame loop (the
/// run then ends with <see cref="ExitCodes.Failed"/> and a line on stderr that names the log file), and one that
/// ends the process from another thread, which can only be written down on the way out.
/// </summary>
internal sealed class CrashLog : IDisposable
{
    private readonly ILogger _log;
    private readonly string _logPath;
    private readonly TextWriter _error;

    public CrashLog(ILogger log, string logPath, TextWriter error)
    {
        _log = log;
        _logPath = logPath;
        _error = error;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    /// <summary>Logs <paramref name="exception"/> as the end of the run and says so on stderr; returns the exit code.</summary>
    public int Report(Exception exception)
    {
        _log.LogCritical(exception, "The game stopped on an error it could not handle.");
        _error.WriteLine($"The game stopped on an unexpected error: {exception.Message} (the details are in {_logPath})");
        return ExitCodes.Failed;
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;

    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception) Report(exception);
    }
}
