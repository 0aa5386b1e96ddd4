using System.Diagnostics;

namespace Pinfall.Bench.Measuring;

/// <summary>
/// Times one piece of work per frame (a game frame, a bare solver step) and counts what it allocated on every thread,
/// the solver's workers included, and the collections that ran inside it. Two meters can take turns in one frame,
/// so that both pieces meet the same machine load.
/// </summary>
internal sealed class FrameMeter(int capacity)
{
    private readonly List<double> _milliseconds = new(capacity);
    private readonly int[] _collections = new int[3];
    private readonly int[] _startCollections = new int[3];
    private long _startTimestamp;
    private long _startBytes;

    public long Bytes { get; private set; }

    /// <summary>Measured pieces that allocated nothing at all.</summary>
    public int FramesWithoutGarbage { get; private set; }

    public int Frames => _milliseconds.Count;

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double TotalSeconds => _milliseconds.Sum() / 1000;

    public double BytesPerFrame => Frames == 0 ? 0 : (double)Bytes / Frames;

    /// <summary>Collections of generation 0, 1 and 2 that happened inside the measured pieces.</summary>
    public string Collections => $"{_collections[0]} / {_collections[1]} / {_collections[2]}";

    public void Begin()
    {
        for (var generation = 0; generation < 3; generation++) _startCollections[generation] = GC.CollectionCount(generation);
        _startBytes = GC.GetTotalAllocatedBytes(precise: true);
        _startTimestamp = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        var elapsed = Stopwatch.GetElapsedTime(_startTimestamp);
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - _startBytes;
        Bytes += bytes;
        if (bytes == 0) FramesWithoutGarbage++;
        for (var generation = 0; generation < 3; generation++)
            _collections[generation] += GC.CollectionCount(generation) - _startCollections[generation];
        _milliseconds.Add(elapsed.TotalMilliseconds);
    }

    private double Percentile(double fraction)
    {
        if (Frames == 0) return double.NaN;
        var sorted = _milliseconds.Order().ToList();
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Floor(fraction * sorted.Count))];
    }
}
