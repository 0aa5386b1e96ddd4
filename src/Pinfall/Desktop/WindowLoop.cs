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
/// screen, Esc to close the topmost panel or quit, and the game's own keys. A frame is captured where the world
/// draws, at the end of its frame, and drawn and presented during the next frame's first physics step, while the
/// solver works on other threads: the picture runs one frame behind the world, and a frame costs about the longer of
/// the solve and the drawing instead of both.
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
        _world.Drawing += CaptureFrame;
        _world.WhileSolving = DrawLastFrame;
        try
        {
            if (_options.AutoPlay)
                played = new AutoplayBot(_world, RunFrame, new AutoplayOptions()).Run(_options.Levels ?? int.MaxValue, Console.Out);
            else
                while (RunFrame()) { }
        }
        finally
        {
            _world.Drawing -= CaptureFrame;
            _world.WhileSolving = null;
        }

        if (meter.FramesPerSecond is { } fps)
        {
            _log.LogInformation("Drew {Fps:F1} frames per second with {Spheres} spheres (balls, knobs, rounded ends); game time ran at {Speed:F0} % of real time.",
                fps, renderer.SphereCount, 100 * meter.GameSpeed);
            _log.LogInformation("A frame took {Physics:F1} ms of physics ({Steps:F2} steps; {MainThread:F1} ms of it held the main thread, the rest ran beside the drawing), {Rest:F1} ms of the rest of the world's frame, {Capturing:F1} ms capturing, {Drawing:F1} ms drawing and {Presenting:F1} ms presenting.",
                meter.PhysicsMilliseconds, meter.StepsPerFrame, meter.MainThreadPhysicsMilliseconds, meter.RestOfWorldMilliseconds, meter.CapturingMilliseconds,
                meter.DrawingMilliseconds, meter.PresentingMilliseconds);
        }
        var shot = _options.ScreenshotPath is { } path ? Screenshot(renderer, path) : ExitCodes.Success;
        return played != ExitCodes.Success ? played : shot;

        void CaptureFrame()
        {
            var start = FrameRateMeter.Now;
            renderer.Capture(_world);
            meter.Capturing(start);
        }

        // Runs on the main thread while the solver works: touches the renderer's copy of the last frame and the
        // window, never a game object. The window's events are read as the frame is presented; what the mouse did
        // reaches the world's input queue here, ahead of this frame's pointer phase.
        void DrawLastFrame()
        {
            if (!renderer.HasCapture) return;
            var start = FrameRateMeter.Now;
            var (windowWidth, windowHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var view = Letterbox.Fit(windowWidth, windowHeight, ScreenSize.DefaultWidth, ScreenSize.DefaultHeight);
            // Bars round the view, or a frame captured for a window size that has changed since, need the picture
            // drawn apart and placed.
            renderer.DrawStraightToWindow = view.Width == windowWidth && view.Height == windowHeight && renderer.CapturedSize == (view.Width, view.Height);
            renderer.DrawCaptured();
            meter.Drawing(start);
            start = FrameRateMeter.Now;
            renderer.Present(view);
            meter.Presenting(start);
        }

        // One world frame (the bot's pointer presses stand in for real input under --autoplay): input in, the
        // world's frame with the last one drawn beside its solver, sound. False once the window is to close or the
        // play time is over.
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
            input?.Sample(view);

            var start = FrameRateMeter.Now;
            var mainThreadPhysics = _world.Physics.MainThreadStepTime;
            _world.RunFrame(Raylib.GetFrameTime());
            audio.Update(renderer.AudioSources, pause.IsPaused);
            meter.World(start, _world.Physics.MainThreadStepTime - mainThreadPhysics);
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
