using Microsoft.Extensions.Logging;
using Pinfall.Desktop.Native;
using Pinfall.Engine.Audio;
using Raylib_cs;

namespace Pinfall.Desktop.Sound;

/// <summary>
/// Plays the world's audio sources through the sound device, each as its own music stream. Without a device the
/// sources keep their state and nothing is heard; that is logged once. Everything pauses while the application is
/// paused.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    private readonly Dictionary<AudioSource, Playback> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private readonly bool _ready;
    private bool _paused;

    public AudioPlayer(ILogger log)
    {
        // Without a device the sound library prints dozens of lines of its own; they go to the log file only.
        var printed = NativeOutput.Capture(Raylib.InitAudioDevice);
        if (printed.Length > 0) log.LogInformation("The sound library said while opening the device:\n{Printed}", printed);
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) log.LogWarning("No sound device could be opened; the game plays without sound.");
    }

    public void Update(IReadOnlyList<AudioSource> sources, bool applicationPaused)
    {
        if (!_ready) return;
        _seen.Clear();
        // By index: a foreach over the interface would box its enumerator every frame.
        for (var i = 0; i < sources.Count; i++)
        {
            _seen.Add(sources[i]);
            Follow(sources[i]);
        }
        foreach (var source in _playing.Keys)
            if (!_seen.Contains(source)) _gone.Add(source);
        foreach (var source in _gone) Release(source);
        _gone.Clear();

        if (applicationPaused != _paused)
        {
            _paused = applicationPaused;
            foreach (var playback in _playing.Values)
                if (_paused) Raylib.PauseMusicStream(playback.Music);
                else Raylib.ResumeMusicStream(playback.Music);
        }
        if (_paused) return;
        foreach (var playback in _playing.Values) Raylib.UpdateMusicStream(playback.Music);
    }

    private void Follow(AudioSource source)
    {
        if (!source.IsPlaying || source.Clip is null)
        {
            if (_playing.ContainsKey(source)) Release(source);
            return;
        }
        if (!_playing.TryGetValue(source, out var playback) || playback.Clip != source.Clip)
        {
            if (playback is not null) Release(source);
            var wav = WavEncoder.Encode(source.Clip);
            playback = new Playback(source.Clip, wav, Raylib.LoadMusicStreamFromMemory(".wav", wav));
            _playing[source] = playback;
        }
        // Music is a value that raylib reads the loop flag from on every update.
        playback.Music.Looping = source.Loop;
        if (playback.PlayCount != source.PlayCount)
        {
            playback.PlayCount = source.PlayCount;
            Raylib.StopMusicStream(playback.Music);
            Raylib.PlayMusicStream(playback.Music);
            if (_paused) Raylib.PauseMusicStream(playback.Music);
        }
        Raylib.SetMusicVolume(playback.Music, source.EffectiveVolume);
    }

    private void Release(AudioSource source)
    {
        if (!_playing.Remove(source, out var playback)) return;
        Raylib.StopMusicStream(playback.Music);
        Raylib.UnloadMusicStream(playback.Music);
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var playback in _playing.Values)
        {
            Raylib.StopMusicStream(playback.Music);
            Raylib.UnloadMusicStream(playback.Music);
        }
        _playing.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Playback(AudioClip clip, byte[] wav, Music music)
    {
        public AudioClip Clip { get; } = clip;

        /// <summary>The file the stream decodes from; held here so that it lives as long as the stream.</summary>
        public byte[] Wav { get; } = wav;

        public Music Music = music;

        /// <summary>The source's play count last started; -1 until the first start.</summary>
        public int PlayCount = -1;
    }
}
