using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Tweening;

namespace Pinfall.Game.Stage;

/// <summary>
/// A tiny animator for the connector's lock: playing a named state runs that state's motions together, each a tween
/// of one piece's local position, turn about z and scale (as a multiple of the scale it had when the state was
/// played). A state with no motions is reported in the log.
/// </summary>
public sealed class LockAnimator : Component
{
    /// <summary>The motions of every state (template data).</summary>
    public List<Motion> _motions = new();

    /// <summary>The state played last, or none.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>One piece's move within a state: where it goes relative to where it is, and how.</summary>
    [Serializable]
    public sealed class Motion
    {
        public string _state = "";
        public Transform? _target;
        public float _delay;
        public float _duration = 0.3f;
        public Vector3 _localOffset;
        public float _turnDegrees;
        /// <summary>The scale to end at, as a multiple of the piece's scale when the state is played: one keeps it.</summary>
        public Vector3 _endScale = Vector3.One;
        public Ease _ease = Ease.OutQuad;
    }

    public void Play(string state)
    {
        var played = false;
        foreach (var motion in _motions)
        {
            if (motion._state != state || motion._target is not { } target) continue;
            Animate(target, motion);
            played = true;
        }
        if (played) CurrentState = state;
        else Log.Warning("The lock animator on " + Name + " has no state named " + state + ".");
    }

    private static void Animate(Transform target, Motion motion)
    {
        var endPosition = target.LocalPosition + motion._localOffset;
        Tweens.To(() => target.LocalPosition, position => target.LocalPosition = position, endPosition, motion._duration)
            .SetEase(motion._ease).SetDelay(motion._delay);

        var startRotation = target.LocalRotation;
        Tweens.To(() => 0f, degrees => target.LocalRotation = startRotation * Rotation.AboutZ(degrees), motion._turnDegrees, motion._duration)
            .SetEase(motion._ease).SetDelay(motion._delay);

        Tweens.To(() => target.LocalScale, scale => target.LocalScale = scale, target.LocalScale * motion._endScale, motion._duration)
            .SetEase(motion._ease).SetDelay(motion._delay);
    }
}
