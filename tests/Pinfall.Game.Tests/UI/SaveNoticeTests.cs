/*
 * Checks that the player is told when progress cannot be saved, and that play goes on regardless.
 * Each test breaks the save in the file system, by a folder in the file's place, a deleted data
 * folder or a journal link that leads nowhere, and then looks at the notice in the scene. The
 * in-memory level has to advance in each case, and once saving works again the file must catch up.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Storage;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Game.UI;

namespace Pinfall.Game.Tests.UI;

public sealed class SaveNoticeTests
{
    private static bool NoticeShown() => EngineObject.FindFirstObjectByType<SaveNotice>()!._notice.ActiveInHierarchy;

    [Fact]
    public void A_save_file_that_cannot_be_used_shows_the_notice_from_the_start_and_the_level_still_advances()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pinfall-tests-" + Guid.NewGuid().ToString("N"));
        // A folder under the save file's name cannot be opened as a database, so saving is
        // impossible from the first frame.
        Directory.CreateDirectory(Path.Combine(folder, DataFolder.SaveFileName));
        try
        {
            using var host = new GameHost(frameTime: 0.02f, dataFolder: folder);
            PinfallScenes.Register(host.World, GameServices.None);
            host.World.Scenes.LoadScene(GameScene.Name);
            host.Step();

            Assert.True(NoticeShown());
            ClearedLevel.Value = 20;
            Assert.Equal(20, ClearedLevel.Value);
        }
        finally
        {
            // The host was declared inside the try block, so it is already disposed when its
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_notice_appears_when_a_save_fails_during_play()
    {
        using var game = new PlayedGame().Start();
        Assert.False(NoticeShown());

        // Removed only after the game has started with a working save, so the failure falls on the
        // save made after the win.
        Directory.Delete(game.Host.DataFolder, recursive: true);
        game.PlayToWin();
        game.Tap(game.Sequencer._winScreen._nextBtn);
        Directory.CreateDirectory(game.Host.DataFolder);

        Assert.True(NoticeShown());
        Assert.Equal(1, ClearedLevel.Value);
        Assert.Equal("level 2", game.Sequencer._inGameScreen._LevelTxt.Value);
    }

    [Fact]
    public void The_notice_goes_away_once_saving_works_again_and_the_file_then_holds_the_whole_run()
    {
        using var game = new PlayedGame().Start();
        // A journal that leads nowhere refuses every save, as a full disk does, until it is taken away.
        var journal = Path.Combine(game.Host.DataFolder, DataFolder.SaveFileName + "-journal");
        File.CreateSymbolicLink(journal, Path.Combine(game.Host.DataFolder, "no-such-folder", "journal"));
        game.PlayToWin();
        game.Tap(game.Sequencer._winScreen._nextBtn);
        game.Host.Step();
        Assert.True(NoticeShown());

        File.Delete(journal);
        game.PlayToWin();
        game.Tap(game.Sequencer._winScreen._nextBtn);
        game.Host.Step();

        Assert.False(NoticeShown());
        Assert.True(game.Host.World.SaveStore!.IsPersistent);
        // A second store reads the file itself, so values held only in the running game's memory
        // cannot satisfy the check.
        using var reread = new SqliteSaveStore(Path.Combine(game.Host.DataFolder, DataFolder.SaveFileName), Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        // Level 2 and 100 coins are the sum of both wins, so the progress refused during the first
        // one was written too.
        Assert.Equal((2, 100), (reread.LoadInt(ClearedLevel.KEY, 0), reread.LoadInt(TotalCoin.KEY, 0)));
    }
}
