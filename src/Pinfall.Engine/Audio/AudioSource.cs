using Pinfall.Engine.Core;

namespace Pinfall.Engine.Audio;

/// <summary>
/// Plays a clip, once or looping, on the game clock. The window plays the sound; without one (or without a sound
/// device) the source still keeps its state, so the game behaves the same. Stops when its object is deactivated;
/// starts when it becomes active if <see cref="PlayOnAwake"/> is set. Muting the source, or its
/// <see cref="Group"/> in the world's <see cref="AudioMixer"/>, keeps it playing silently.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _autoPlayDue;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The loudness to play at now: 0 while the source or its group is muted.</summary>
    public float EffectiveVolume => Mute || GameObject.World?.Audio.IsMuted(Group) == true ? 0f : _volume;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; private set; }

    /// <summary>Counts the calls to <see cref="Play"/>, so a player can tell a restart from a source still playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning; does nothing without a clip.</summary>
    public void Play()
    {
        _autoPlayDue = false;
        if (Clip is null) return;
        IsPlaying = true;
        Time = 0;
        PlayCount++;
    }

    public void Stop()
    {
        _autoPlayDue = false;
        IsPlaying = false;
        Time = 0;
    }

    // Decided at the first update after enabling, so code that adds the component can still set the clip and flag.
    protected internal override void OnEnable() => _autoPlayDue = true;

    protected internal override void OnDisable() => Stop();

    protected internal override void Update() => Advance(World.Clock.DeltaTime);

    internal void Advance(double seconds)
    {
        if (_autoPlayDue && PlayOnAwake)
        {
            Play();
            return;
        }
        _autoPlayDue = false;
        if (!IsPlaying || Clip is null) return;
        Time += seconds;
        if (Time < Clip.Length) return;
        if (Loop) Time %= Clip.Length;
        else Stop();
    }
}
