using System.Diagnostics;
using Pinfall.Game.Tests.Flow.StoredValues;
using Pinfall.Game.Tests.Scenes;

namespace Pinfall.Game.Tests.Flow.Sequencer;

/// <summary>
/// "Next" pays the win and counts the level: a crash anywhere in between must leave both saved or neither, or the
/// replayed level pays a second time. The game runs in a child process that is killed with SIGKILL at each write of
/// the step in turn (see Pinfall.CrashingStep), and the save file it leaves is read as the next run would.
/// </summary>
public sealed class NextStepCrashTests
{
    private const int Killed = 128 + 9;

    [Fact]
    public void A_kill_at_any_write_of_next_leaves_the_credit_and_the_cleared_level_saved_together_or_not_at_all()
    {
        (long? Coins, long? Level) before = (50, 1);
        (long? Coins, long? Level) after = (100, 2);
        var killedAt = new List<int>();
        using var content = QuickContent.Create();

        for (var write = 1; ; write++)
        {
            Assert.True(write <= 20, "The step never ended on its own.");
            var folder = Path.Combine(Path.GetTempPath(), "pinfall-crash-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                var exitCode = RunStep(folder, content.Path, write);
                var saved = Saved(folder);
                if (exitCode == 0)
                {
                    Assert.Equal(after, saved);
                    break;
                }
                Assert.Equal(Killed, exitCode);
                Assert.True(saved == before || saved == after, $"Killed at write {write}: {saved.Coins} coins saved with level {saved.Level}.");
                killedAt.Add(write);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        // The coins, the level and the commit of their batch.
        Assert.Equal([1, 2, 3], killedAt);
    }

    private static int RunStep(string folder, string contentFolder, int killAtWrite)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pinfall.CrashingStep.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(contentFolder);
        start.ArgumentList.Add(killAtWrite.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            Assert.Fail("The step did not end within 60 s.");
        }
        Assert.True(errors.Result.Length == 0, errors.Result);
        return process.ExitCode;
    }

    private static (long? Coins, long? Level) Saved(string folder) =>
        (SaveFileContents.Int(folder, "TotalCoin"), SaveFileContents.Int(folder, "ClearedLevel"));
}
