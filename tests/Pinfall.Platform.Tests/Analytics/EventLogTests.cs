/*
 * Checks the analytics log that writes one JSON line per event: its exact format, its rollover,
 * its use from many threads and its behaviour when the file cannot be written. The tests run
 * against real files in a temporary folder and read them back, often while the log still holds
 * them open. A failing log must never disturb the game, so failures are expected as a single
 * warning and not as exceptions or waits.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Pinfall.Platform.Analytics;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Platform.Tests.Analytics;

public sealed class EventLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ListLogger _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_call_is_one_flushed_json_line_and_one_debug_line()
    {
        // The clock runs two hours ahead of UTC, so 03:04:05 has to be written as 01:04:05Z. A log
        // that wrote local time would fail here.
        var clock = new FakeTimeProvider(new DateTimeOffset(2030, 1, 2, 3, 4, 5, 678, TimeSpan.FromHours(2)));
        // Does not exist yet, so the log has to create its folder itself.
        var dataFolder = Path.Combine(_folder.Path, "not-yet-created");
        using var events = new EventLog(dataFolder, _log, clock);

        events.Write("eventAnalytics", "logEvent", ("name", "level_end"), ("parameter", "level"), ("value", 7L), ("flag", true), ("none", null));

        // Read while the log is still open: every line must already be on disk.
        const string expected =
            """{"time":"2030-01-02T01:04:05.678Z","service":"eventAnalytics","operation":"logEvent","arguments":{"name":"level_end","parameter":"level","value":7,"flag":true,"none":null}}""";
        Assert.Equal([expected], ReadLines(events.FilePath));
        Assert.Equal(Path.Combine(dataFolder, EventLog.FileName), events.FilePath);
        Assert.Contains(_log.At(LogLevel.Debug), line => line.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void The_event_log_rolls_over_at_its_size_limit_keeping_three_old_files()
    {
        // A line is roughly 120 bytes, so three fit into 400 and 30 events would need about ten
        // files. That is more than enough to push out the oldest and show that only three old ones
        // stay.
        using (var events = new EventLog(_folder.Path, _log, maxFileBytes: 400))
            for (var i = 0; i < 30; i++) events.Write("eventAnalytics", "logEvent", ("name", "level_end_" + i));

        var files = Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order().ToList();
        Assert.Equal([EventLog.FileName, EventLog.FileName + ".1", EventLog.FileName + ".2", EventLog.FileName + ".3"], files);
        // The newest event has to end the file without a suffix; the numbered ones hold older
        // events.
        Assert.Contains("level_end_29", ReadLines(Path.Combine(_folder.Path, EventLog.FileName))[^1]);
        Assert.Empty(_log.At(LogLevel.Warning));
    }

    [Fact]
    public void Writes_from_many_threads_give_whole_lines()
    {
        using var events = new EventLog(_folder.Path, _log);

        // Padding of 0 to 96 characters gives the lines different lengths, so interleaved writes
        // would leave broken JSON.
        Parallel.For(0, 800, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            events.Write("analytics", "progressionEvent", ("index", i), ("padding", new string('x', i % 97))));

        // Parsing throws on a torn line. The threads finish in any order, so the indices are
        // sorted before they are compared, and a lost or doubled event still shows.
        var indices = ReadLines(events.FilePath)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("arguments").GetProperty("index").GetInt32())
            .Order();
        Assert.Equal(Enumerable.Range(0, 800), indices);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_tried_again_later()
    {
        // A file where the data folder should be makes the folder impossible to create.
        var blocked = _folder.File("data", "in the way");
        using var events = new EventLog(blocked, _log);

        events.Write("analytics", "initialize");
        events.Write("analytics", "initialize");

        // Two failed writes, one warning: the failure is reported once and not per event.
        Assert.Single(_log.At(LogLevel.Warning), line => line.Contains(events.FilePath, StringComparison.Ordinal));

        File.Delete(blocked);
        // With the obstacle gone the same instance recovers without being recreated. The file then
        // holds this event alone, so those that failed earlier are dropped and not queued.
        events.Write("attribution", "connect");

        Assert.Equal("connect", JsonDocument.Parse(Assert.Single(ReadLines(events.FilePath))).RootElement.GetProperty("operation").GetString());
    }

    [Theory]
    [InlineData("full disk")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task An_event_log_that_cannot_be_written_neither_throws_nor_waits(string standIn)
    {
        var path = Path.Combine(_folder.Path, EventLog.FileName);
        // Each case fails differently: /dev/full opens but refuses the data, a folder cannot be
        // opened as a file, and a pipe without a reader would make a plain open for writing wait
        // forever.
        switch (standIn)
        {
            case "full disk": File.CreateSymbolicLink(path, "/dev/full"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: MakeFifo(path); break;
        }
        using var events = new EventLog(_folder.Path, _log);

        // Runs on a thread of its own, so a write that hangs blocks neither the test nor a pool
        // thread, and the timeout below can report it.
        var writes = Task.Factory.StartNew(() =>
        {
            for (var i = 0; i < 20; i++) events.Write("eventAnalytics", "logEvent", ("name", "level_end"));
        }, TaskCreationOptions.LongRunning);

        // A blocked write times out here; a throwing one rethrows.
        await writes.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Single(_log.At(LogLevel.Warning), line => line.Contains(events.FilePath, StringComparison.Ordinal));
    }

    private static void MakeFifo(string path)
    {
        // The path goes in as a separate argument, so it needs no quoting. The exit code is
        // checked because a missing pipe would let the test pass against an ordinary file.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void Writes_after_disposal_are_not_kept_and_do_not_throw()
    {
        var events = new EventLog(_folder.Path, _log);
        events.Write("analytics", "initialize");
        events.Dispose();

        // Only the line from before the disposal may be in the file afterwards.
        events.Write("analytics", "initialize");

        Assert.Single(ReadLines(events.FilePath));
    }

    internal static string[] ReadLines(string path)
    {
        // Shares the file for writing as well, because the log may still have it open; a stricter
        // share could be refused.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
