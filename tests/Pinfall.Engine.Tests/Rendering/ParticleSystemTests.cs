/*
 * Checks emission, lifetime, activation and limits of particle effects by counting particles after
 * known amounts of simulated time. Effect builds each system and applies the test's settings
 * before the first step, and the host then advances 0.02 s a frame. A system can stop playing and
 * still be alive while its particles last.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;

namespace Pinfall.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    private static ParticleSystem Effect(Action<ParticleSystem> setUp, bool active = true)
    {
        var gameObject = new GameObject("effect");
        // The active state is set before the component is added, so an inactive effect never gets
        // a first activation with half-made settings.
        gameObject.SetActive(active);
        var effect = gameObject.AddComponent<ParticleSystem>();
        // Ten seconds outlasts the runs here, so counts do not fall unless a test sets a shorter
        // lifetime.
        effect.StartLifetime = 10f;
        setUp(effect);
        return effect;
    }

    [Fact]
    public void A_one_shot_effect_fires_its_bursts_at_their_times_and_stops_after_its_duration()
    {
        var effect = Effect(e =>
        {
            e.Duration = 0.5f;
            // The bursts are out of time order on purpose of the check: at 0.02 s only the 30 have
            // fired, at 0.32 s the 7 have joined them. The last is due at 0.6, after the duration
            // of 0.5.
            e.Bursts = [new ParticleBurst(0.2f, 7), new ParticleBurst(0f, 30), new ParticleBurst(0.6f, 100)];
        });

        _host.Step();
        Assert.Equal(30, effect.ParticleCount);
        _host.RunSeconds(0.3);
        Assert.Equal(37, effect.ParticleCount);
        _host.RunSeconds(0.3);
        Assert.False(effect.IsPlaying);
        Assert.True(effect.IsAlive);
        Assert.Equal(37, effect.ParticleCount); // the burst past the duration never fires
    }

    [Fact]
    public void A_looping_effect_emits_its_rate_and_repeats_its_bursts_every_cycle()
    {
        var effect = Effect(e =>
        {
            e.Looping = true;
            e.Duration = 0.5f;
            e.RateOverTime = 40f;
            e.Bursts = [new ParticleBurst(0f, 5)];
        });

        _host.Step(99); // 1.98 s: three full cycles and most of a fourth
        Assert.True(effect.IsPlaying);
        // Bursts at 0, 0.5, 1 and 1.5 s give 4 * 5 = 20. The rate gives 1.98 * 40 = 79.2, and the
        // range leaves room for rounding by a particle.
        Assert.InRange(effect.ParticleCount, 4 * 5 + 78, 4 * 5 + 80);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_fall_with_gravity()
    {
        var effect = Effect(e =>
        {
            e.StartLifetime = 0.5f;
            e.Duration = 0.1f;
            // With no starting speed, gravity alone accounts for the drop checked below.
            e.StartSpeed = 0f;
            e.GravityModifier = 1f;
            e.Bursts = [new ParticleBurst(0f, 10)];
        });
        _host.RunSeconds(0.3);
        Assert.All(effect.Particles.ToArray(), p => Assert.True(p.Position.Y < -0.2f));
        _host.RunSeconds(0.3);
        Assert.Equal(0, effect.ParticleCount);
        // At 0.6 s both the duration of 0.1 and the lifetime of 0.5 have passed, so nothing is
        // left to keep the effect alive.
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void It_plays_on_activation_only_if_asked_and_deactivation_stops_and_clears_it()
    {
        var quiet = Effect(e =>
        {
            e.PlayOnAwake = false;
            e.Bursts = [new ParticleBurst(0f, 3)];
        });
        var win = Effect(e => e.Bursts = [new ParticleBurst(0f, 3)], active: false);
        _host.Step();
        Assert.Equal(0, quiet.ParticleCount);
        Assert.Equal(0, win.ParticleCount);

        win.GameObject.SetActive(true);
        _host.Step();
        Assert.Equal(3, win.ParticleCount);

        win.GameObject.SetActive(false);
        // Checked without a step: the particles must go at the moment of deactivation.
        Assert.False(win.IsAlive);
    }

    [Fact]
    public void Emission_respects_the_particle_cap_and_the_cone()
    {
        var effect = Effect(e =>
        {
            e.PlayOnAwake = false;
            e.MaxParticles = 50;
            e.SpreadAngle = 10f;
        });
        // Emit works without playing and without a step; of the 80 asked for, the cap lets 50
        // through.
        effect.Emit(80);
        Assert.Equal(50, effect.ParticleCount);
        // Up is the cone's axis: every direction is within 10 degrees of it.
        Assert.All(effect.Particles.ToArray(), p => Assert.True(p.Velocity.Y / p.Velocity.Length() >= MathF.Cos(10f * MathF.PI / 180f) - 1e-4f));
    }
}
