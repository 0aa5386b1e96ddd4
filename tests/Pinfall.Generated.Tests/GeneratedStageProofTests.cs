using System.Diagnostics;
using Xunit.Abstractions;

namespace Pinfall.Generated.Tests;

/// <summary>
/// Every shipped generated stage proven again as the level maker proved it, on the game's own worker processes
/// (<c>--prove</c>): won by the bot in the deterministic solver with no ball lost, no delete gate fed and every toy
/// acting, within its place's time and peak; held while its pins stay in. (The five regular-solver plays of each
/// stage were the maker's: their order of contacts differs from run to run.)
/// Its own test group: two hundred stages take minutes even side by side, and the other groups run meanwhile.
/// </summary>
public sealed class GeneratedStageProofTests(ITestOutputHelper output)
{
    private const int TimeoutMinutes = 25;

    [Fact]
    public void Every_shipped_generated_stage_is_proven_again()
    {
        var folder = GeneratedFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pinfall.dll"));
        start.ArgumentList.Add("--prove");
        start.ArgumentList.Add(folder);

        using var process = Process.Start(start)!;
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
        if (!process.WaitForExit(TimeSpan.FromMinutes(TimeoutMinutes))) process.Kill(entireProcessTree: true);
        foreach (var line in lines) output.WriteLine(line);

        var stages = Directory.GetFiles(folder, "*.json").Length;
        var proven = lines.Count(line => line.Contains("| proven |", StringComparison.Ordinal));
        Assert.True(process.ExitCode == 0 && proven == stages,
            $"{proven} of {stages} proven:\n" + string.Join("\n", lines.Where(line => !line.Contains("| proven |", StringComparison.Ordinal))));
    }

    private static string GeneratedFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var generated = Path.Combine(folder.FullName, "content", "generated");
            if (Directory.Exists(Path.Combine(folder.FullName, "content", "stages")) && Directory.Exists(generated)) return generated;
        }
        throw new DirectoryNotFoundException("No content folder with generated stages above " + AppContext.BaseDirectory);
    }
}
