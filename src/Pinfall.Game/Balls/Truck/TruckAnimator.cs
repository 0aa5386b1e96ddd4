using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Tweening;

namespace Pinfall.Game.Balls;

/// <summary>
/// The truck's departure: a short shake of <see cref="_shakeTarget"/> on the spot, then a drive to the side, both
/// eased in-cubic. <see cref="PlayStart"/> is wired by the template to the container being judged full.
/// </summary>
public sealed class TruckAnimator : Component
{
    /// <summary>The part that shakes and then drives away (template data).</summary>
    public GameObject? _shakeTarget;

    /// <summary>Read by nothing; the template points it at the part that drives.</summary>
    public GameObject? _runTarget;

    public float _oneShakeDurationSeconds = 0.05f;
    public float _runDurationSeconds = 2f;
    public int _shakeCount = 10;
    public float _shakeY = -0.02f;
    public float _moveX = 2f;

    private Vector3 _startPos;
    private Sequence? _departure;

    protected override void Start() => _startPos = Transform.Position;

    /// <summary>How far the departure has driven the truck along x so far (0 before it drives).</summary>
    public float DrivenX => _shakeTarget.IsAlive() && _departure is not null ? _shakeTarget!.Transform.Position.X - _startPos.X : 0f;

    /// <summary>Plays the departure: <see cref="_shakeCount"/> strokes of shaking, then the drive.</summary>
    public void PlayStart()
    {
        if (_shakeTarget is null) return;
        var target = _shakeTarget.Transform;
        _departure?.Kill();
        _departure = Tweens.Sequence()
            .Append(target.DOMoveY(_startPos.Y + _shakeY, _oneShakeDurationSeconds).SetEase(Ease.InCubic).SetLoops(_shakeCount, LoopType.Yoyo))
            .Append(target.DOMoveX(_startPos.X + _moveX, _runDurationSeconds).SetEase(Ease.InCubic));
    }

    // The truck goes with its stage; a departure under way must not drive a destroyed truck.
    protected override void OnDestroy() => _departure?.Kill();
}
