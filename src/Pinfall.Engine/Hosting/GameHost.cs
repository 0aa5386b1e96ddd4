using System.Numerics;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Storage;

namespace Pinfall.Engine.Hosting;

/// <summary>
/// Runs a world headless: every frame advances the clock by the same <see cref="FrameTime"/> and the world is
/// <see cref="GameWorld.Deterministic"/>, so a run is repeatable (a test of the solver's regular mode switches it off). The save file lives in <see cref="DataFolder"/> (a fresh temporary folder, removed afterwards,
/// unless one is given); every log line is also kept in <see cref="Log"/>. Input is scripted through the pointer
/// methods.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly ILoggerFactory _loggerFactory;
    private readonly bool _ownsLoggerFactory;
    private readonly bool _ownsDataFolder;
    private readonly SqliteSaveStore _saveStore;
    private Vector2 _pointer;
    private bool _pointerHeld;

    public GameHost(float frameTime = 1f / 60f, ILoggerFactory? loggerFactory = null, string? dataFolder = null)
    {
        if (frameTime <= 0) throw new ArgumentOutOfRangeException(nameof(frameTime), "A frame must last some time.");
        FrameTime = frameTime;

        _ownsLoggerFactory = loggerFactory is null;
        _loggerFactory = loggerFactory ?? Microsoft.Extensions.Logging.LoggerFactory.Create(builder => builder.SetMinimumLevel(LogLevel.Debug));
        _loggerFactory.AddProvider(Log);

        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "pinfall-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        _saveStore = new SqliteSaveStore(Path.Combine(DataFolder, Storage.DataFolder.SaveFileName), _loggerFactory.CreateLogger("Save"));

        World = new GameWorld(_loggerFactory, _saveStore);
        World.Deterministic = true;
    }

    public GameWorld World { get; }

    public float FrameTime { get; set; }

    public string DataFolder { get; }

    /// <summary>Every line logged while this host runs.</summary>
    public LogCapture Log { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.RunFrame(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = World.Clock.Time + seconds - 1e-9;
        while (World.Clock.Time < end) World.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame) or the game time is up.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var end = World.Clock.Time + maxSeconds;
        while (!condition())
        {
            if (World.Clock.Time >= end) return false;
            World.RunFrame(FrameTime);
        }
        return true;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, waiting on the wall clock as well — for work that
    /// completes on other threads (downloads, files). Fails after <paramref name="timeout"/>.
    /// </summary>
    public bool RunUntilReal(Func<bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow >= deadline) return false;
            World.RunFrame(FrameTime);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>The pointer (mouse or finger 0) goes down at <paramref name="screenPixel"/> from the next frame on.</summary>
    public void PointerDown(Vector2 screenPixel)
    {
        _pointer = screenPixel;
        _pointerHeld = true;
        World.Input.SetMouse(_pointer, _pointerHeld);
    }

    public void PointerMove(Vector2 screenPixel)
    {
        _pointer = screenPixel;
        World.Input.SetMouse(_pointer, _pointerHeld);
    }

    public void PointerUp()
    {
        _pointerHeld = false;
        World.Input.SetMouse(_pointer, _pointerHeld);
    }

    /// <summary>Press, one frame, release, one frame: the press and the release each fall in a frame of their own.</summary>
    public void Tap(Vector2 screenPixel)
    {
        PointerDown(screenPixel);
        Step();
        PointerUp();
        Step();
    }

    public void Dispose()
    {
        World.Dispose();
        _saveStore.Dispose();
        if (_ownsLoggerFactory) _loggerFactory.Dispose();
        if (_ownsDataFolder) Directory.Delete(DataFolder, recursive: true);
    }
}
