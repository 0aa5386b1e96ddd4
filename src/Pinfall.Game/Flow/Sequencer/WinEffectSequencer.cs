using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Flow;

/// <summary>
/// The celebration of a won level: its particle effect's object starts inactive and <see cref="Play"/> switches it
/// on, which starts the effect.
/// </summary>
public sealed class WinEffectSequencer : Component
{
    public ParticleSystem _winEffect = null!;

    public void Play() => _winEffect.GameObject.SetActive(true);
}
