/*
 * Starts at the loading scene with the automatic player on, runs until five levels are cleared,
 * and checks the 250 coins earned and the level 6 label.
 */
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;

namespace Pinfall.Game.Tests.Scenes;

public sealed class AutoPlayerTests
{
    [Fact]
    public void Without_a_player_the_game_taps_through_its_levels_and_pays_each_win()
    {
        using var game = new PlayedGame(autoPlay: true);
        game.Host.World.Scenes.LoadScene(PinfallScenes.FirstSceneName);

        Assert.True(game.Host.RunUntil(() => ClearedLevel.Value == 5, maxSeconds: 60));

        Assert.Equal(250, TotalCoin.Value);
        Assert.Equal("level 6", game.Sequencer._inGameScreen._LevelTxt.Value);
    }
}
