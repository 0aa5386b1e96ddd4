using System.Numerics;
using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Tweening;

namespace Pinfall.Game.Input;

/// <summary>
/// A pin that slides between where it was created and a pulled position two units along its own −x. A gesture that
/// points toward the other end (or a tap) sends it there in a quarter of a second; a drag the other way makes it
/// wiggle in its slot with a clack, so the player sees it is held; while locked it ignores gestures.
/// </summary>
public sealed class PinView : Component
{
    private const float SlideDistance = 2.0f;
    private const float GestureSlideSeconds = 0.25f;
    private const float TowardThreshold = 0.1f;
    private const float WiggleDistance = 0.06f;
    private const float WiggleLegSeconds = 0.05f;
    private const int WiggleLegs = 4;

    // Positions read back through a parent's transform carry float rounding; closer than this counts as there.
    private const float SamePositionSquared = 1e-10f;

    private Vector3 originalPos;
    private Vector3 pulledPos;
    private bool isAtOriginal = true;

    /// <summary>While true the pin ignores gestures: during its own slides, and while a connector holds it.</summary>
    public bool IsLocked;

    /// <summary>Heard when a drag pushes the pin the way it cannot go; optional.</summary>
    public AudioSource? _heldSound;

    [NonSerialized] private Tween? _slide;

    public Vector3 PulledPos => pulledPos;

    /// <summary>Whether a gesture has sent the pin out to its pulled end (a connector's slide leaves this as it was).</summary>
    public bool IsPulled => !isAtOriginal;

    public Vector3 GetMiddlePoint() => (originalPos + pulledPos) * 0.5f;

    /// <summary>
    /// A gesture of <paramref name="dir"/> screen pixels: the pin goes to its other end if the gesture is a tap or
    /// points that way as the player sees it on the screen.
    /// </summary>
    public void Move(Vector2 dir, bool isTap)
    {
        if (IsLocked) return;
        var goal = isAtOriginal ? pulledPos : originalPos;
        var current = Transform.Position;
        // Screen pixels count y downward and the world counts it upward, so a drag down the screen points down.
        var toward = dir.X * (goal.X - current.X) - dir.Y * (goal.Y - current.Y);
        if (!isTap && !(toward > TowardThreshold))
        {
            Wiggle(current, goal);
            return;
        }
        if (Vector3.DistanceSquared(current, goal) < SamePositionSquared) return;

        isAtOriginal = !isAtOriginal;
        IsLocked = true;
        SlideTo(goal, GestureSlideSeconds);
    }

    /// <summary>
    /// Slides the pin out to its pulled position over <paramref name="duration"/> seconds, whatever its lock, and
    /// unlocks it on arrival. Its idea of which end it is at stays as it was.
    /// </summary>
    public void Move(float duration) => SlideTo(pulledPos, duration);

    protected override void Awake()
    {
        originalPos = Transform.Position;
        pulledPos = originalPos - Transform.Right * SlideDistance;
    }

    protected override void OnDestroy() => _slide?.Kill();

    // A few quick legs along the slot, toward its other end and back, ending where it was; locked meanwhile like a slide.
    private void Wiggle(Vector3 current, Vector3 goal)
    {
        var along = goal - current;
        if (along.LengthSquared() < SamePositionSquared) return;
        IsLocked = true;
        _heldSound?.Play();
        _slide?.Kill();
        _slide = Transform.DOMove(current + Vector3.Normalize(along) * WiggleDistance, WiggleLegSeconds)
            .SetLoops(WiggleLegs, LoopType.Yoyo).OnComplete(() =>
            {
                Transform.Position = current;
                IsLocked = false;
                _slide = null;
            });
    }

    // A newer slide replaces an older one, so two tweens never pull the pin in different directions.
    private void SlideTo(Vector3 goal, float duration)
    {
        _slide?.Kill();
        _slide = Transform.DOMove(goal, duration).OnComplete(() =>
        {
            IsLocked = false;
            _slide = null;
        });
    }
}
