/*
 * Plays single stage files through OneStagePlay and checks two promises: the player's save is left
 * untouched, and edits to content on disk reach the running game. The first test drives a
 * GameWorld with the autoplay bot over a session store opened on a real SQLite save. The others
 * start a PlayedGame with LiveReload on, rewrite stage or segment files, and step the host until
 * the stage instance or the ContentFaultNotice changes. Stages and segments live in the temporary
 * content folder, so its texts are the input the tests edit.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Storage;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Stage;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Game.UI;

namespace Pinfall.Game.Tests.Flow.OneStage;

public sealed class OneStagePlayTests : IDisposable
{
    /// <summary>
    /// Limit for a RunUntilReal wait: a reload that does not come fails its assert with a message
    /// instead of stepping on without end.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a stage file rewritten by one
    /// test is not seen by the next.
    /// </summary>
    private readonly Content.ContentFolder _content = QuickContent.Create();
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("pinfall-one-stage-").FullName;

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    private StageFile QuickStage(string name = "a-quick") => new(_content.Path, StageContentReader.StagesFolder, name);

    [Fact]
    public void The_bot_plays_the_stage_as_the_current_level_again_on_every_next_and_the_save_file_stays_byte_for_byte()
    {
        var savePath = Path.Combine(_dataFolder, DataFolder.SaveFileName);
        var log = new LogCapture();
        // The block closes the store before the bytes are read below, so the baseline holds both
        // values and no connection is left open on the file.
        using (var player = new SqliteSaveStore(savePath, log.CreateLogger("Save")))
        {
            // Four levels cleared and no consent given: the fifth is a bonus level, past the rating prompt's level.
            player.SaveInt(ClearedLevel.KEY, 4);
            player.SaveInt(TotalCoin.KEY, 120);
        }
        // The baseline is taken after the player's own writes and before the session store opens
        // the same path, so a later difference can only come from the one-stage session.
        var before = File.ReadAllBytes(savePath);
        var output = new StringWriter();

        // Disposal runs in reverse: the world goes first, then the store it uses, then the loggers
        // both of them write to.
        using (var loggers = LoggerFactory.Create(builder => builder.AddProvider(log)))
        using (var session = OneStagePlay.SessionStore(savePath, loggers.CreateLogger("Save")))
        using (var world = new GameWorld(loggers, session))
        {
            PinfallScenes.Register(world, GameServices.None, new OneStagePlay(QuickStage("b-quick"), LiveReload: false));
            world.Scenes.LoadScene(PinfallScenes.FirstSceneName);

            Assert.Equal(0, new AutoplayBot(world, 0.02f, new AutoplayOptions()).Run(3, output));
            // Three wins leave the count at 4. That is why the bot's three lines below all say
            // level 5, one past the cleared count, instead of 5, 6 and 7.
            Assert.Equal(4, ClearedLevel.Value);
        }

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.StartsWith("level 5 | b-quick | won |", line));
        Assert.Equal(before, File.ReadAllBytes(savePath));
        Assert.DoesNotContain(log.Lines, line => line.Message == "ShowReview" || line.Message.StartsWith("Consent screen shown", StringComparison.Ordinal));
        // Without a tuning service the store's one complaint is its own; the bonus schedule has none to make.
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error && !line.Message.Contains("remote config service", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_stage_file_rebuilds_the_level_a_faulty_one_keeps_it_under_the_readers_message_and_a_fixed_one_rebuilds_it_again()
    {
        var stage = QuickStage();
        using var game = new PlayedGame(oneStage: new OneStagePlay(stage, LiveReload: true)).Start();
        var notice = EngineObject.FindFirstObjectByType<ContentFaultNotice>()!;
        // The baseline is the 4 written in the stage text. The edits below use 6 and 8, so each
        // wait can be met only by the stage built from that edit.
        Assert.Equal(4f, SpawnCount(game));

        // Replace returns the text unchanged when the pattern is missing, so these patterns must
        // match QuickContent.Stage to the space; otherwise the wait below runs out.
        File.WriteAllText(stage.FullPath, QuickContent.Stage.Replace("\"_spawnCnt\": 4", "\"_spawnCnt\": 6"));
        Assert.True(game.Host.RunUntilReal(() => SpawnCount(game) == 6f, Patience), "The rewritten stage was not rebuilt.");
        var rebuilt = game.Sequencer.StageInstance;
        Assert.False(notice.IsShown);

        // This edit starts from the original text again, so its _spawnCnt is 4. A stage wrongly
        // built from it would differ from the kept one, which has 6.
        File.WriteAllText(stage.FullPath, QuickContent.Stage.Replace("\"_LimitCount\": 2", "\"_LimitCount\": 2.5"));
        Assert.True(game.Host.RunUntilReal(() => notice.IsShown, Patience), "The fault was not shown.");
        Assert.Equal("stages/a-quick.json: _stageParts[0]._LimitCount: must be a whole number from 0 to 10000 (found 2.5)", notice._message.Value);
        Assert.Equal(ContentFaultNotice.KeptLevel, notice._footnote.Value);
        // Identity is compared, not values: the very instance built from the last good text must
        // still be in play while the fault is shown.
        Assert.Same(rebuilt, game.Sequencer.StageInstance);
        Assert.True(rebuilt.IsAlive());

        File.WriteAllText(stage.FullPath, QuickContent.Stage.Replace("\"_spawnCnt\": 4", "\"_spawnCnt\": 8"));
        Assert.True(game.Host.RunUntilReal(() => SpawnCount(game) == 8f, Patience), "The fixed stage was not rebuilt.");
        Assert.False(notice.IsShown);
        // A rebuild replaces the stage, so the instance kept through the fault has to be destroyed
        // once the fixed text is built.
        Assert.False(rebuilt.IsAlive());
    }

    [Fact]
    public void A_segment_of_the_stage_saved_by_rename_rebuilds_it_and_its_fault_is_shown_while_other_files_are_left_alone()
    {
        var stage = QuickStage();
        using var game = new PlayedGame(oneStage: new OneStagePlay(stage, LiveReload: true)).Start();
        var notice = EngineObject.FindFirstObjectByType<ContentFaultNotice>()!;
        var first = game.Sequencer.StageInstance;

        // Another stage's file is someone else's business.
        File.WriteAllText(QuickStage("b-quick").FullPath, QuickContent.Stage.Replace("\"_spawnCnt\": 4", "\"_spawnCnt\": 5"));
        // The predicate is never true, so the host runs for the whole span. Four quiet periods
        // give a wrongly triggered reload time to happen before the instance is compared.
        game.Host.RunUntilReal(() => false, StageReloader.Quiet * 4);
        Assert.Same(first, game.Sequencer.StageInstance);

        var segment = Path.Combine(_content.Path, StageContentReader.SegmentsFolder, "open.json");
        // Only the key is misspelt and the JSON stays well formed, so the fault comes from the key
        // check. The message names the stage's broken reference first and the segment's own fault
        // second.
        SaveByRename(segment, QuickContent.OpenSegment.Replace("\"elements\"", "\"elementz\""));
        Assert.True(game.Host.RunUntilReal(() => notice.IsShown, Patience), "The segment's fault was not shown.");
        Assert.Equal(
            "stages/a-quick.json: _stageParts[0]._Template: segment \"open\" was not loaded: its file is faulty\n"
            + "segments/open.json: elementz: is not a known key here (known: bottom, spawn, elements)",
            notice._message.Value);

        SaveByRename(segment, QuickContent.OpenSegment);
        // The mended segment has its original text, so no value tells the new stage from the old.
        // The wait therefore looks for the first instance to die and a living one to take its
        // place.
        Assert.True(game.Host.RunUntilReal(() => !first.IsAlive() && game.Sequencer.StageInstance.IsAlive(), Patience),
            "The mended segment did not rebuild the stage.");
        Assert.False(notice.IsShown);
    }

    [Fact]
    public void A_stage_that_does_not_read_at_the_start_shows_why_with_nothing_to_play_until_it_is_fixed()
    {
        var stage = QuickStage();
        // The text breaks off after a comma, so it is not valid JSON. The message is checked only
        // up to the column number, which leaves the exact position open.
        File.WriteAllText(stage.FullPath, "{ \"_spawnCnt\": 4, ");
        using var game = new PlayedGame(oneStage: new OneStagePlay(stage, LiveReload: true)).Start();
        var notice = EngineObject.FindFirstObjectByType<ContentFaultNotice>()!;

        // No wait is needed here, because the stage is read during the start and the notice must
        // already be up when Start returns.
        Assert.True(notice.IsShown);
        Assert.StartsWith("stages/a-quick.json: line 1, column ", notice._message.Value);
        Assert.Equal(ContentFaultNotice.NoLevel, notice._footnote.Value);
        Assert.Null(game.Sequencer.StageInstance);
        var sequencer = game.Sequencer;
        // With no stage built, the ready, win and lose screens and the bonus progress must all be
        // inactive, so that nothing invites a tap.
        Assert.All(new Component[] { sequencer._readyScreen, sequencer._winScreen, sequencer._loseScreen, BonusStageManager._Singleton!._progress },
            screen => Assert.False(screen.GameObject.ActiveSelf, screen.Name + " shows with no level to show"));

        File.WriteAllText(stage.FullPath, QuickContent.Stage);
        Assert.True(game.Host.RunUntilReal(() => game.Sequencer.StageInstance.IsAlive(), Patience), "The fixed stage was not built.");
        Assert.False(notice.IsShown);
        Assert.True(game.Sequencer._readyScreen.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Gives -1 when there is no stage, when it is destroyed or when it is of another type. The
    /// waits can therefore poll it through a rebuild without a null check or a false match.
    /// </summary>
    private static float SpawnCount(PlayedGame game) => game.Sequencer.StageInstance is TessaronStage { IsDestroyed: false } stage ? stage._spawnCnt : -1f;

    // As editors save: the new text goes to a file beside the old one, which it then replaces by a rename.
    private static void SaveByRename(string path, string text)
    {
        // The temporary file sits in the same folder, so the move is a plain rename, and the
        // content path receives the finished text in one step.
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }
}
