/*
 * Drives the level loop of a started game and checks which stage each level plays, what a win pays
 * and when the review prompt and the adverts come in. A test reaches a level by storing the
 * cleared count and running the sequencer's Init, since the level played is that count plus one,
 * and then wins and taps "next" through the PlayedGame helper. Settings and counts live in static
 * stores and singletons that the game reads, so a test sets them before the Init or tap that
 * depends on them. Results are read from the sequencer's own fields, the stored values and the
 * host's log.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Game.Ads;
using Pinfall.Game.Economy;
using Pinfall.Game.Flow;
using Pinfall.Game.Services;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Game.UI;
using Pinfall.Platform.Analytics;

namespace Pinfall.Game.Tests.Flow.Sequencer;

public sealed class GameSequencerTests : IDisposable
{
    /// <summary>
    /// The text is joined with no space between the type name and "is nothing", and it has to match
    /// the logged warning exactly. The check that the warning is absent would pass for a misspelt
    /// text too, so the test that expects it guards both.
    /// </summary>
    private static readonly string NoIntegrator = typeof(AdIntegrator).FullName + "is nothing";

    private readonly PlayedGame _game = new PlayedGame().Start();

    public void Dispose() => _game.Dispose();

    private GameSequencer Sequencer => _game.Sequencer;

    /// <summary>Sets the level up as if <paramref name="cleared"/> levels had been won.</summary>
    private void BuildLevelAfter(int cleared)
    {
        // The count goes in before Init, which reads it to choose the stage; the step then lets
        // the new level run one frame before anything is read from it.
        ClearedLevel.Value = cleared;
        Sequencer.Init();
        _game.Host.Step();
    }

    /// <summary>
    /// Reads each name right after its level is built, because the next Init replaces
    /// StageInstance. ToList runs the builds here and in order, which leaves the last level of the
    /// list set up for the caller.
    /// </summary>
    private List<string> TemplatesOfLevels(IEnumerable<int> levels) =>
        levels.Select(level =>
        {
            BuildLevelAfter(level - 1);
            return Sequencer.StageInstance!.Name;
        }).ToList();

    [Fact]
    public void Ordinary_levels_walk_the_stage_index_list_and_bonus_levels_play_the_bonus_template()
    {
        // Built-in tuning: list 0, 1; the first bonus level is 5, then every 10th.
        var played = TemplatesOfLevels(Enumerable.Range(1, 7));

        Assert.Equal(["a-quick", "b-quick", "a-quick", "b-quick", "bonus-quick", "a-quick", "b-quick"], played);
        Assert.Equal(7, Sequencer.StageInstance!._Level);
        Assert.Equal("level 7", Sequencer._inGameScreen._LevelTxt.Value);
    }

    [Fact]
    public void Each_bonus_level_reached_moves_the_list_position_on_by_one()
    {
        // Four entries are needed to see the shift: with a list of two, a level's position could
        // be off by two and still give the same template.
        RemoteConfigDataStore._Singleton!.StageIndexList.Value = [10, 11, 12, 13];
        int[] ordinaryLevels = [1, 2, 3, 4, 6, 7, 8];

        // The position is the cleared count plus the bonus levels reached, modulo the list length:
        // level 6 gives (5 + 1) % 4 = 2, so 12, and level 8 gives (7 + 1) % 4 = 0, so 10. The
        // query is lazy, so the levels are built while Assert.Equal walks it.
        var indices = ordinaryLevels.Select(level =>
        {
            BuildLevelAfter(level - 1);
            return Sequencer._stageIndex;
        });

        Assert.Equal([10, 11, 12, 13, 12, 13, 10], indices);
    }

    [Fact]
    public void A_negative_list_entry_counts_back_from_the_last_template_with_a_warning()
    {
        // With two templates, -1 is the last one, b-quick, and -4 wraps round to the first,
        // a-quick.
        RemoteConfigDataStore._Singleton!.StageIndexList.Value = [-1, 0, -4];

        var played = TemplatesOfLevels([1, 2, 3]);

        Assert.Equal(["b-quick", "a-quick", "a-quick"], played);
        Assert.True(_game.Host.Log.Contains(LogLevel.Warning, "The stage index list holds -1"));
    }

    [Fact]
    public void The_review_prompt_is_asked_for_from_the_fourth_level_on()
    {
        // Two cleared levels make this level 3, the last one whose win must not ask for a review.
        BuildLevelAfter(2);
        _game.PlayToWin();
        Assert.False(_game.Host.Log.Contains(LogLevel.Information, "ShowReview"));

        _game.Tap(Sequencer._winScreen._nextBtn);
        _game.PlayToWin();

        Assert.True(_game.Host.Log.Contains(LogLevel.Information, "ShowReview"));
        // Asked for at once, the prompt shows only once the win screen's entrance has played.
        var panel = StoreReviewManager._Singleton!._ratingPanel;
        var entrance = Sequencer._winScreen.GameObject.GetComponent<ScreenEntrance>()!;
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(entrance.IsPlaying);
        // The wait ends on the first frame that shows the panel, so the check after it ties that
        // moment to the end of the entrance.
        Assert.True(_game.Host.RunUntil(() => panel.GameObject.ActiveSelf, maxSeconds: 3));
        Assert.False(entrance.IsPlaying);
    }

    [Fact]
    public void Past_the_first_interstitial_level_next_asks_the_integrator_which_with_no_advert_advances_at_once()
    {
        // With no interval to wait the integrator takes every request; with no advert to show, none is under way.
        RemoteConfigDataStore._Singleton!.InterstitialInterval.Value = 0;
        var notifications = NotificationManager.Singleton!;
        _game.PlayToWin();
        _game.Tap(Sequencer._winScreen._nextBtn);
        Assert.False(notifications._IsAd);
        Assert.Equal(1, ClearedLevel.Value);

        _game.PlayToWin();
        _game.Tap(Sequencer._winScreen._nextBtn);

        Assert.False(notifications._IsAd);
        Assert.Equal(2, ClearedLevel.Value);
        Assert.Equal(100, TotalCoin.Value);
        Assert.Equal("level 3", Sequencer._inGameScreen._LevelTxt.Value);
        Assert.False(_game.Host.Log.Contains(LogLevel.Warning, NoIntegrator));
    }

    [Fact]
    public void Without_an_integrator_the_level_advances_after_a_warning()
    {
        // The integrator is removed before the win, and play starts at level 2 because "next" on
        // level 1 comes too early for an interstitial.
        EngineObject.Destroy(AdIntegrator._Singleton!.GameObject);
        BuildLevelAfter(1);
        _game.PlayToWin();

        _game.Tap(Sequencer._winScreen._nextBtn);

        Assert.True(_game.Host.Log.Contains(LogLevel.Warning, NoIntegrator));
        Assert.Equal(2, ClearedLevel.Value);
    }

    [Fact]
    public void Debug_mode_replays_its_fixed_stage_without_counting_the_level()
    {
        // Init runs again so that it takes up the debug flag and the fixed index 1, which is
        // b-quick. The win still pays its 50 coins; only the cleared count stays at 0.
        Sequencer._isDebug = true;
        Sequencer._stageIndex = 1;
        Sequencer.Init();
        _game.PlayToWin();

        _game.Tap(Sequencer._winScreen._nextBtn);

        Assert.Equal(0, ClearedLevel.Value);
        Assert.Equal(50, TotalCoin.Value);
        Assert.Equal("b-quick", Sequencer.StageInstance!.Name);
    }

    [Fact]
    public void Level_counts_and_coins_hold_at_the_top_of_their_range_instead_of_wrapping()
    {
        ClearedLevel.Value = int.MaxValue;
        // A win pays 50, so starting 20 below the maximum makes a plain addition overflow.
        TotalCoinObserver.Singleton!.Coin.Value = int.MaxValue - 20;
        Sequencer.Init();
        _game.Host.Step();
        Assert.Equal("level 2147483647", Sequencer._inGameScreen._LevelTxt.Value);

        _game.PlayToWin();
        // This level is far past the fourth, so the win brings up the review prompt, which is
        // dismissed before "next" is tapped.
        _game.Tap(StoreReviewManager._Singleton!._ratingPanel._notNowBtn);
        _game.Tap(Sequencer._winScreen._nextBtn);

        Assert.Equal((int.MaxValue, int.MaxValue), (ClearedLevel.Value, TotalCoin.Value));
        Assert.Equal("level 2147483647", Sequencer._inGameScreen._LevelTxt.Value);
    }
}
