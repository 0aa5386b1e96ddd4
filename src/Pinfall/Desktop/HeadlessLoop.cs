using System.Diagnostics;
using Pinfall.Engine.Loop;
using Pinfall.Options;

namespace Pinfall.Desktop;

/// <summary>
/// The game without a window: frames of 1/60 s paced by the wall clock, until --exit-after seconds of play have
/// passed or Ctrl+C is pressed.
/// </summary>
internal sealed class HeadlessLoop
{
    private const float FrameTime = 1f / 60f;

    private readonly GameWorld _world;
    private readonly DesktopOptions _options;

    public HeadlessLoop(GameWorld world, DesktopOptions options)
    {
        _world = world;
        _options = options;
    }

    public int Run()
    {
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            var clock = Stopwatch.StartNew();
            while (!stop.IsCancellationRequested)
            {
                if (_options.ExitAfterSeconds is { } seconds && _world.Clock.Time >= seconds) break;
                _world.RunFrame(FrameTime);
                var ahead = _world.Clock.Time - clock.Elapsed.TotalSeconds;
                if (ahead > 0) stop.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(ahead));
            }
            return ExitCodes.Success;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
