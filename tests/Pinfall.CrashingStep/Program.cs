using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.CrashingStep;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Storage;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.UI;

// Plays the game's level 2 (level 1 counts as won) to its win and presses "next", and dies by SIGKILL just before
// the save write number given on the command line, counting only the writes made while the win screen is up: the
// writes of the "next" step. With a number past the step's writes it ends normally with exit code 0.
if (args.Length != 3 || !int.TryParse(args[2], out var killAtWrite))
{
    Console.Error.WriteLine("usage: Pinfall.CrashingStep DATA_FOLDER CONTENT_FOLDER KILL_AT_WRITE");
    return 2;
}

using var file = new SqliteSaveStore(Path.Combine(args[0], DataFolder.SaveFileName), NullLogger.Instance);
GameSequencer? sequencer = null;
using var store = new KillingSaveStore(file, killAtWrite, () => sequencer?._winScreen.GameObject.ActiveSelf == true);
using var world = new GameWorld(saveStore: store);

ClearedLevel.Value = 1;
TotalCoin.Value = 50;
SaveStore.SaveInt(GDPRManager.KEY, 0);
// Stages that win by themselves, so the step comes within a second or two.
StageLibrary.ContentFolder = args[1];
PinfallScenes.Register(world, GameServices.None);
world.Scenes.LoadScene(GameScene.Name);
world.RunFrame(0.02f);
sequencer = EngineObject.FindFirstObjectByType<GameSequencer>();

return new AutoplayBot(world, 0.02f, new AutoplayOptions()).Run(1, TextWriter.Null);
