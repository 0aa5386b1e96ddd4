/*
 * Checks that an exception handed to CrashLog.Report becomes one critical line in the log file,
 * with a pointer to that file on the error writer. The crash log and then the logger factory are
 * disposed before the file is read.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Desktop;
using Pinfall.Engine.Logging;

namespace Pinfall.Window.Tests;

public sealed class CrashLogTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the logging has to create the folder, and Dispose would throw if
    /// it did not exist.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pinfall-crash-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void An_error_that_ends_the_run_is_in_the_log_file_and_stderr_says_where()
    {
        var logPath = Path.Combine(_folder, "pinfall.log");
        var error = new StringWriter();
        int exitCode;
        using (var loggers = GameLog.CreateFactory(logPath, LogLevel.Information, toConsole: false))
        using (var crashes = new CrashLog(loggers.CreateLogger("Pinfall.Desktop"), logPath, error))
            exitCode = crashes.Report(new InvalidOperationException("Inertia matrix is not invertible"));

        Assert.Equal(ExitCodes.Failed, exitCode);
        var line = Assert.Single(File.ReadAllLines(logPath), line => line.Contains(" CRIT "));
        Assert.Contains("The game stopped on an error it could not handle. | System.InvalidOperationException: Inertia matrix is not invertible", line);
        Assert.Contains("(the details are in " + logPath + ")", error.ToString());
    }
}
