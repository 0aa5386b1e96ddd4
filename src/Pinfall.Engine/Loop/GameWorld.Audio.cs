using Pinfall.Engine.Audio;

namespace Pinfall.Engine.Loop;

public sealed partial class GameWorld
{
    /// <summary>The mix every audio source of this world plays through.</summary>
    public AudioMixer Audio { get; } = new();
}
