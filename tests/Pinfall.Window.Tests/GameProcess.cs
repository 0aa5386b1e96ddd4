/*
 * Runs Pinfall.dll from the test output folder under dotnet, waits for it to end and returns its
 * exit code with both output streams. The caller's `adjust` is applied last, so it can still
 * change the environment or the arguments.
 */
using System.Diagnostics;

namespace Pinfall.Window.Tests;

/// <summary>Runs the built game as a child process and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors);

    public static Outcome Run(IEnumerable<string> arguments, Action<ProcessStartInfo>? adjust = null, int timeoutSeconds = 120)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pinfall.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        adjust?.Invoke(start);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // Both streams are read while the game runs, because a child that fills a redirected pipe
        // nobody empties would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeoutSeconds} s.");
        }
        // Result waits for the end of each stream, so output printed just before the exit is
        // included.
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }
}
