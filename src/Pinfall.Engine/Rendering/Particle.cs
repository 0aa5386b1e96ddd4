using System.Numerics;

namespace Pinfall.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public record struct Particle(Vector3 Position, Vector3 Velocity, Color StartColor, float StartSize, float Age, float Lifetime)
{
    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
