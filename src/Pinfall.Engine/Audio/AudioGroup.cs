namespace Pinfall.Engine.Audio;

/// <summary>The mixer group an <see cref="AudioSource"/> plays in; the <see cref="AudioMixer"/> mutes a group as a whole.</summary>
public enum AudioGroup
{
    /// <summary>Short sounds of the play and the UI: every source is one unless it says otherwise.</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}
