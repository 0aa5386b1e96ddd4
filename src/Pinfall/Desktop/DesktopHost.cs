using Microsoft.Extensions.Logging;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Storage;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Options;
using Pinfall.Platform.Haptics;
using Pinfall.Platform.Settings;
using Pinfall.Gallery;
using Pinfall.Generation;
using Pinfall.Sandbox;

namespace Pinfall.Desktop;

/// <summary>
/// Runs the game on the desktop: opens the data folder, the log and the save file, builds the world and its first
/// scene (the game's loading scene, or the sandbox), and hands it to the window loop (or the headless loop).
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions _options;

    public DesktopHost(DesktopOptions options) => _options = options;

    public int Run()
    {
        // Erasing the progress needs only the save file; everything else plays the content.
        if (!_options.ResetProgress && ContentCheck.Problem() is { } missing)
        {
            Console.Error.WriteLine(missing);
            return ExitCodes.NoContent;
        }
        if (_options.ProofWorker) return ProofWorker.Run(StageLibrary.ContentFolder);
        if (_options.Generate is { } count) return new GenerateRun(count, _options.GenerateInto!, _options.Workers, _options.GalleryFolder).Run();
        if (_options.ProveFolder is { } proven) return new ProveRun(proven, _options.Workers, _options.GalleryFolder).Run();
        // Checked before any native code runs: without a display the window library would crash the process.
        if (!_options.Headless && !_options.ResetProgress && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        if (_options.GalleryFolder is { } gallery) return new GalleryRun(gallery).Run();

        string folder;
        try
        {
            folder = DataFolder.Resolve(_options.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The data folder could not be opened: {e.Message}");
            return ExitCodes.Failed;
        }

        // Taken before the log is opened: a second copy leaves the first one's files alone altogether. One stage
        // played on its own never writes the save, so it may run beside the game (a level maker's trial of a stage).
        DataFolderLock? folderLock = null;
        if (_options.Stage is null)
        {
            try
            {
                folderLock = DataFolderLock.TryTake(folder);
                if (folderLock is null) return AlreadyRunning.Report(folder, windowless: _options.Headless || _options.ResetProgress);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A lock file that cannot be made must not keep the player out of the game: it plays on unguarded.
                Console.Error.WriteLine($"The data folder {folder} could not be locked for this game ({e.Message}); playing on without the lock.");
            }
        }
        using var heldLock = folderLock;

        var logPath = Path.Combine(folder, DataFolder.LogFileName);
        using var loggerFactory = GameLog.CreateFactory(logPath, LogLevel.Information, toConsole: true);
        var log = loggerFactory.CreateLogger("Pinfall.Desktop");
        using var crashes = new CrashLog(log, logPath, Console.Error);
        try
        {
            return Play(folder, loggerFactory, log);
        }
        catch (Exception e)
        {
            return crashes.Report(e);
        }
    }

    private int Play(string folder, ILoggerFactory loggerFactory, ILogger log)
    {
        // One stage is played in the window with live reload, unless the bot plays it: a rebuilt level would end its run.
        var oneStage = _options.Stage is { } stage ? new OneStagePlay(stage, LiveReload: !_options.Headless && !_options.AutoPlay) : null;
        if (oneStage is { LiveReload: false } && !Readable(oneStage.Stage)) return ExitCodes.Failed;
        var savePath = Path.Combine(folder, DataFolder.SaveFileName);
        using var saveStore = oneStage is null
            ? new SqliteSaveStore(savePath, loggerFactory.CreateLogger("Save"))
            : OneStagePlay.SessionStore(savePath, loggerFactory.CreateLogger("Save"));
        if (_options.ResetProgress) return ProgressReset.Run(saveStore, folder, Console.In, Console.Out);
        using var world = new GameWorld(loggerFactory, saveStore);
        // Before the services: a deterministic world's ad network draws its fills from a fixed seed.
        world.Deterministic = _options.Deterministic;
        using var services = _options.Sandbox ? GameServices.None : Services(folder, loggerFactory, world, saveStore, oneStage is not null);
        if (_options.Sandbox) SandboxScene.Load(world, _options.Balls);
        else
        {
            world.Physics.ReserveForBalls(GameScene.BallsTheSolverIsReadiedFor);
            PinfallScenes.Register(world, services, oneStage);
            world.Scenes.LoadScene(PinfallScenes.FirstSceneName);
        }
        // The sandbox has no level to wait for.
        using var startup = _options.Sandbox ? null : new StartupReport(world, log, drawn: !_options.Headless);
        var played = _options.Headless ? new HeadlessLoop(world, _options).Run() : new WindowLoop(world, _options, log).Run();
        // Closing the game is the player leaving it: what they have won is kept before the scene goes.
        world.ReportApplicationQuit();
        return played;
    }

    private GameServices Services(string folder, ILoggerFactory loggers, GameWorld world, SqliteSaveStore saveStore, bool oneStage)
    {
        var settings = BuildSettingsLoader.Load(loggers.CreateLogger("Settings"), _options.SettingOverrides).Settings;
        return oneStage
            ? GameServices.ForOneStage(settings, loggers, Haptics(loggers))
            : GameServices.Create(settings, folder, loggers, world, saveStore, Haptics(loggers));
    }

    // Played without live reload, a stage file that does not read can never become a level: say why and stop.
    private static bool Readable(StageFile stage)
    {
        if (SingleStageReader.Read(stage) is not { Stage: null } refused) return true;
        foreach (var problem in refused.Problems) Console.Error.WriteLine($"The stage cannot be played: {problem}");
        return false;
    }

    // Without a window there is no gamepad to rumble either.
    private IHaptics Haptics(ILoggerFactory loggers)
    {
        var logged = new LoggedHaptics(loggers.CreateLogger("Haptics"));
        return _options.Headless ? logged : new GamepadHaptics(logged);
    }
}
