using Microsoft.Extensions.Logging;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Storage;
using Pinfall.Game.Scenes;
using Pinfall.Options;
using Pinfall.Platform.Haptics;
using Pinfall.Platform.Settings;
using Pinfall.Gallery;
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
        // Checked before anything else: without a display the native window code would crash the process.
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
        using var saveStore = new SqliteSaveStore(Path.Combine(folder, DataFolder.SaveFileName), loggerFactory.CreateLogger("Save"));
        if (_options.ResetProgress) return ProgressReset.Run(saveStore, folder, Console.In, Console.Out);
        using var world = new GameWorld(loggerFactory, saveStore);
        using var services = _options.Sandbox
            ? GameServices.None
            : GameServices.Create(BuildSettingsLoader.Load(loggerFactory.CreateLogger("Settings"), _options.SettingOverrides).Settings, folder,
                loggerFactory, world, saveStore, Haptics(loggerFactory));
        world.Physics.Deterministic = _options.Deterministic;
        if (_options.Sandbox) SandboxScene.Load(world, _options.Balls);
        else
        {
            PinfallScenes.Register(world, services);
            world.Scenes.LoadScene(PinfallScenes.FirstSceneName);
        }
        return _options.Headless ? new HeadlessLoop(world, _options).Run() : new WindowLoop(world, _options, log).Run();
    }

    // Without a window there is no gamepad to rumble either.
    private IHaptics Haptics(ILoggerFactory loggers)
    {
        var logged = new LoggedHaptics(loggers.CreateLogger("Haptics"));
        return _options.Headless ? logged : new GamepadHaptics(logged);
    }
}
