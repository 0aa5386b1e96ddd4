/*
 * Tests remote configuration fetched over HTTP from a loopback server whose answers each test
 * scripts. Values pass through stages: FetchAsync downloads a document and ActivateAsync makes it
 * visible to GetValue, with registered defaults behind it. The tests cover that path, broken or
 * slow answers, throttling, caching, shared fetches and closing during a fetch. Where time matters
 * a fake clock is passed in, and the server's request count shows whether the network was used at
 * all.
 */
using System.Net;
using System.Text;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Pinfall.Platform.RemoteConfig;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Platform.Tests.RemoteConfig;

public sealed class HttpSourceTests
{
    /// <summary>
    /// Two numbers, a text with uneven separators that must come back unchanged, and a boolean,
    /// which is not an accepted kind of value.
    /// </summary>
    private const string GoodDocument = """{ "InterstitialFirstShow": 2.9, "StageIndexList": "3;1,,x, 2", "BallScale": 0.1, "Flag": true }""";

    private readonly ListLogger _log = new();

    [Fact]
    public async Task Fetched_values_are_seen_only_after_activation_and_only_once()
    {
        using var server = Serve(200, GoodDocument);
        using var service = Service(server.Address);
        // Defaults of different types are kept as text: the integer 1 reads back as "1".
        await service.SetDefaultsAsync(new Dictionary<string, object>
        {
            ["InterstitialFirstShow"] = 1,
            ["BallScale"] = 0.075f,
            ["BonusStageFirstLevel"] = 5,
            ["Flag"] = "default flag",
        });

        Assert.Null(await service.FetchAndCatchAsync(TimeSpan.Zero));
        // The fetch has succeeded, but until activation the key still reads its default.
        Assert.Equal(new ConfigValue("1", ValueSource.DefaultValue), service.GetValue("InterstitialFirstShow"));

        Assert.True(await service.ActivateAsync());
        // Nothing new has been fetched since the first activation, so there is nothing to activate
        // and the answer is false.
        Assert.False(await service.ActivateAsync());

        Assert.Equal(2.9, service.GetValue("InterstitialFirstShow").DoubleValue);
        Assert.Equal(ValueSource.RemoteValue, service.GetValue("InterstitialFirstShow").Source);
        Assert.Equal("3;1,,x, 2", service.GetValue("StageIndexList").StringValue);
        Assert.Equal(0.1, service.GetValue("BallScale").DoubleValue);
        // A key absent from the document keeps its default, and one that was never registered gets
        // a static value, so the Source tells the three cases apart.
        Assert.Equal(new ConfigValue("5", ValueSource.DefaultValue), service.GetValue("BonusStageFirstLevel"));
        Assert.Equal(new ConfigValue("", ValueSource.StaticValue), service.GetValue("NeverRegistered"));

        // A member that is neither a number nor text is left out, so its key keeps reading the default.
        Assert.Equal("default flag", service.GetValue("Flag").StringValue);
        Assert.Contains(_log.At(LogLevel.Warning), line => line.Contains("Flag", StringComparison.Ordinal));

        var info = service.Info;
        Assert.Equal(LastFetchStatus.Success, info.LastFetchStatus);
        // With no failure so far the reason reads Invalid, so it says something only next to a
        // Failure status.
        Assert.Equal(FetchFailureReason.Invalid, info.LastFetchFailureReason);
        Assert.NotNull(info.FetchTime);
    }

    /// <summary>
    /// Each row holds a label, the server's behaviour and a fragment of the expected log line. The
    /// two oversized rows differ in that the chunked one announces no length, so the limit must
    /// also hold while the body is being read.
    /// </summary>
    public static TheoryData<string, Func<HttpListenerContext, CancellationToken, Task>, string> BrokenAnswers => new()
    {
        { "garbage", (c, t) => LoopbackServer.WriteAsync(c, 200, "<html>not json", t), "not valid JSON" },
        { "array", (c, t) => LoopbackServer.WriteAsync(c, 200, "[1, 2, 3]", t), "JSON array, not an object" },
        { "server error", (c, t) => LoopbackServer.WriteAsync(c, 503, "{}", t), "HTTP 503" },
        { "declared too large", (c, t) => LoopbackServer.WriteAsync(c, 200, LargeDocument(), t), "larger than the 65536 bytes" },
        { "streamed too large", WriteChunkedLargeAsync, "larger than the 65536 bytes" },
        { "too slow", WriteAfterLongPauseAsync, "no complete answer within 0.3 s" },
    };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public async Task A_broken_answer_fails_with_an_error_and_a_logged_reason(string answer, Func<HttpListenerContext, CancellationToken, Task> respond, string reason)
    {
        using var server = new LoopbackServer(respond);
        // 300 ms is far below the five-second pause of the slow answer, so that row ends by
        // timeout.
        using var service = Service(server.Address, timeout: TimeSpan.FromMilliseconds(300));
        var fetchTask = service.FetchAsync(TimeSpan.Zero);
        // WhenAny does not rethrow the fault, so the task can be inspected below; if the delay
        // finishes first, the fetch has hung.
        var completed = await Task.WhenAny(fetchTask, Task.Delay(Fetching.Bound));

        Assert.Same(fetchTask, completed);
        // A task wraps its fault in an AggregateException, hence the inner exception.
        var failure = Assert.IsType<RemoteConfigFetchException>(fetchTask.Exception?.InnerException);
        Assert.Equal(FetchFailureReason.Error, failure.Reason);
        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
        // A failed fetch leaves nothing to activate. The label is passed as the message so that a
        // failure names its row.
        Assert.False(await service.ActivateAsync(), answer);
        Assert.Contains(_log.At(LogLevel.Warning), line => line.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_fetch_cut_short_by_closing_the_game_ends_cancelled_with_an_information_line()
    {
        using var server = new LoopbackServer(WriteAfterLongPauseAsync);
        // No using here, because disposing the service in the middle of the fetch is what the test
        // is about.
        var service = Service(server.Address);
        var fetchTask = service.FetchAsync(TimeSpan.Zero);
        // Gives the request time to get under way; the server holds its answer for five seconds,
        // so the fetch is still open when the service is disposed.
        await Task.Delay(100);

        service.Dispose();
        var completed = await Task.WhenAny(fetchTask, Task.Delay(Fetching.Bound));

        Assert.Same(fetchTask, completed);
        // Closing counts as cancellation and not as a fault, which is why no warning is expected
        // either.
        Assert.True(fetchTask.IsCanceled);
        Assert.Contains(_log.At(LogLevel.Information), line => line.Contains("was stopped: the game is closing", StringComparison.Ordinal));
        Assert.Empty(_log.At(LogLevel.Warning));
    }

    [Fact]
    public async Task A_refused_connection_fails_with_an_error()
    {
        // Nothing listens on the free port, so the connection is refused at once.
        using var service = Service($"http://127.0.0.1:{LoopbackServer.FreePort()}/tuning");

        var failure = await service.FetchAndCatchAsync(TimeSpan.Zero);

        Assert.Equal(FetchFailureReason.Error, failure?.Reason);
        Assert.Contains(_log.At(LogLevel.Warning), line => line.Contains("the request failed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_failed_fetch_leaves_the_activated_values_in_place()
    {
        // The server's handler captures this variable, so changing it later switches the answers
        // from 200 to 500.
        var healthy = true;
        using var server = new LoopbackServer((c, t) => healthy
            ? LoopbackServer.WriteAsync(c, 200, """{ "BallScale": 0.2 }""", t)
            : LoopbackServer.WriteAsync(c, 500, "", t));
        using var service = Service(server.Address);
        await service.FetchAndCatchAsync(TimeSpan.Zero);
        await service.ActivateAsync();

        healthy = false;
        Assert.NotNull(await service.FetchAndCatchAsync(TimeSpan.Zero));

        // The failed fetch brought nothing new to activate, and the 0.2 from the earlier one stays
        // in force.
        Assert.False(await service.ActivateAsync());
        Assert.Equal(0.2, service.GetValue("BallScale").DoubleValue);
    }

    /// <summary>
    /// Retry-After may hold seconds or an HTTP date; the date row sends one that lies ten minutes
    /// ahead. Without the header the service waits 60 seconds.
    /// </summary>
    [Theory]
    [InlineData("120", 120)]
    [InlineData("date", 600)]
    [InlineData(null, 60)]
    public async Task Too_many_requests_throttles_until_the_time_the_source_gives(string? retryAfter, int expectedSeconds)
    {
        // Starts on a whole second because the "R" date format drops fractions, which would make
        // the expected end time differ.
        var clock = new FakeTimeProvider(new DateTimeOffset(2030, 5, 6, 7, 8, 9, TimeSpan.Zero));
        var until = clock.GetUtcNow().AddSeconds(expectedSeconds);
        var throttling = true;
        using var server = new LoopbackServer((c, t) =>
        {
            if (!throttling)
            {
                return LoopbackServer.WriteAsync(c, 200, "{}", t);
            }

            if (retryAfter is not null)
            {
                c.Response.Headers["Retry-After"] = retryAfter == "date" ? until.ToString("R") : retryAfter;
            }

            return LoopbackServer.WriteAsync(c, 429, "", t);
        });
        using var service = Service(server.Address, clock);

        var failure = await service.FetchAndCatchAsync(TimeSpan.Zero);

        Assert.Equal(FetchFailureReason.Throttled, failure?.Reason);
        // No fetch has succeeded yet, so the fetch time is null.
        Assert.Equal(new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, until, null), service.Info);

        // While the throttle lasts the source is not asked again.
        throttling = false;
        // One second before the end, for example at 119 of 120, the fetch still fails as throttled
        // although the server would now answer 200. The request count stays at 1.
        clock.Advance(TimeSpan.FromSeconds(expectedSeconds - 1));
        Assert.Equal(FetchFailureReason.Throttled, (await service.FetchAndCatchAsync(TimeSpan.Zero))?.Reason);
        Assert.Equal(1, server.Requests);

        // One second past the end, at 121 of 120, the source is asked again.
        clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Null(await service.FetchAndCatchAsync(TimeSpan.Zero));
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public async Task A_fetch_within_the_cache_expiration_makes_no_request()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        var version = 0;
        // The version rises with each answer, so the value read at the end tells which request it
        // came from.
        using var server = new LoopbackServer((c, t) => LoopbackServer.WriteAsync(c, 200, $$"""{ "Version": {{Interlocked.Increment(ref version)}} }""", t));
        using var service = Service(server.Address, clock);
        var hour = TimeSpan.FromHours(1);

        Assert.Null(await service.FetchAndCatchAsync(hour));
        Assert.True(await service.ActivateAsync());
        // At 59 minutes the document is younger than the hour allowed: the fetch succeeds without
        // a request, and activation finds nothing new.
        clock.Advance(TimeSpan.FromMinutes(59));
        Assert.Null(await service.FetchAndCatchAsync(hour));

        Assert.Equal(1, server.Requests);
        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        Assert.False(await service.ActivateAsync());

        // At 61 minutes the cached document is too old, so the next fetch makes request 2. A zero
        // expiration then skips the cache even for a document just fetched, making request 3.
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Null(await service.FetchAndCatchAsync(hour));
        Assert.Null(await service.FetchAndCatchAsync(TimeSpan.Zero));

        Assert.Equal(3, server.Requests);
        Assert.True(await service.ActivateAsync());
        // Two documents were fetched since the last activation, and the newer one is the one
        // activated.
        Assert.Equal(3, service.GetValue("Version").DoubleValue);
    }

    [Fact]
    public async Task Fetches_asked_for_while_one_is_under_way_share_it()
    {
        using var server = new LoopbackServer(async (c, t) =>
        {
            // The pause keeps the first fetch open while the second is asked for.
            await Task.Delay(300, t);
            await LoopbackServer.WriteAsync(c, 200, "{}", t);
        });
        using var service = Service(server.Address);

        var first = service.FetchAsync(TimeSpan.Zero);
        var second = service.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Pending, service.Info.LastFetchStatus);
        await first.WaitAsync(Fetching.Bound);

        // The second caller gets the very same task, so both see one outcome from one request.
        Assert.Same(first, second);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public async Task The_address_is_logged_without_its_query()
    {
        // A failing status is used so that the service has a reason to log a line about the
        // address.
        using var server = Serve(503, "");
        using var service = Service(server.Address + "?token=s3cr3t");

        await service.FetchAndCatchAsync(TimeSpan.Zero);

        Assert.Contains(server.Address, _log.AllText, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cr3t", _log.AllText, StringComparison.Ordinal);
    }

    private static LoopbackServer Serve(int status, string body) => new((c, t) => LoopbackServer.WriteAsync(c, status, body, t));

    /// <summary>
    /// By default the timeout is half the test's bound, 5 of 10 seconds, so the service reports its
    /// own timeout before the test gives up waiting.
    /// </summary>
    private RemoteConfigService Service(string address, TimeProvider? clock = null, TimeSpan? timeout = null) =>
        new(new RemoteConfigOptions { Source = address, FetchTimeout = timeout ?? Fetching.Bound / 2 }, _log, clock);

    /// <summary>
    /// With two dollar signs only doubled braces interpolate, so the single ones are the JSON
    /// object's own. The padding is 71680 characters, above the limit of 65536 bytes.
    /// </summary>
    private static string LargeDocument() => $$"""{ "Padding": "{{new string('x', 70 * 1024)}}" }""";

    private static async Task WriteChunkedLargeAsync(HttpListenerContext context, CancellationToken cancellation)
    {
        // A chunked response carries no Content-Length, so the client cannot learn the size ahead
        // of the body.
        context.Response.SendChunked = true;
        var bytes = Encoding.UTF8.GetBytes(LargeDocument());
        // The document has 71697 bytes: eight full pieces reach exactly 65536, and the ninth, of
        // 6161 bytes, crosses the limit. Math.Min keeps that last piece within the array.
        for (var offset = 0; offset < bytes.Length; offset += 8192)
        {
            await context.Response.OutputStream.WriteAsync(bytes.AsMemory(offset, Math.Min(8192, bytes.Length - offset)), cancellation);
        }

        context.Response.Close();
    }

    private static async Task WriteAfterLongPauseAsync(HttpListenerContext context, CancellationToken cancellation)
    {
        // The token ends the pause early when it is cancelled, so the handler need not sit out the
        // full five seconds.
        await Task.Delay(TimeSpan.FromSeconds(5), cancellation);
        await LoopbackServer.WriteAsync(context, 200, "{}", cancellation);
    }
}
