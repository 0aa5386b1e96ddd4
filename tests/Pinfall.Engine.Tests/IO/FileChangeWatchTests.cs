/*
 * Checks that a folder watch gathers changes and reports them together once 150 ms have passed
 * without another. The watch puts each report into a blocking collection, from which the tests
 * take with a timeout, both to wait for a report and to show that none came. The constructor
 * starts the watch, so it already runs when a test begins to write.
 */
using System.Collections.Concurrent;
using Pinfall.Engine.IO;
using Pinfall.Engine.Tests.Storage;

namespace Pinfall.Engine.Tests.IO;

public sealed class FileChangeWatchTests : IDisposable
{
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(150);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly TempFolder _folder = new();
    private readonly BlockingCollection<IReadOnlyCollection<string>> _reports = new();
    private readonly FileChangeWatch _watch;

    public FileChangeWatchTests()
    {
        Directory.CreateDirectory(_folder.File("stages"));
        _watch = new FileChangeWatch(_folder.Path, Quiet, _reports.Add);
    }

    public void Dispose()
    {
        // The watch goes first, so it is no longer observing the folder when that is disposed.
        _watch.Dispose();
        _folder.Dispose();
    }

    private string Stage => Path.Combine(_folder.Path, "stages", "a.json");

    private IReadOnlyCollection<string> NextReport()
    {
        Assert.True(_reports.TryTake(out var report, Patience), "No change was reported.");
        return report!;
    }

    [Fact]
    public void A_burst_of_writes_to_a_file_in_a_subfolder_is_reported_once_after_it_ends()
    {
        for (var i = 0; i < 5; i++)
        {
            File.WriteAllText(Stage, "{ \"version\": " + i + " }");
            // 20 ms is well below the quiet time, so the five writes count as one burst.
            Thread.Sleep(20);
        }

        Assert.Contains(Stage, NextReport());
        Assert.False(_reports.TryTake(out _, Quiet * 3), "A burst was reported more than once.");
    }

    [Fact]
    public void A_save_by_rename_is_reported_under_the_saved_name()
    {
        File.WriteAllText(Stage, "{}");
        // Takes the report of the first write, so that the next one can only stem from the
        // renames.
        NextReport();

        // The editor's way: the old file moved to a backup, the new text written beside it and renamed into place.
        File.Move(Stage, Stage + "~");
        var temporary = Path.Combine(_folder.Path, "stages", ".a.json.swp");
        File.WriteAllText(temporary, "{ \"saved\": true }");
        File.Move(temporary, Stage);

        Assert.Contains(Stage, NextReport());
    }

    [Fact]
    public void Nothing_is_reported_once_the_watch_is_disposed()
    {
        File.WriteAllText(Stage, "{}");
        // Comes inside the quiet time, while the write is still unreported. The class's Dispose
        // follows, so disposing twice must work.
        _watch.Dispose();

        Assert.False(_reports.TryTake(out _, Quiet * 4));
    }
}
