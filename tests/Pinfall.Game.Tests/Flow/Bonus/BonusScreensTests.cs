using Pinfall.Engine.Core;
using Pinfall.Engine.Storage;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Game.UI;

namespace Pinfall.Game.Tests.Flow.Bonus;

/// <summary>
/// The bonus level announced and celebrated through the level loop on the built-in schedule (level 5 is the first
/// bonus level): its ready screen's banner and lit star, its win screen's title, bag count and stars; and none of it
/// on the ordinary level before.
/// </summary>
public sealed class BonusScreensTests : IDisposable
{
    private readonly PlayedGame _game = new();

    public void Dispose() => _game.Dispose();

    private GameSequencer Sequencer => _game.Sequencer;

    private GameObject Banner => Sequencer._readyScreen.Transform.Find("BonusBanner")!.GameObject;

    private Text WinTitle => Sequencer._winScreen.Transform.Find("Title")!.GameObject.GetComponent<Text>()!;

    private GameObject BagLine => Sequencer._winScreen.Transform.Find("BagLine")!.GameObject;

    private bool StarBreathes => BonusStageManager._Singleton!._progress._bonusPulse!.Enabled;

    [Fact]
    public void The_bonus_level_is_announced_on_its_ready_screen_and_its_win_shows_the_bag_and_stars_but_pays_as_any_level()
    {
        SaveStore.SaveInt(ClearedLevel.KEY, 3);
        _game.Start();
        Assert.False(Banner.ActiveSelf);
        Assert.True(Sequencer._readyScreen._hint!.ActiveSelf);
        Assert.False(StarBreathes);
        _game.PlayToWin();
        Assert.Equal("level clear!", WinTitle.Value);
        Assert.False(BagLine.ActiveSelf);
        // From the fourth level on the rating prompt comes up over the win screen: a player closes it first.
        _game.Host.RunSeconds(2);
        _game.Tap(EngineObject.FindFirstObjectByType<RatingPanel>()!._notNowBtn);
        _game.Tap(Sequencer._winScreen._nextBtn);
        _game.Host.Step();

        Assert.Equal(5, Sequencer.StageInstance!._Level);
        Assert.True(Banner.ActiveInHierarchy);
        Assert.False(Sequencer._readyScreen._hint!.ActiveSelf);
        Assert.True(StarBreathes);
        _game.PlayToWin();
        Assert.False(Banner.ActiveInHierarchy);
        Assert.Equal("jackpot!", WinTitle.Value);
        Assert.True(BagLine.ActiveSelf);
        Assert.Equal("the bag took 2 balls", BagLine.GetComponent<Text>()!.Value);
        Assert.Equal(50, Sequencer._winScreen._Coin);
    }
}
