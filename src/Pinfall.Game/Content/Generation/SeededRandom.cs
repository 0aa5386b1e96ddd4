namespace Pinfall.Game.Content.Generation;

/// <summary>
/// A small random number generator (SplitMix64) whose sequence depends on its seed alone: the level maker must give
/// the same stage for the same seed on every machine and every .NET version, which <see cref="Random"/> does not promise.
/// </summary>
internal sealed class SeededRandom(ulong seed)
{
    private ulong _state = seed;

    public ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Between(int min, int max) => min + (int)(NextBits() % (ulong)(max - min + 1));

    /// <summary>A number from 0 (included) to 1 (excluded), in steps of 2^-53.</summary>
    public double Unit() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    public double Between(double min, double max) => min + (max - min) * Unit();

    public T Pick<T>(IReadOnlyList<T> items) => items[Between(0, items.Count - 1)];
}
