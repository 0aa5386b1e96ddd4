using System.Numerics;
using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Content;

/// <summary>
/// The win celebration every stage template carries: confetti of every colour thrown upward in two bursts, with a
/// short fanfare. One particle system per colour, the first being the effect the sequencer switches on; the others
/// and the fanfare sit under it and start with it.
/// </summary>
public static class WinEffectTemplate
{
    /// <summary>Adds the effect under <paramref name="stageRoot"/> at <paramref name="localPosition"/>; its particles start switched off.</summary>
    public static WinEffectSequencer AddTo(GameObject stageRoot, Vector3 localPosition)
    {
        var holder = new GameObject("WinEffect", stageRoot.Transform);
        holder.Transform.LocalPosition = localPosition;
        var sequencer = holder.AddComponent<WinEffectSequencer>();

        var confetti = new GameObject("Confetti", holder.Transform);
        confetti.SetActive(false);
        sequencer._winEffect = AddBurst(confetti, ArtPalette.Confetti[0], 0);
        for (var i = 1; i < ArtPalette.Confetti.Length; i++)
            AddBurst(new GameObject("Confetti" + i, confetti.Transform), ArtPalette.Confetti[i], i);

        var fanfare = confetti.AddComponent<AudioSource>();
        fanfare.Clip = SoundClips.Fanfare;
        fanfare.Volume = 0.7f;
        return sequencer;
    }

    private static ParticleSystem AddBurst(GameObject node, Color color, int index)
    {
        var effect = node.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = true;
        effect.Looping = false;
        effect.Duration = 0.6f;
        effect.Bursts = [new ParticleBurst(0f, 50), new ParticleBurst(0.25f, 30)];
        effect.MaxParticles = 200;
        effect.StartLifetime = new FloatRange(1.4f, 2.4f);
        effect.StartSpeed = new FloatRange(4.5f, 8.5f);
        effect.StartSize = new FloatRange(0.09f, 0.17f);
        effect.StartColor = new ColorRange(color, Color.Lerp(color, Color.White, 0.35f));
        effect.GravityModifier = 0.5f;
        effect.SpreadAngle = 40f;
        effect.EmitRadius = 0.25f;
        // Shrinking rather than fading keeps the colours vivid to the end.
        effect.FadeOut = false;
        effect.EndSizeFactor = 0.1f;
        // Each colour its own random run, so the colours scatter rather than fly in step.
        effect.RandomSeed = 0x9E3779B9u * (uint)(index + 1);
        return effect;
    }
}
