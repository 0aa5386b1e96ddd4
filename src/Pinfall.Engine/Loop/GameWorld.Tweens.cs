using Pinfall.Engine.Tweening;

namespace Pinfall.Engine.Loop;

public sealed partial class GameWorld
{
    /// <summary>The world's tweens; advanced once per frame after routines and timers, by the frame time.</summary>
    public TweenRunner Tweens { get; }

    partial void AdvanceTweens() => Tweens.Update(Clock.DeltaTime);
}
