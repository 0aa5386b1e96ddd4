using Microsoft.Extensions.Logging;
using Pinfall.Desktop.Drawing;
using Pinfall.Desktop.Icon;
using Pinfall.Desktop.Sound;
using Pinfall.Engine.Loop;
using Pinfall.Game.Autoplay;
using Pinfall.Options;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>
/// The game in a window: real input in, one world frame per drawn frame, sound, pause on focus loss, F11 for full
/// screen, Esc to close the topmost panel or quit, and the game's own keys.
/// </summary>
internal sealed class WindowLoop
{
    private readonly GameWorld _world;
    private readonly DesktopOptions _options;
    private readonly ILogger _log;

    public WindowLoop(GameWorld world, DesktopOptions options, ILogger log)
    {
        _world = world;
        _options = options;
        _log = log;
    }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(ScreenSize.DefaultWidth, ScreenSize.DefaultHeight, "Pinfall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (OpenGL 3.3 is needed).");
            return ExitCodes.NoWindow;
        }
        WindowIcon.Set();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(ScreenSize.DefaultWidth / 4, ScreenSize.DefaultHeight / 4);
        WindowFitting.Place(_world.SaveStore, _log);
        try
        {
            using var renderer = new SceneRenderer(_log);
            using var audio = new AudioPlayer(_log);
            return Loop(renderer, audio);
        }
        finally
        {
            WindowFitting.Remember(_world.SaveStore);
            Raylib.CloseWindow();
        }
    }

    private int Loop(SceneRenderer renderer, AudioPlayer audio)
    {
        var pause = new PauseWatcher(_world);
        var input = _options.AutoPlay ? null : new DesktopInput(_world.Input);
        if (input is { HearsEveryClick: false }) _log.LogInformation("Mouse clicks are read once a frame: the window library's events cannot be heard here.");
        var meter = new FrameRateMeter();
        var budget = new StepBudget();
        _world.Clock.MaxFixedStepsPerFrame = StepBudget.MostStepsPerFrame;
        var quit = false;
        var played = ExitCodes.Success;
        _world.Drawing += DrawFrame;
        try
        {
            if (_options.AutoPlay)
                played = new AutoplayBot(_world, RunFrame, new AutoplayOptions()).Run(_options.Levels ?? int.MaxValue, Console.Out);
            else
                while (RunFrame()) { }
        }
        finally
        {
            _world.Drawing -= DrawFrame;
        }

        if (meter.FramesPerSecond is { } fps)
        {
            _log.LogInformation("Drew {Fps:F1} frames per second with {Spheres} spheres (balls, knobs, rounded ends); game time ran at {Speed:F0} % of real time.",
                fps, renderer.SphereCount, 100 * meter.GameSpeed);
            _log.LogInformation("A frame took {Physics:F1} ms of physics ({Steps:F2} steps), {Rest:F1} ms of the rest of the world's frame, {Drawing:F1} ms drawing and {Presenting:F1} ms presenting.",
                meter.PhysicsMilliseconds, meter.StepsPerFrame, meter.RestOfWorldMilliseconds, meter.DrawingMilliseconds, meter.PresentingMilliseconds);
        }
        var shot = _options.ScreenshotPath is { } path ? Screenshot(renderer, path) : ExitCodes.Success;
        return played != ExitCodes.Success ? played : shot;

        void DrawFrame()
        {
            var start = FrameRateMeter.Now;
            renderer.Render(_world);
            meter.Drawing(start);
        }

        // One drawn frame: real input in (the bot's pointer presses stand in for it under --autoplay), the world's
        // frame, sound, present. False once the window is to close or the play time is over.
        bool RunFrame()
        {
            if (quit || Raylib.WindowShouldClose()) return false;
            if (_options.ExitAfterSeconds is { } seconds && _world.Clock.Time >= seconds) return false;
            pause.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            quit = WindowKeys.Handle(WindowKeys.Pressed(), _world, Raylib.ToggleBorderlessWindowed);
            var (windowWidth, windowHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var view = Letterbox.Fit(windowWidth, windowHeight, ScreenSize.DefaultWidth, ScreenSize.DefaultHeight);
            _world.Screen.Width = view.Width;
            _world.Screen.Height = view.Height;
            // Bars round the view need the picture drawn apart and placed between them.
            renderer.DrawStraightToWindow = view.Width == windowWidth && view.Height == windowHeight;
            input?.Sample(view);

            var start = FrameRateMeter.Now;
            _world.RunFrame(Raylib.GetFrameTime());
            meter.World(start);
            start = FrameRateMeter.Now;
            audio.Update(renderer.AudioSources, pause.IsPaused);
            renderer.Present(view);
            meter.Presenting(start);
            meter.Tick(_world.Clock.Time, _world.Clock.FixedTime, _world.Physics.StepTime);
            _world.Clock.MaxFixedStepsPerFrame = budget.StepsForNextFrame(_world.Clock.FixedTime, _world.Physics.StepTime, FrameRateMeter.Now);
            return true;
        }
    }

    private int Screenshot(SceneRenderer renderer, string path)
    {
        // The last frame once more, into the image a picture is taken from; the world has not moved since.
        renderer.DrawStraightToWindow = false;
        renderer.Render(_world);
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The screenshot folder for {path} could not be made: {e.Message}");
            return ExitCodes.ScreenshotFailed;
        }
        if (renderer.SaveScreenshot(path))
        {
            _log.LogInformation("Screenshot written to {Path}.", path);
            return ExitCodes.Success;
        }
        Console.Error.WriteLine($"The screenshot could not be written to {path}.");
        return ExitCodes.ScreenshotFailed;
    }
}
