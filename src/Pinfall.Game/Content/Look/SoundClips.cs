using Pinfall.Engine.Audio;

namespace Pinfall.Game.Content.Look;

/// <summary>
/// The game's sound effects, made in code once per run: a tick for each ball a connector counts, a pop when a
/// connector opens, a chime for each coin that reaches the counter, a dull clack when a pin is pushed the way it
/// cannot go, and a short fanfare on the win.
/// </summary>
public static class SoundClips
{
    private const int SampleRate = 22050;

    public static AudioClip Tick { get; } = Make("Tick", 0.05, t => Tone(2400, t) * Decay(t, 90) * 0.5);

    public static AudioClip Pop { get; } = Make("Pop", 0.22, t =>
        Math.Sin(2 * Math.PI * (700 * t - 900 * t * t)) * Decay(t, 18) * 0.8 + Noise(t) * Decay(t, 60) * 0.25);

    public static AudioClip Clack { get; } = Make("Clack", 0.07, t => (Tone(620, t) * 0.6 + Noise(t) * 0.5) * Decay(t, 80) * 0.6);

    public static AudioClip Coin { get; } = Make("Coin", 0.25, t =>
        (t < 0.07 ? Tone(1976, t) : Tone(2637, t)) * Decay(t < 0.07 ? t : t - 0.07, 14) * 0.35);

    public static AudioClip Fanfare { get; } = Make("Fanfare", 1.1, t =>
    {
        // C, E, G and the high C, each a little after the one before, ringing on together.
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        var sum = 0.0;
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.11;
            if (t >= start) sum += (Tone(notes[i], t) + 0.3 * Tone(notes[i] * 2, t)) * Decay(t - start, 3.2);
        }
        return sum * 0.22;
    });

    private static AudioClip Make(string name, double seconds, Func<double, double> wave)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            // A few milliseconds of fade at both ends, so no clip starts or stops with a click of its own.
            var edge = Math.Min(1, Math.Min(t / 0.002, (seconds - t) / 0.01));
            samples[i] = (float)Math.Clamp(wave(t) * edge, -1, 1);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    private static double Tone(double frequency, double t) => Math.Sin(2 * Math.PI * frequency * t);

    private static double Decay(double t, double rate) => Math.Exp(-rate * t);

    // Deterministic noise: the same clip every run.
    private static double Noise(double t)
    {
        var x = (uint)(t * SampleRate) * 2654435761u;
        x ^= x >> 13;
        return (x & 0xFFFF) / 32768.0 - 1.0;
    }
}
