namespace Pinfall.Engine.Audio;

/// <summary>
/// The background music, made in code: four bars of a calm arpeggio over a bass line (C, A minor, F, G) that loop
/// seamlessly — every note's tail past the end wraps round to the beginning.
/// </summary>
public static class MusicLoop
{
    private const double BeatsPerMinute = 96;
    private const int BeatsPerBar = 4;

    // MIDI note numbers: bass root and the arpeggio's chord tones per bar.
    private static readonly int[] Bass = [48, 45, 41, 43];
    private static readonly int[][] Chords = [[60, 64, 67, 72], [57, 60, 64, 69], [53, 57, 60, 65], [55, 59, 62, 67]];

    // Which chord tone each eighth of a bar plays: up the chord and back down.
    private static readonly int[] ArpeggioSteps = [0, 1, 2, 3, 2, 1, 0, 1];

    public static AudioClip Create(int sampleRate = 22050)
    {
        var beat = 60.0 / BeatsPerMinute;
        var length = (int)Math.Round(Bass.Length * BeatsPerBar * beat * sampleRate);
        var samples = new float[length];
        for (var bar = 0; bar < Bass.Length; bar++)
        {
            var barStart = bar * BeatsPerBar * beat;
            for (var b = 0; b < BeatsPerBar; b++)
                AddNote(samples, sampleRate, barStart + b * beat, Bass[bar], beat * 1.6, 0.30, decay: 2.5);
            var chord = Chords[bar];
            for (var eighth = 0; eighth < ArpeggioSteps.Length; eighth++)
                AddNote(samples, sampleRate, barStart + eighth * beat / 2, chord[ArpeggioSteps[eighth]], beat * 1.2, 0.16, decay: 4.0);
        }
        Normalise(samples, 0.5f);
        return new AudioClip("Music loop", samples, sampleRate);
    }

    private static void AddNote(float[] samples, int sampleRate, double start, int midiNote, double duration, double loudness, double decay)
    {
        var frequency = 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);
        var first = (int)(start * sampleRate);
        var count = (int)(duration * sampleRate);
        const double attack = 0.01;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / sampleRate;
            var envelope = Math.Min(1, t / attack) * Math.Exp(-decay * t) * (1 - (double)i / count);
            var phase = 2 * Math.PI * frequency * t;
            // A sine with a little of its octave for warmth.
            var wave = Math.Sin(phase) + 0.25 * Math.Sin(2 * phase);
            samples[(first + i) % samples.Length] += (float)(loudness * envelope * wave);
        }
    }

    private static void Normalise(float[] samples, float peak)
    {
        var max = samples.Max(Math.Abs);
        if (max <= 0f) return;
        var factor = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= factor;
    }
}
