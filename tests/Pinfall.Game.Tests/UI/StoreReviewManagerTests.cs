/*
 * Checks when the rating prompt appears, how it reacts to the pointer, a picked star and the back
 * key, and that it is asked for only once per installation. Each test drives a started game,
 * either asking the manager for the prompt directly or winning a level to get there. The prompt
 * opens on a later frame than the request, so the tests step the host before touching the panel.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Storage;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Game.UI;

namespace Pinfall.Game.Tests.UI;

public sealed class StoreReviewManagerTests : IDisposable
{
    private readonly PlayedGame _game = new PlayedGame().Start();

    public void Dispose() => _game.Dispose();

    private static StoreReviewManager Manager => StoreReviewManager._Singleton!;

    private static RatingPanel Panel => Manager._ratingPanel;

    /// <summary>
    /// Counts the log lines that stand for an actual request, which shows a second one even if the
    /// panel were closed again at once.
    /// </summary>
    private int ShowReviewLines() =>
        _game.Host.Log.Lines.Count(line => line.Level == LogLevel.Information && line.Message == "ShowReview");

    [Fact]
    public void The_prompt_is_asked_for_once_per_installation_and_the_flag_is_set_before_it_shows()
    {
        // The default of -1 tells a flag that was never stored from one stored as 0.
        Assert.Equal(-1, SaveStore.LoadInt(StoreReviewManager.ALREADY_RATED_KEY, -1));

        Manager.Show();
        // Read before the host is stepped: the flag is already stored while the panel has yet to
        // open, so a game closed in between does not ask again.
        Assert.Equal(1, SaveStore.LoadInt(StoreReviewManager.ALREADY_RATED_KEY, -1));
        _game.Host.Step();
        Assert.True(Panel.GameObject.ActiveSelf);

        _game.Tap(Panel._notNowBtn);
        Assert.False(Panel.GameObject.ActiveSelf);

        Manager.Show();
        _game.Host.Step(5);
        Assert.Equal(1, ShowReviewLines());
        Assert.False(Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void On_the_fourth_win_the_prompt_waits_until_the_reward_has_counted_up_to_what_the_win_pays()
    {
        // Three cleared levels make the next win the fourth. Init then has to run so that the
        // sequencer sets up the game from the changed value.
        ClearedLevel.Value = 3;
        _game.Sequencer.Init();
        _game.PlayToWin();
        var reward = _game.Sequencer._winScreen._coinText!;
        var readWhenShown = "";
        Assert.True(_game.Host.RunUntil(() =>
        {
            // Keeps the reward text from the first frame in which the panel is active. Reading it
            // after the run could miss a prompt that opened while the number was still counting.
            if (Panel.GameObject.ActiveSelf && readWhenShown == "") readWhenShown = reward.Value;
            return Panel.GameObject.ActiveSelf;
        }, maxSeconds: 5));

        Assert.Equal("+50", readWhenShown);
    }

    [Fact]
    public void The_back_key_closes_the_prompt_like_not_now()
    {
        Manager.Show();
        _game.Host.Step();
        Assert.Same(Panel._backKey, ClosablePanel.Topmost(_game.Host.World));

        Panel._backKey!.Close();

        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.Null(ClosablePanel.Topmost(_game.Host.World));
    }

    [Fact]
    public void A_picked_star_lights_the_stars_up_to_it_thanks_the_player_and_closes_the_prompt()
    {
        Manager.Show();
        _game.Host.Step();

        _game.Tap(Panel._stars[3]);

        var lit = Panel._stars.Select(star => star.GameObject.GetComponent<Image>()!.Color == Panel._starOn);
        // Index 3 is the fourth star, so it and the three before it are lit and the fifth stays
        // dark.
        Assert.Equal([true, true, true, true, false], lit);
        Assert.Equal(Panel._thanksText, Panel._titleText.Value);
        Assert.True(Panel.GameObject.ActiveSelf);
        // The panel stays open for the thanks, but its dismiss button goes, since the answer has
        // been given.
        Assert.False(Panel._notNowBtn.GameObject.ActiveSelf);

        // The extra tenth of a second gets past the frame on which the thanks end. No routine may
        // be left running after that.
        _game.Host.RunSeconds(Panel._thanksSeconds + 0.1);
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.Equal(0, _game.Host.World.Routines.RunningCount);
    }

    [Fact]
    public void The_stars_light_up_to_the_one_under_the_pointer_until_one_is_picked()
    {
        Manager.Show();
        _game.Host.Step();
        bool[] Lit() => Panel._stars.Select(star => star.GameObject.GetComponent<Image>()!.Color == Panel._starOn).ToArray();

        _game.Host.PointerMove(_game.ScreenCentreOf(Panel._stars[2]));
        _game.Host.Step();
        Assert.Equal([true, true, true, false, false], Lit());
        // The star under the pointer also grows, and it must return to exactly 1 once the pointer
        // leaves.
        Assert.True(Panel._stars[2].Transform.LocalScale.X > 1f);

        // A point away from the stars, so that nothing is hovered and all five go dark again.
        _game.Host.PointerMove(new System.Numerics.Vector2(20f, 20f));
        _game.Host.Step();
        Assert.Equal([false, false, false, false, false], Lit());
        Assert.Equal(1f, Panel._stars[2].Transform.LocalScale.X);

        // Reopened, the prompt asks again with its "Not now" button back.
        _game.Tap(Panel._stars[0]);
        // The prompt has to finish its thanks and close before it can be opened afresh.
        _game.Host.RunSeconds(Panel._thanksSeconds + 0.1);
        Panel.Open(() => { });
        _game.Host.Step();
        Assert.True(Panel._notNowBtn.GameObject.ActiveSelf);
        Assert.Equal(Panel._askText, Panel._titleText.Value);
    }
}
