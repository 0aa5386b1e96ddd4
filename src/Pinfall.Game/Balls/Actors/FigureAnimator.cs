using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Game.Balls;

/// <summary>
/// A figure's idle motion: every part listed swings to and fro about z from where it was built, each at its own pace,
/// and may bob up and down with it. Switched off, the figure freezes in the pose it had.
/// </summary>
public sealed class FigureAnimator : Component
{
    /// <summary>The parts that move (template data).</summary>
    public List<Swing> _swings = new();

    /// <summary>How one part moves.</summary>
    [Serializable]
    public sealed class Swing
    {
        public Transform? _target;

        /// <summary>Degrees either side of the built pose.</summary>
        public float _degrees;

        public float _period = 1f;

        /// <summary>Where in its period the part starts, from 0 to 1.</summary>
        public float _phase;

        /// <summary>How far the part rises and sinks along its parent's y.</summary>
        public float _lift;

        public Quaternion _restRotation = Quaternion.Identity;
        public Vector3 _restPosition;
    }

    protected override void Awake()
    {
        foreach (var swing in _swings)
        {
            if (swing._target is not { } target) continue;
            swing._restRotation = target.LocalRotation;
            swing._restPosition = target.LocalPosition;
        }
    }

    protected override void Update()
    {
        var time = (float)World.Clock.Time;
        foreach (var swing in _swings)
        {
            if (swing._target is not { } target || !(swing._period > 0f)) continue;
            var wave = MathF.Sin(2f * MathF.PI * (time / swing._period + swing._phase));
            target.LocalRotation = swing._restRotation * Rotation.AboutZ(swing._degrees * wave);
            target.LocalPosition = swing._restPosition + Vector3.UnitY * (swing._lift * wave);
        }
    }
}
