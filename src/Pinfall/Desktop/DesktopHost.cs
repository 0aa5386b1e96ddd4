using Microsoft.Extensions.Logging;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Storage;
using Pinfall.Game.Scenes;
using Pinfall.Options;
using Pinfall.Platform.Settings;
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

        using var loggerFactory = GameLog.CreateFactory(Path.Combine(folder, DataFolder.LogFileName), LogLevel.Information, toConsole: true);
        var log = loggerFactory.CreateLogger("Pinfall.Desktop");
        using var saveStore = new SqliteSaveStore(Path.Combine(folder, DataFolder.SaveFileName), loggerFactory.CreateLogger("Save"));
        if (_options.ResetProgress) return ProgressReset.Run(saveStore, folder, Console.In, Console.Out);
        using var services = _options.Sandbox
            ? GameServices.None
            : GameServices.Create(BuildSettingsLoader.Load(loggerFactory.CreateLogger("Settings"), _options.SettingOverrides).Settings, folder, loggerFactory);
        using var world = new GameWorld(loggerFactory, saveStore);
        world.Physics.Deterministic = _options.Deterministic;
        if (_options.Sandbox) SandboxScene.Load(world, _options.Balls);
        else
        {
            PinfallScenes.Register(world, services);
            world.Scenes.LoadScene(PinfallScenes.FirstSceneName);
        }
        return _options.Headless ? new HeadlessLoop(world, _options).Run() : new WindowLoop(world, _options, log).Run();
    }
}
