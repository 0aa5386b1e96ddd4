/*
 * Runs the tuning store through real fetches and checks which values its readers see before,
 * during and after. TuningServer gives one prepared reply, StoreRun hosts the store that asks for
 * it, and DefaultValues turns the store's entries into a dictionary of texts, so one comparison
 * covers them together. A test steps the host until the fetch has succeeded or ended, then looks
 * at the values, the log and the number of requests. Those waits are bounded by real time, because
 * the reply does not come at the pace of the game's frames.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Engine.Scenes;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Tests.Flow.RemoteConfig;

public sealed class RemoteConfigDataStoreTests
{
    [Fact]
    public void Readers_see_the_built_in_defaults_until_the_fetch_and_keys_the_source_lacks_keep_them()
    {
        // An empty object is a successful fetch that lacks every key, so the store must count as
        // fetched and still hold its defaults.
        using var server = new TuningServer(200, "{}");
        using var run = new StoreRun(server.Address);

        Assert.Equal(DefaultValues.Registered, DefaultValues.Of(run.Store));
        // At 0.02 s a frame this is about 9 frames, short of frame 11 in which the store makes its
        // first attempt, so the server has seen no request yet.
        run.Host.RunSeconds(0.18);
        Assert.Equal(0, server.Requests);
        Assert.Equal(DefaultValues.Registered, DefaultValues.Of(run.Store));

        Assert.True(run.Host.RunUntilReal(() => run.Store.IsAlreadyFetched, StoreRun.RealTimeout));
        Assert.Equal(DefaultValues.Registered, DefaultValues.Of(run.Store));
        foreach (var (key, text) in DefaultValues.Registered)
            Assert.Equal(text, run.Service!.GetValue(key).StringValue);

        Assert.Equal(1, run.InfoLines("Fetch completed successfully!"));
        Assert.Equal(1, run.InfoLines("----RC ApplyValue-----"));
        Assert.True(run.Host.Log.Contains(LogLevel.Information, "Remote data loaded and ready (last fetch time "));
        Assert.True(run.Host.Log.Contains(LogLevel.Information, "dependencies are resolved: Available"));
    }

    [Fact]
    public void Fetched_values_are_applied_once_truncated_parsed_and_announced_on_a_later_frame()
    {
        // Whole-number entries drop their fraction: 2.9 becomes 2, 1.5 becomes 1 and "7.9" becomes
        // 7, while 12.5 and 0.1 stay as they are. "3;1,,x, 2" is split at both separators and
        // loses the empty part and the "x", leaving 3,1,2. "none here" leaves no integer at all,
        // so that entry keeps its default and a warning is logged.
        const string document = """
            {
              "InterstitialFirstShow": 2.9, "InterstitialInterval": 12.5, "StageIndexList": "3;1,,x, 2",
              "PushHourList": "none here", "PushTimeDecreasing": 1.5, "BallScale": 0.1, "BonusStageLevelSpan": "7.9"
            }
            """;
        using var server = new TuningServer(200, document);
        using var run = new StoreRun(server.Address);
        var announced = new List<bool>();
        // Records the flag as the callback sees it, so the list shows both how often the store
        // announced and that it already counted as fetched.
        run.Store.OnFetched.Add(() => announced.Add(run.Store.IsAlreadyFetched));

        Assert.True(run.Host.RunUntilReal(() => run.Store.IsAlreadyFetched, StoreRun.RealTimeout));
        // The flag turns true one frame before the callback runs: code that polls the flag may act
        // before code that listens.
        Assert.Empty(announced);
        run.Host.Step();
        Assert.Equal([true], announced);

        // Starting from the defaults means that a key not listed here, PushHourList among them,
        // must have kept its built-in value.
        var expected = new Dictionary<string, string>(DefaultValues.Registered)
        {
            ["InterstitialFirstShow"] = "2",
            ["InterstitialInterval"] = "12.5",
            ["StageIndexList"] = "3,1,2",
            ["PushTimeDecreasing"] = "1",
            ["BallScale"] = "0.1",
            ["BonusStageLevelSpan"] = "7",
        };
        Assert.Equal(expected, DefaultValues.Of(run.Store));
        Assert.Equal(0.1f, run.Store.BallScale.Value);
        Assert.True(run.Host.Log.Contains(LogLevel.Warning, "PushHourList \"none here\" holds no integer"));

        // Three more seconds give a second request or announcement time to show up; neither may
        // come.
        run.Host.RunSeconds(3);
        Assert.Equal(1, server.Requests);
        Assert.Equal([true], announced);
        Assert.Equal(1, run.InfoLines("----RC ApplyValue-----"));
    }

    /// <summary>
    /// Several cases sit just past a limit: 8761 hours where 8760 is the most, 2147483648 where an
    /// int ends one lower, a level span of 0 where 1 is the least. One bad hour, the 0 in
    /// "12,0,48", rejects the whole list. 1e999 is too large for a double.
    /// </summary>
    [Theory]
    [InlineData("InterstitialFirstShow", "-1")]
    [InlineData("InterstitialInterval", "-0.5")]
    [InlineData("InterstitialInterval", "1e999")]
    [InlineData("PushHourList", "12,0,48")]
    [InlineData("PushHourList", "8761")]
    [InlineData("PushTimeDecreasing", "-6")]
    [InlineData("ReviewPopShowLevel", "0")]
    [InlineData("BallScale", "1e30")]
    [InlineData("BallScale", "0.3")]
    [InlineData("BallScale", "0.14")]
    [InlineData("BallScale", "1000")]
    [InlineData("BallScale", "0.01")]
    [InlineData("BallScale", "abc")]
    [InlineData("BallScale", "NaN")]
    [InlineData("BallScale", "Infinity")]
    [InlineData("Ball2xRewardFirstShow", "-3")]
    [InlineData("BonusStageFirstLevel", "-1")]
    [InlineData("BonusStageLevelSpan", "0")]
    [InlineData("BonusStageLevelSpan", "2147483648")]
    public void A_fetched_value_that_is_not_a_number_or_out_of_range_keeps_the_entry_with_one_warning(string key, string text)
    {
        // A good StageIndexList travels with the bad value, to show that one rejected entry does
        // not hold back the others.
        using var server = new TuningServer(200, "{ \"" + key + "\": \"" + text + "\", \"StageIndexList\": \"4\" }");
        using var run = new StoreRun(server.Address);

        Assert.True(run.Host.RunUntilReal(() => run.Store.IsAlreadyFetched, StoreRun.RealTimeout));

        var expected = new Dictionary<string, string>(DefaultValues.Registered) { ["StageIndexList"] = "4" };
        Assert.Equal(expected, DefaultValues.Of(run.Store));
        var warning = Assert.Single(run.Host.Log.Lines, line => line.Level == LogLevel.Warning);
        Assert.StartsWith("The tuning value " + key + " \"" + text + "\" is not ", warning.Message);
        Assert.EndsWith("; it stays " + DefaultValues.Registered[key] + ".", warning.Message);
    }

    [Fact]
    public void Values_at_the_ends_of_their_ranges_are_taken()
    {
        // 63 times 8760 and a single 1 make a list of 64 hours that touches both ends of the
        // range. The other values are likewise the least or greatest accepted, such as 0.1 for
        // BallScale.
        var fetched = new Dictionary<string, string>
        {
            ["InterstitialFirstShow"] = "0",
            ["InterstitialInterval"] = "0",
            ["PushHourList"] = string.Join(",", Enumerable.Repeat("8760", 63).Append("1")),
            ["StageIndexList"] = "-2147483648,2147483647",
            ["PushTimeDecreasing"] = "0",
            ["ReviewPopShowLevel"] = "1",
            ["BallScale"] = "0.1",
            ["Ball2xRewardFirstShow"] = "0",
            ["BonusStageFirstLevel"] = "0",
            ["BonusStageLevelSpan"] = "1",
        };
        var document = "{" + string.Join(",", fetched.Select(pair => $"\"{pair.Key}\": \"{pair.Value}\"")) + "}";
        using var server = new TuningServer(200, document);
        using var run = new StoreRun(server.Address);

        Assert.True(run.Host.RunUntilReal(() => run.Store.IsAlreadyFetched, StoreRun.RealTimeout));

        // The whole dictionary is compared, so a tuning value added to the store needs an entry in
        // the list above as well.
        Assert.Equal(fetched, DefaultValues.Of(run.Store));
        Assert.DoesNotContain(run.Host.Log.Lines, line => line.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_game_keeps_stepping_on_its_defaults_while_a_slow_source_holds_its_reply()
    {
        // The server keeps its reply back until Release is called.
        using var server = new TuningServer(200, """{ "BonusStageFirstLevel": 3 }""", held: true);
        using var run = new StoreRun(server.Address);
        // A deterministic world waits for the answer on the frame that asked; the game as players run it does not.
        run.Host.World.Deterministic = false;
        Assert.True(run.Host.RunUntilReal(() => server.Requests == 1, StoreRun.RealTimeout));

        var frameBefore = run.Host.World.Clock.FrameCount;
        // Release comes only after these steps, so they could not pass if a frame waited for the
        // reply.
        run.Host.Step(100);
        Assert.Equal(frameBefore + 100, run.Host.World.Clock.FrameCount);
        Assert.False(run.Store.IsAlreadyFetched);
        Assert.Equal(5, run.Store.BonusStageFirstLevel.Value);

        server.Release();
        Assert.True(run.Host.RunUntilReal(() => run.Store.IsAlreadyFetched, StoreRun.RealTimeout));
        Assert.Equal(3, run.Store.BonusStageFirstLevel.Value);
    }

    /// <summary>
    /// The ways a fetch can fail: a body that is not JSON, JSON that is not an object, an error
    /// status, a 429 that names a waiting time of 120, and a reply that is held and never released.
    /// Just the 429 is logged as throttled; the others share the general line.
    /// </summary>
    public static TheoryData<int, string, bool, string?, string> FailedFetches => new()
    {
        { 200, "<html>not a tuning document", false, null, "Fetch failed for unknown reason" },
        { 200, """["StageIndexList", "3"]""", false, null, "Fetch failed for unknown reason" },
        { 500, """{ "BallScale": 9 }""", false, null, "Fetch failed for unknown reason" },
        { 429, """{ "BallScale": 9 }""", false, "120", "Fetch throttled until " },
        { 200, """{ "BallScale": 9 }""", true, null, "Fetch failed for unknown reason" },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void A_failed_fetch_is_logged_not_retried_and_leaves_every_default_in_place(
        int status, string body, bool held, string? retryAfter, string expectedLine)
    {
        using var server = new TuningServer(status, body, held, retryAfter);
        // The short timeout is what ends the case with the held reply.
        using var run = new StoreRun(server.Address, fetchTimeout: TimeSpan.FromSeconds(0.3));
        var announced = 0;
        run.Store.OnFetched.Add(() => announced++);

        // IsAlreadyFetched stays false after a failure, so waiting for it would run into the time
        // limit; this waits for the end of the fetch, whatever its result.
        Assert.True(run.RunUntilFetchEnds());
        // Leaves time for a retry, which the request count below would reveal.
        run.Host.RunSeconds(3);

        Assert.Equal(1, run.InfoLines("Fetch encountered an error."));
        Assert.True(run.Host.Log.Contains(LogLevel.Information, expectedLine));
        Assert.Equal(1, server.Requests);
        Assert.False(run.Store.IsAlreadyFetched);
        Assert.Equal(0, announced);
        Assert.Equal(0, run.InfoLines("----RC ApplyValue-----"));
        Assert.Equal(DefaultValues.Registered, DefaultValues.Of(run.Store));
    }

    [Fact]
    public void Without_a_tuning_source_the_dependency_error_is_logged_and_the_fetch_fails_fast()
    {
        // Here the service exists but has no source: the dependency check runs and reports
        // UnavailableMissing, and the fetch is still attempted and fails once.
        using var run = new StoreRun(source: null);

        Assert.True(run.RunUntilFetchEnds());

        Assert.True(run.Host.Log.Contains(LogLevel.Error, "Could not resolve all of the remote config service's dependencies: UnavailableMissing"));
        Assert.Equal(1, run.InfoLines("Fetch encountered an error."));
        Assert.Equal(1, run.InfoLines("Fetch failed for unknown reason"));
        Assert.False(run.Store.IsAlreadyFetched);
        Assert.Equal(DefaultValues.Registered, DefaultValues.Of(run.Store));
    }

    [Fact]
    public void A_dependency_check_that_cannot_start_is_retried_five_times_six_tenths_of_a_second_apart()
    {
        // Without the service the check itself cannot start, and this is the case the store
        // retries.
        using var run = new StoreRun(source: null, withService: false);
        // Counts over the whole log, so the numbers below are running totals.
        int Failures() => run.Host.Log.Lines.Count(line =>
            line.Level == LogLevel.Error && line.Message.StartsWith("Checking and fixing the remote config service", StringComparison.Ordinal));

        // 0.02 s frames: the store starts in frame 1, so its first attempt is due in frame 11 and each retry 30 frames on.
        run.Host.Step(10);
        Assert.Equal(0, Failures());
        run.Host.Step();
        Assert.Equal(1, Failures());
        // The first failure came in frame 11. Thirty frames of 0.02 s make the 0.6 s pause, so 29
        // steps reach frame 40 with nothing new and the next step brings the second failure.
        run.Host.Step(29);
        Assert.Equal(1, Failures());
        run.Host.Step();
        Assert.Equal(2, Failures());

        run.Host.RunSeconds(10);
        // Six is the first attempt plus five retries. The last is due in frame 161, and 10 s add
        // some 500 frames, so a seventh would have shown.
        Assert.Equal(6, Failures());
        Assert.Equal(DefaultValues.Registered, DefaultValues.Of(run.Store));
    }

    [Fact]
    public void The_store_survives_loading_another_scene_and_stays_the_instance()
    {
        using var run = new StoreRun(source: null);
        run.Host.Step();
        run.Host.World.Scenes.Register(new SceneDefinition("Other", _ => new GameObject("Elsewhere")));
        run.Host.World.Scenes.LoadScene("Other");
        run.Host.Step();

        // The test's own reference would stay non-null even for a destroyed object, so the engine
        // is asked whether the store is alive.
        Assert.True(run.Store.IsAlive());
        Assert.Same(run.Store, RemoteConfigDataStore._Singleton);
    }
}
