/*
 * Checks the exact analytics calls that EventSender makes for level-ups and shown adverts, and the
 * advert counts it keeps in the save store. The constructor loads a scene holding one sender wired
 * to the recording services of a ServicesRun, so starting it already records one call. Each test
 * then posts events and compares the recorded lines, in order, with the expected texts. Advert
 * tests seed the saved count first to reach the limits quickly.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Storage;
using Pinfall.Game.Services;

namespace Pinfall.Game.Tests.Services;

public sealed class EventSenderTests : IDisposable
{
    private readonly ServicesRun _run = new();
    private readonly EventSender _sender;

    public EventSenderTests()
    {
        // The sender is created inside the scene callback, so a local carries it out to the
        // readonly field, which only the constructor itself may assign.
        EventSender? sender = null;
        _run.LoadScene("GameScene", () =>
        {
            sender = new GameObject("Events").AddComponent<EventSender>();
            // The services are set as soon as the component exists, since the sender uses them
            // when it starts.
            sender._analytics = _run.Analytics;
            sender._eventAnalytics = _run.EventAnalytics;
        });
        _sender = sender!;
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Drops the initialize call that every run records first, leaving only what the test itself
    /// caused.
    /// </summary>
    private List<string> RecordedAfterStart() => [.. _run.Recorded().Skip(1)];

    [Fact]
    public void The_analytics_sdk_is_initialised_when_the_sender_starts()
    {
        Assert.Same(_sender, EventSender.Singleton);
        Assert.Equal(["analytics initialize {}"], _run.Recorded());
    }

    /// <summary>
    /// The progression name pads the level to three digits and the numbered event does not: 7 gives
    /// Level_007 but level_end_7. Longer numbers stay whole, as in Level_1234, and 100 is the last
    /// level with a numbered event.
    /// </summary>
    [Theory]
    [InlineData(7, "Level_007", "level_end_7")]
    [InlineData(42, "Level_042", "level_end_42")]
    [InlineData(100, "Level_100", "level_end_100")]
    [InlineData(101, "Level_101", null)]
    [InlineData(1234, "Level_1234", null)]
    public void A_level_up_sends_its_progression_its_named_event_and_up_to_level_100_a_numbered_one(
        int level, string progression, string? numbered)
    {
        _sender.PostLevelUp(level);

        List<string> expected =
        [
            $$"""analytics progressionEvent {"status":"Complete","progression01":"{{progression}}","progression02":"Level_Progress"}""",
            $$"""eventAnalytics logEvent {"name":"level_end","parameter":"level","value":{{level}}}""",
        ];
        if (numbered is not null) expected.Add($$"""eventAnalytics logEvent {"name":"{{numbered}}"}""");
        Assert.Equal(expected, RecordedAfterStart());
    }

    [Fact]
    public void The_first_interstitial_of_an_install_counts_one()
    {
        _sender.PostInterstitialAdShown();

        // An install with no saved count starts from 0, and the count is raised before sending, so
        // the first event carries 1 and not 0.
        Assert.Equal(1, SaveStore.LoadInt(EventSender.INST_COUNT, 0));
        Assert.Equal(
            ["""analytics progressionEvent {"status":"Complete","progression01":"Inst_001","progression02":"INST_Progress"}""",
             """eventAnalytics logEvent {"name":"inst_shown","parameter":"count","value":1}""",
             """eventAnalytics logEvent {"name":"inst_shown_1"}"""],
            RecordedAfterStart());
    }

    [Fact]
    public void Numbered_advert_events_stop_after_the_fiftieth_and_the_two_counts_are_independent()
    {
        // From 49, the first advert is number 50 and still gets its numbered event, while the
        // next, 51, does not. The rewarded advert then starts at 1, untouched by the other count.
        SaveStore.SaveInt(EventSender.INST_COUNT, 49);

        _sender.PostInterstitialAdShown();
        _sender.PostInterstitialAdShown();
        _sender.PostRewardAdShown();

        Assert.Equal(51, SaveStore.LoadInt(EventSender.INST_COUNT, 0));
        Assert.Equal(1, SaveStore.LoadInt(EventSender.RWD_COUNT, 0));
        Assert.Equal(
            ["""analytics progressionEvent {"status":"Complete","progression01":"Inst_050","progression02":"INST_Progress"}""",
             """eventAnalytics logEvent {"name":"inst_shown","parameter":"count","value":50}""",
             """eventAnalytics logEvent {"name":"inst_shown_50"}""",
             """analytics progressionEvent {"status":"Complete","progression01":"Inst_051","progression02":"INST_Progress"}""",
             """eventAnalytics logEvent {"name":"inst_shown","parameter":"count","value":51}""",
             """analytics progressionEvent {"status":"Complete","progression01":"Rwd_001","progression02":"RWD_Progress"}""",
             """eventAnalytics logEvent {"name":"rwd_shown","parameter":"count","value":1}""",
             """eventAnalytics logEvent {"name":"rwd_shown_1"}"""],
            RecordedAfterStart());
    }

    [Fact]
    public void Rewarded_counts_past_fifty_send_no_numbered_event()
    {
        // A saved 50 makes the next advert number 51, the first one past the limit.
        SaveStore.SaveInt(EventSender.RWD_COUNT, 50);

        _sender.PostRewardAdShown();

        Assert.Equal(
            ["""analytics progressionEvent {"status":"Complete","progression01":"Rwd_051","progression02":"RWD_Progress"}""",
             """eventAnalytics logEvent {"name":"rwd_shown","parameter":"count","value":51}"""],
            RecordedAfterStart());
    }

    [Fact]
    public void Advert_counts_hold_at_the_top_of_their_range_instead_of_wrapping()
    {
        // Adding one to int.MaxValue would wrap to a negative number, so both counts must stay
        // where they are.
        SaveStore.SaveInt(EventSender.INST_COUNT, int.MaxValue);
        SaveStore.SaveInt(EventSender.RWD_COUNT, int.MaxValue);

        _sender.PostInterstitialAdShown();
        _sender.PostRewardAdShown();

        Assert.Equal((int.MaxValue, int.MaxValue), (SaveStore.LoadInt(EventSender.INST_COUNT, 0), SaveStore.LoadInt(EventSender.RWD_COUNT, 0)));
    }
}
