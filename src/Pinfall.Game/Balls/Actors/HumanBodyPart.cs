using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;

namespace Pinfall.Game.Balls;

/// <summary>A part of a figure that stops the figure's animation for good when a ball hits it.</summary>
public sealed class HumanBodyPart : Component
{
    /// <summary>The figure's animator.</summary>
    public FigureAnimator? _animator;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_animator is not null && collision.Collider.GameObject.GetComponent<Ball>() is not null) _animator.Enabled = false;
    }
}
