/*
 * Wins a level, then reports a quit or a pause to the world in place of tapping "next", and checks
 * the cleared count and the coins. Leaving pays and counts the win at once but does not move the
 * screen on, so a later "next" only has to advance. Leaving in the middle of a level must store
 * nothing.
 */
using Pinfall.Game.Flow;
using Pinfall.Game.Tests.Scenes;

namespace Pinfall.Game.Tests.Flow.Sequencer;

/// <summary>A player who wins and then closes the game, or sends it to the background, keeps the win.</summary>
public sealed class LeavingOnTheWinScreenTests : IDisposable
{
    private readonly PlayedGame _game = new PlayedGame().Start();

    public void Dispose() => _game.Dispose();

    private GameSequencer Sequencer => _game.Sequencer;

    private void Leave(string how)
    {
        if (how == "close") _game.Host.World.ReportApplicationQuit();
        else _game.Host.World.ReportApplicationPause(true);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("background")]
    public void Leaving_on_the_win_screen_pays_and_counts_the_level_once(string how)
    {
        _game.PlayToWin();

        Leave(how);
        // The second report finds the win already paid; paying it again would give 2 levels and
        // 100 coins.
        Leave(how);

        Assert.Equal((1, 50), (ClearedLevel.Value, TotalCoin.Value));
        // The level is counted in the save while the screen still shows the one just won.
        Assert.Equal("level 1", Sequencer._inGameScreen._LevelTxt.Value);
    }

    [Fact]
    public void Next_after_a_return_from_the_background_moves_on_without_paying_again()
    {
        _game.PlayToWin();
        _game.Host.World.ReportApplicationPause(true);
        _game.Host.World.ReportApplicationPause(false);
        _game.Host.Step();

        _game.Tap(Sequencer._winScreen._nextBtn);
        _game.Host.Step();

        Assert.Equal((1, 50), (ClearedLevel.Value, TotalCoin.Value));
        Assert.Equal("level 2", Sequencer._inGameScreen._LevelTxt.Value);
        Assert.True(Sequencer._readyScreen.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("background")]
    public void Leaving_while_a_level_plays_keeps_nothing_it_has_not_won(string how)
    {
        // The tap starts play from the ready screen, so the level is running but not won when the
        // player leaves.
        _game.TapScreen();
        _game.Host.Step();

        Leave(how);

        Assert.Equal((0, 0), (ClearedLevel.Value, TotalCoin.Value));
    }
}
