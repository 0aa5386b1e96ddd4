/*
 * Tests the log file from two sides: FileLoggerProvider used directly, for line format, rollover,
 * reopening and threads, and GameLog.CreateFactory, for level filtering and for paths that cannot
 * be opened or written. Each test logs to a path in its own temporary folder and reads it back
 * with LogFileReader, or watches a LogCapture added to the factory when the file itself is
 * unusable. The fixed clock makes the timestamps exact enough to compare as text.
 */
using Pinfall.Engine.Tests.IO;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Storage;
using Pinfall.Engine.Tests.Storage;

namespace Pinfall.Engine.Tests.Logging;

public sealed class FileLoggerProviderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FixedClock _clock = new(new DateTimeOffset(2026, 12, 23, 11, 22, 33, 45, TimeSpan.Zero));

    private string LogPath => _folder.File(DataFolder.LogFileName);

    public void Dispose()
    {
        // Log.Logger is static and outlives the test, so it is reset here; otherwise later code
        // would log through a factory that has already been disposed.
        Log.Logger = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
        _folder.Dispose();
    }

    [Fact]
    public void Each_entry_is_one_flushed_line_with_time_level_category_message_and_exception()
    {
        using var provider = new FileLoggerProvider(LogPath, _clock);
        ILogger logger = provider.CreateLogger("Pinfall.Flow");

        logger.LogInformation("Level {Level} built", 3);
        logger.LogError(new InvalidOperationException("pool empty\nsecond line"), "Rent failed");

        // The provider is still open at this point, so a line held back in a buffer until disposal
        // would be missing.
        string[] lines = LogFileReader.Lines(LogPath);
        Assert.Equal("2026-12-23T11:22:33.045Z INFO Pinfall.Flow: Level 3 built", lines[0]);
        // The line break inside the exception text comes out as " | ", which keeps the entry on
        // one line and the count below at 2.
        Assert.StartsWith("2026-12-23T11:22:33.045Z ERROR Pinfall.Flow: Rent failed | System.InvalidOperationException: pool empty | second line", lines[1]);
        Assert.Equal(2, lines.Length);
    }

    [Fact]
    public void The_log_rolls_over_at_its_size_limit_keeping_three_old_files()
    {
        using (var provider = new FileLoggerProvider(LogPath, _clock, maxFileBytes: 200))
        {
            ILogger logger = provider.CreateLogger("run");
            for (int i = 0; i < 40; i++) logger.LogInformation("line {Line}", i);
        }

        Assert.Equal(FileLoggerProvider.OldFilesKept + 1, Directory.GetFiles(_folder.Path).Length);
        Assert.EndsWith("run: line 39", LogFileReader.Lines(LogPath)[^1]);
        Assert.All(Directory.GetFiles(_folder.Path), file => Assert.InRange(new FileInfo(file).Length, 1, 200));
    }

    [Fact]
    public void A_reopened_log_file_keeps_its_earlier_lines()
    {
        using (var first = new FileLoggerProvider(LogPath, _clock))
            first.CreateLogger("run").LogWarning("first run");
        using (var second = new FileLoggerProvider(LogPath, _clock))
            second.CreateLogger("run").LogWarning("second run");

        Assert.Equal(
            ["2026-12-23T11:22:33.045Z WARN run: first run", "2026-12-23T11:22:33.045Z WARN run: second run"],
            LogFileReader.Lines(LogPath));
    }

    [Fact]
    public void Lines_from_many_threads_never_interleave()
    {
        using (var provider = new FileLoggerProvider(LogPath, _clock))
        {
            ILogger logger = provider.CreateLogger("threads");
            Parallel.For(0, 8, thread =>
            {
                for (int i = 0; i < 200; i++)
                    logger.LogInformation("thread {Thread} line {Line} end", thread, i);
            });
        }

        string[] lines = LogFileReader.Lines(LogPath);
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^\S+ INFO threads: thread \d line \d+ end$", line));
        // The pattern shows that no line is torn or merged; 1600 distinct lines out of 8 × 200
        // show that none was lost or written twice.
        Assert.Equal(1600, lines.Distinct().Count());
    }

    [Fact]
    public void The_game_log_factory_filters_by_level_and_writes_the_file()
    {
        using (ILoggerFactory factory = GameLog.CreateFactory(LogPath, LogLevel.Information, toConsole: false))
        {
            Log.Logger = factory.CreateLogger("Pinfall.Game");
            Log.Debug("too detailed");
            // No arguments are passed, so the braces must reach the file as they stand. The Debug
            // entry above is below the factory's Information level and leaves no line, hence the
            // count of 2.
            Log.Info("Coins {0} and {Name}");
            Log.Error("Fetch failed", new TimeoutException("slow"));
        }

        string[] lines = LogFileReader.Lines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" INFO Pinfall.Game: Coins {0} and {Name}", lines[0]);
        Assert.Contains(" ERROR Pinfall.Game: Fetch failed | System.TimeoutException: slow", lines[1]);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_a_working_log()
    {
        // A folder at the log path makes opening the file fail, yet CreateFactory must still
        // return a factory that serves its other providers.
        Directory.CreateDirectory(LogPath);

        using ILoggerFactory factory = GameLog.CreateFactory(LogPath, LogLevel.Information, toConsole: false);
        var capture = new LogCapture();
        factory.AddProvider(capture);
        factory.CreateLogger("Pinfall.Game").LogInformation("still logging");

        Assert.True(capture.Contains(LogLevel.Information, "still logging"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("full disk")]
    public void A_log_file_a_pipe_or_a_full_disk_stands_in_for_neither_blocks_nor_breaks_the_log(string standIn)
    {
        StandIns.Put(standIn, LogPath);

        StandIns.Promptly(() =>
        {
            using ILoggerFactory factory = GameLog.CreateFactory(LogPath, LogLevel.Information, toConsole: false);
            var capture = new LogCapture();
            factory.AddProvider(capture);
            // Logging three times shows that a failed write to the file does not stop later
            // entries from reaching the other provider.
            for (var i = 0; i < 3; i++) factory.CreateLogger("Pinfall.Game").LogInformation("still logging");
            Assert.Equal(3, capture.Lines.Count(line => line.Message == "still logging"));
        });
    }
}
