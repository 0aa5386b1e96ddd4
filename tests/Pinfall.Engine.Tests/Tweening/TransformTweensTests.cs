/*
 * Checks that the transform shortcuts tween world position or local scale, stepping a private
 * runner by hand. The shortcuts take no runner argument, so the constructor installs `_runner` as
 * `Tweens.Default` and `Dispose` puts back the one found before.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Tweening;

namespace Pinfall.Engine.Tests.Tweening;

public sealed class TransformTweensTests : IDisposable
{
    private readonly TweenRunner _runner = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the default before it
    /// is replaced.
    /// </summary>
    private readonly TweenRunner? _previous = Tweens.Default;
    private readonly Transform _parent = GameObject.CreateTemplate("parent").Transform;
    private readonly Transform _child;

    public TransformTweensTests()
    {
        Tweens.Default = _runner;
        _parent.LocalPosition = new Vector3(10f, 0f, 0f);
        _child = GameObject.CreateTemplate("child").Transform;
        _child.SetParent(_parent, worldPositionStays: false);
    }

    public void Dispose() => Tweens.Default = _previous;

    [Fact]
    public void Moves_tween_the_world_position_and_one_axis_leaves_the_others_to_whoever_sets_them()
    {
        _child.DOMove(new Vector3(12f, 4f, 0f), 1f).SetEase(Ease.Linear);
        _runner.Update(0.5f);
        Assert.Equal(new Vector3(11f, 2f, 0f), _child.Position);
        _runner.Update(0.5f);

        // Y runs from 4 to 0 while X is overwritten halfway; X staying at 20 proves the tween
        // writes Y alone.
        _child.DOMoveY(0f, 1f).SetEase(Ease.Linear);
        _runner.Update(0.5f);
        _child.Position = _child.Position with { X = 20f };
        _runner.Update(0.5f);
        Assert.Equal(new Vector3(20f, 0f, 0f), _child.Position);
        Assert.Equal(new Vector3(10f, 0f, 0f), _child.LocalPosition);

        _child.DOMoveX(0f, 1f);
        _child.DOMoveZ(5f, 1f);
        _runner.Update(1f);
        Assert.Equal(new Vector3(0f, 0f, 5f), _child.Position);
    }

    [Fact]
    public void Scale_tweens_the_local_scale()
    {
        // The parent's scale of 3 must not enter the values read below, as it would if world scale
        // were tweened.
        _parent.LocalScale = new Vector3(3f);
        _child.LocalScale = Vector3.Zero;
        _runner.Sequence()
            .Append(_child.DOScale(new Vector3(2f), 0.6f))
            .Append(_child.DOScale(Vector3.One, 0.3f));

        _runner.Update(0.6f);
        Assert.Equal(new Vector3(2f), _child.LocalScale);
        _runner.Update(0.3f);
        Assert.Equal(Vector3.One, _child.LocalScale);
    }
}
