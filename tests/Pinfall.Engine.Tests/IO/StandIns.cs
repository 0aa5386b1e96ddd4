using System.Diagnostics;

namespace Pinfall.Engine.Tests.IO;

/// <summary>What a careless or hostile user can leave where the game expects one of its files.</summary>
public static class StandIns
{
    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>: "fifo", "folder", "full disk" (a link to /dev/full) or "zeros" (a link to /dev/zero).</summary>
    public static void Put(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "full disk":
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            case "zeros":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                throw new ArgumentException("No such stand-in: " + kind, nameof(kind));
        }
    }

    /// <summary>Runs <paramref name="action"/> and fails the test when it has not returned within a few seconds.</summary>
    public static void Promptly(Action action)
    {
        var run = Task.Factory.StartNew(action, TaskCreationOptions.LongRunning);
        Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "Still waiting after 10 s: something blocked on the file.");
    }
}
