namespace Pinfall.Engine.Audio;

/// <summary>
/// The world's mix: which groups are silent. A source in a muted group plays on silently, as a muted source does,
/// so sounds added anywhere in the game follow a group's switch without knowing who flips it.
/// </summary>
public sealed class AudioMixer
{
    private bool _effectsMuted;
    private bool _musicMuted;

    public bool IsMuted(AudioGroup group) => group == AudioGroup.Music ? _musicMuted : _effectsMuted;

    public void SetMuted(AudioGroup group, bool muted)
    {
        if (group == AudioGroup.Music) _musicMuted = muted;
        else _effectsMuted = muted;
    }
}
