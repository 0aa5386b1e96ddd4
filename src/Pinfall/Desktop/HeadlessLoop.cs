using System.Diagnostics;
using Pinfall.Engine.Loop;
using Pinfall.Game.Autoplay;
using Pinfall.Options;

namespace Pinfall.Desktop;

/// <summary>
/// The game without a window. Played by the bot it runs as fast as it can, frame after frame of 1/60 s; otherwise
/// the frames are paced by the wall clock. Either way until --exit-after seconds of play have passed or Ctrl+C.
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
            if (_options.AutoPlay)
                return new AutoplayBot(_world, () => RunFrame(stop.Token), new AutoplayOptions()).Run(_options.Levels ?? int.MaxValue, Console.Out);

            var clock = Stopwatch.StartNew();
            while (RunFrame(stop.Token))
            {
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

    private bool RunFrame(CancellationToken stop)
    {
        if (stop.IsCancellationRequested) return false;
        if (_options.ExitAfterSeconds is { } seconds && _world.Clock.Time >= seconds) return false;
        _world.RunFrame(FrameTime);
        return true;
    }
}
