using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Tweening;

namespace Pinfall.Game.UI;

/// <summary>Breathes its object's scale up and down for as long as it is shown: a hint that asks to be tapped.</summary>
public sealed class Pulse : Component
{
    public float _scale = 1.08f;

    public float _periodSeconds = 1.1f;

    private Tween? _tween;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        _tween = Tweens.To(() => Transform.LocalScale, scale => Transform.LocalScale = scale, new Vector3(_scale), _periodSeconds / 2f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        Transform.LocalScale = Vector3.One;
    }
}
