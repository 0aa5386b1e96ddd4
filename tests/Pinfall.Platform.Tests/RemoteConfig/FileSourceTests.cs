/*
 * Tests remote configuration read from a local file: a good file, missing or unusable sources, one
 * that is too large, and paths that are not ordinary files. Each test builds a service over a
 * temporary base folder, fetches through FetchAndCatchAsync, which returns the fault or null, and
 * checks the reason written to the log. A fetched document takes effect only after ActivateAsync.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Platform.RemoteConfig;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Platform.Tests.RemoteConfig;

public sealed class FileSourceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ListLogger _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_relative_file_path_is_read_from_the_base_folder()
    {
        Directory.CreateDirectory(Path.Combine(_folder.Path, "content"));
        // The file starts with a byte order mark and holds a comment and a trailing comma, none of
        // which strict JSON allows; all three must be tolerated.
        _folder.File("content/tuning.json", "\uFEFF// shipped tuning\n{ \"PushHourList\": \"1,2\", \"BonusStageLevelSpan\": 8, }");
        using var service = Service("content/tuning.json");

        Assert.Equal(DependencyStatus.Available, await service.CheckAndFixDependenciesAsync());
        Assert.Null(await service.FetchAndCatchAsync(TimeSpan.Zero));
        Assert.True(await service.ActivateAsync());

        Assert.Equal("1,2", service.GetValue("PushHourList").StringValue);
        // The JSON number is readable as a double, while the text value above comes back
        // unchanged.
        Assert.Equal(8, service.GetValue("BonusStageLevelSpan").DoubleValue);
    }

    /// <summary>
    /// A null and a blank source count as not configured and, like a missing file, as missing; an
    /// address with another scheme counts as invalid.
    /// </summary>
    [Theory]
    [InlineData(null, DependencyStatus.UnavailableMissing, "no tuning source is configured")]
    [InlineData("  ", DependencyStatus.UnavailableMissing, "no tuning source is configured")]
    [InlineData("missing.json", DependencyStatus.UnavailableMissing, "does not exist")]
    [InlineData("ftp://example.invalid/tuning.json", DependencyStatus.UnavailableInvalid, "neither an http:// or https:// address nor a file path")]
    public async Task An_unusable_source_is_reported_by_the_check_and_fails_the_fetch_at_once(string? source, DependencyStatus status, string reason)
    {
        using var service = Service(source);

        Assert.Equal(status, await service.CheckAndFixDependenciesAsync());
        // The fetch is made even though the check has failed, and must report the fault itself
        // instead of relying on the caller to stop.
        var failure = await service.FetchAndCatchAsync(TimeSpan.Zero);

        Assert.Equal(FetchFailureReason.Error, failure?.Reason);
        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        Assert.Contains(_log.At(LogLevel.Warning), line => line.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_tuning_file_over_the_size_limit_is_refused()
    {
        // 2000 padding characters put the file well over the limit of 1024 bytes set below.
        _folder.File("big.json", "{ \"Padding\": \"" + new string('x', 2000) + "\" }");
        using var service = new RemoteConfigService(
            new RemoteConfigOptions { Source = "big.json", BaseFolder = _folder.Path, MaxDocumentBytes = 1024 }, _log);

        Assert.Equal(FetchFailureReason.Error, (await service.FetchAndCatchAsync(TimeSpan.Zero))?.Reason);
        Assert.Contains(_log.At(LogLevel.Warning), line => line.Contains("larger than the 1024 bytes", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_tuning_file_that_is_a_pipe_nothing_writes_to_fails_within_the_fetch_deadline()
    {
        // The test relies on mkfifo and on Linux pipe behaviour; on other systems it passes
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var pipe = Path.Combine(_folder.Path, "tuning.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe])) await mkfifo.WaitForExitAsync();
        // The short timeout matters because opening a pipe for reading blocks until somebody opens
        // it for writing, which here nobody does.
        using var service = new RemoteConfigService(
            new RemoteConfigOptions { Source = "tuning.json", BaseFolder = _folder.Path, FetchTimeout = TimeSpan.FromSeconds(0.3) }, _log);

        Assert.Equal(FetchFailureReason.Error, (await service.FetchAndCatchAsync(TimeSpan.Zero))?.Reason);
        Assert.Contains(_log.At(LogLevel.Warning), line => line.Contains("could not be opened within 0.3 s: a pipe with nothing writing to it?", StringComparison.Ordinal));
        // Opening the pipe for writing and closing it again releases the open for reading that is
        // still blocked after the deadline.
        using (new FileStream(pipe, FileMode.Open, FileAccess.Write)) { }
    }

    [Fact]
    public async Task A_tuning_file_that_is_a_device_or_a_folder_is_refused_saying_so()
    {
        // The device yields bytes without end and has no useful length, so it has to be recognised
        // by its kind; the link gives it an ordinary file name.
        File.CreateSymbolicLink(Path.Combine(_folder.Path, "endless.json"), "/dev/zero");
        Directory.CreateDirectory(Path.Combine(_folder.Path, "folder.json"));

        // Both rounds share one log, and the two reasons differ, so a line from the first cannot
        // satisfy the second.
        foreach (var (source, reason) in new[] { ("endless.json", "is not an ordinary file"), ("folder.json", "is a folder, not a file") })
        {
            using var service = Service(source);
            Assert.Equal(FetchFailureReason.Error, (await service.FetchAndCatchAsync(TimeSpan.Zero))?.Reason);
            Assert.Contains(_log.At(LogLevel.Warning), line => line.Contains(reason, StringComparison.Ordinal));
        }
    }

    private RemoteConfigService Service(string? source) =>
        new(new RemoteConfigOptions { Source = source, BaseFolder = _folder.Path }, _log);
}
