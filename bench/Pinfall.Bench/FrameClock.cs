using System.Diagnostics;

namespace Pinfall.Bench;

/// <summary>
/// Times frames and counts the bytes allocated on every thread (the solver's workers included) from the frame the
/// pile starts to move on; the first frames, where everything is built and warmed, are left out of the bytes.
/// </summary>
internal static class FrameClock
{
    public const int Frames = 400;
    private const int WarmUpFrames = 50;

    public static FrameStats Run(Action frame, int frames = Frames)
    {
        var times = new List<double>(frames);
        long allocatedAtStart = 0;
        for (var i = 0; i < frames; i++)
        {
            if (i == WarmUpFrames) allocatedAtStart = GC.GetTotalAllocatedBytes(true);
            var start = Stopwatch.GetTimestamp();
            frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var allocated = GC.GetTotalAllocatedBytes(true) - allocatedAtStart;
        return new FrameStats(times, (double)allocated / (frames - WarmUpFrames));
    }
}
