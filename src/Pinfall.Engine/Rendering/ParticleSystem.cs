using System.Numerics;
using System.Buffers;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Rendering;

/// <summary>
/// A particle effect simulated on the game clock after every frame's updates: bursts and a steady rate of particles
/// thrown from the object's position into a cone around its up axis, falling with gravity, fading and shrinking over
/// their lifetime. Starts when its object becomes active if <see cref="PlayOnAwake"/> is set; deactivation stops it
/// and removes its particles.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.81f;

    // The particles live in an array borrowed from a pool every system shares, from the first emission until the last
    // particle dies, so that the effects each level brings with it reuse the arrays of the level before.
    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    private bool _playing;
    private float _cycleTime;
    private int _nextBurst;
    private float _rateBacklog;
    private uint _random;
    private bool _autoPlayDue;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether emission starts over after each <see cref="Duration"/>; otherwise it stops then.</summary>
    public bool Looping { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Emitted at their times in every cycle; bursts at or after <see cref="Duration"/> never fire.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();

    public int MaxParticles { get; set; } = 1000;

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiple of the world's gravity pulling particles down; 0 lets them fly straight.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle in degrees of the cone around the object's up axis; 180 throws in every direction.</summary>
    public float SpreadAngle { get; set; } = 180f;

    /// <summary>Particles start at random points within this distance of the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Whether a particle's alpha falls to 0 over its lifetime.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Size at death as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Seed of the particle randomness; 0 seeds from the object's identity.</summary>
    public uint RandomSeed { get; set; }

    /// <summary>True while emitting: from <see cref="Play"/> until <see cref="Stop"/> or the end of a one-shot cycle.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting from the beginning of a cycle; does nothing while already playing.</summary>
    public void Play()
    {
        _autoPlayDue = false;
        if (_playing) return;
        ReserveRoom();
        _playing = true;
        _cycleTime = 0f;
        _nextBurst = 0;
        _rateBacklog = 0f;
    }

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop()
    {
        _autoPlayDue = false;
        _playing = false;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        _count = 0;
        GiveBackArray();
    }

    /// <summary>Throws out <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        var axis = Transform.Up;
        MakeRoom(Math.Min(_count + Math.Max(count, 0), MaxParticles));
        for (var i = 0; i < count && _count < MaxParticles; i++) _particles[_count++] = NewParticle(origin, axis);
    }

    public Color ColorOf(in Particle particle)
    {
        var color = particle.StartColor;
        return FadeOut ? color.WithAlpha(color.A * (1f - particle.Progress)) : color;
    }

    public float SizeOf(in Particle particle) =>
        particle.StartSize * (1f + (EndSizeFactor - 1f) * particle.Progress);

    // Decided at the first simulation after enabling, so code that adds the component can still set the flag.
    protected internal override void OnEnable() => _autoPlayDue = true;

    // Room for what one cycle puts out, taken as the system starts rather than grown burst by burst.
    private void ReserveRoom()
    {
        var count = Math.Min(RateOverTime * Math.Max(StartLifetime.Max, 0f), MaxParticles);
        foreach (var burst in Bursts) count += burst.Count;
        if (count >= 1) MakeRoom((int)Math.Min(Math.Ceiling(count), MaxParticles));
    }

    private void MakeRoom(int count)
    {
        if (count <= _particles.Length) return;
        var larger = ArrayPool<Particle>.Shared.Rent(count);
        _particles.AsSpan(0, _count).CopyTo(larger);
        GiveBackArray();
        _particles = larger;
    }

    private void GiveBackArray()
    {
        if (_particles.Length == 0) return;
        ArrayPool<Particle>.Shared.Return(_particles);
        _particles = [];
    }

    protected internal override void OnDisable()
    {
        Stop();
        Clear();
    }

    protected internal override void LateUpdate() => Simulate(World.Clock.DeltaTime);

    internal void Simulate(float deltaTime)
    {
        if (_autoPlayDue && PlayOnAwake) Play();
        _autoPlayDue = false;
        Advance(deltaTime);
        if (_playing) EmitDue(deltaTime);
    }

    private void Advance(float deltaTime)
    {
        var fall = new Vector3(0f, -Gravity * GravityModifier * deltaTime, 0f);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * deltaTime;
        }
        if (_count == 0 && !_playing) GiveBackArray();
    }

    private void EmitDue(float deltaTime)
    {
        var remaining = deltaTime;
        while (_playing)
        {
            var cycleLeft = Math.Max(Duration, 0f) - _cycleTime;
            var span = Math.Min(remaining, cycleLeft);
            var end = _cycleTime + span;
            var endsCycle = remaining >= cycleLeft;
            EmitBurstsBefore(endsCycle ? float.PositiveInfinity : end, Duration);
            _rateBacklog += RateOverTime * span;
            var fromRate = (int)_rateBacklog;
            _rateBacklog -= fromRate;
            Emit(fromRate);
            _cycleTime = end;
            remaining -= span;
            if (!endsCycle) return;
            if (!Looping || Duration <= 0f)
            {
                _playing = false;
                return;
            }
            _cycleTime = 0f;
            _nextBurst = 0;
        }
    }

    // Bursts are taken in time order; the list is scene data and may be unsorted.
    private void EmitBurstsBefore(float end, float duration)
    {
        if (_nextBurst == 0 && !IsSorted(Bursts)) Bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time < end && Bursts[_nextBurst].Time < duration)
        {
            Emit(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private static bool IsSorted(List<ParticleBurst> bursts)
    {
        for (var i = 1; i < bursts.Count; i++)
            if (bursts[i].Time < bursts[i - 1].Time) return false;
        return true;
    }

    private Particle NewParticle(Vector3 origin, Vector3 axis)
    {
        var direction = RandomDirectionInCone(axis, SpreadAngle * MathF.PI / 180f);
        var position = origin + (EmitRadius > 0f ? RandomInsideSphere() * EmitRadius : Vector3.Zero);
        return new Particle(
            position,
            direction * StartSpeed.At(NextFloat()),
            StartColor.At(NextFloat()),
            StartSize.At(NextFloat()),
            0f,
            StartLifetime.At(NextFloat()));
    }

    private Vector3 RandomDirectionInCone(Vector3 axis, float halfAngle)
    {
        var cosTheta = 1f - NextFloat() * (1f - MathF.Cos(Math.Clamp(halfAngle, 0f, MathF.PI)));
        var sinTheta = MathF.Sqrt(Math.Max(0f, 1f - cosTheta * cosTheta));
        var phi = NextFloat() * 2f * MathF.PI;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * cosTheta + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sinTheta;
    }

    private Vector3 RandomInsideSphere()
    {
        while (true)
        {
            var p = new Vector3(NextFloat() * 2f - 1f, NextFloat() * 2f - 1f, NextFloat() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    private float NextFloat()
    {
        // xorshift32: cheap, and seeded on first use so a clone seeds from its own identity.
        if (_random == 0) _random = RandomSeed != 0 ? RandomSeed : (uint)InstanceId * 2654435761u | 1u;
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }
}
