using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Content;

/// <summary>The win celebration every stage template carries: a one-shot burst of confetti thrown upward.</summary>
public static class WinEffectTemplate
{
    /// <summary>Adds the effect under <paramref name="stageRoot"/> at <paramref name="localPosition"/>; its particles start switched off.</summary>
    public static WinEffectSequencer AddTo(GameObject stageRoot, Vector3 localPosition)
    {
        var holder = new GameObject("WinEffect", stageRoot.Transform);
        holder.Transform.LocalPosition = localPosition;
        var sequencer = holder.AddComponent<WinEffectSequencer>();

        var particles = new GameObject("Confetti", holder.Transform);
        particles.SetActive(false);
        var effect = particles.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = true;
        effect.Looping = false;
        effect.Duration = 0.6f;
        effect.Bursts = [new ParticleBurst(0f, 140), new ParticleBurst(0.25f, 80)];
        effect.MaxParticles = 400;
        effect.StartLifetime = new FloatRange(1.4f, 2.4f);
        effect.StartSpeed = new FloatRange(4f, 8f);
        effect.StartSize = new FloatRange(0.08f, 0.18f);
        effect.StartColor = new ColorRange(Color.FromHex("#F6C26B"), Color.FromHex("#7EC8E3"));
        effect.GravityModifier = 0.5f;
        effect.SpreadAngle = 35f;
        effect.EmitRadius = 0.2f;
        effect.FadeOut = true;
        effect.EndSizeFactor = 0.5f;
        sequencer._winEffect = effect;
        return sequencer;
    }
}
