namespace Pinfall.Bench;

/// <summary>Timings of a run's frames in milliseconds and the bytes allocated while they ran.</summary>
internal sealed class FrameStats(List<double> milliseconds, double bytesPerFrame)
{
    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double TotalSeconds => milliseconds.Sum() / 1000;

    public double BytesPerFrame { get; } = bytesPerFrame;

    private double Percentile(double fraction)
    {
        var sorted = milliseconds.Order().ToList();
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Floor(fraction * sorted.Count))];
    }
}
