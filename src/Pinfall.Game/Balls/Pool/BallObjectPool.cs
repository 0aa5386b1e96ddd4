using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Pooling;

namespace Pinfall.Game.Balls;

/// <summary>
/// The process-wide ball pool: clones of one ball template, reused across levels. It keeps the balls that are out in
/// rent order, so a stage can hand all of its balls back at once. Returning a ball that is already idle does nothing.
/// It never has more than <see cref="MostInPlay"/> balls out: <see cref="TryRent"/> refuses past that.
/// </summary>
public sealed class BallObjectPool : ComponentPool<Ball>
{
    /// <summary>
    /// The most balls out at once: about what the window holds at 30 frames a second while they all move. Measured in
    /// the sandbox (--sandbox --balls N) under Xvfb on a 15-core machine without a GPU, shared with other work (load
    /// 58-75), drawing beside the physics: 4000 balls falling into the hopper drew 27-31 frames a second, poured
    /// through the funnel 22-29, settled 47-74; 3000 drew 37-40, 35-43 and 70-86; 4089 drew 19-28, 28-33 and 50-64.
    /// Past it play slows (game time ran at 45-60 % of real time in the 4000-ball pours). Stages whose gates could pass
    /// it are refused when they are read.
    /// </summary>
    public const int MostInPlay = 4000;

    private Ball _template;
    private readonly Transform? _parent;
    private readonly List<Ball> _rentings = new();

    public BallObjectPool(Ball template, Transform? parent)
    {
        _template = template;
        _parent = parent;
    }

    /// <summary>The mass a new ball of the current template has.</summary>
    public float TemplateMass => _template._Rigidbody?.Mass ?? 1f;

    /// <summary>The balls currently out and tracked, in rent order.</summary>
    public IReadOnlyList<Ball> Rentings => _rentings;

    /// <summary>
    /// Switches to another template: idle balls of the old one are destroyed. The balls out at this moment play on
    /// in their old look and stay tracked, so the stage that rented them still hands them back when it ends: a ball
    /// left out would fall on for ever, or into the next level's connectors.
    /// </summary>
    public void Reset(Ball template)
    {
        _template = template;
        Clear(callOnBeforeRent: false);
    }

    /// <summary>Balls that can still be rented before <see cref="MostInPlay"/> are out.</summary>
    public int Room => Math.Max(MostInPlay - _rentings.Count, 0);

    /// <summary>Rents a ball unless <see cref="MostInPlay"/> are out already.</summary>
    public bool TryRent([NotNullWhen(true)] out Ball? ball)
    {
        ball = Room > 0 ? Rent() : null;
        return ball is not null;
    }

    /// <summary>Returns every tracked ball, in rent order.</summary>
    public void ReturnAll()
    {
        foreach (var ball in _rentings.ToArray()) Return(ball);
    }

    // A fresh clone stays invisible until its rent sizes it.
    protected override Ball CreateInstance()
    {
        var ball = EngineObject.Instantiate(_template, _parent);
        ball.Transform.LocalScale = Vector3.Zero;
        return ball;
    }

    protected override void OnBeforeRent(Ball instance)
    {
        instance.Init(_template._Renderer?.SharedMaterial);
        instance.Transform.LocalScale = instance._Scale;
        _rentings.Add(instance);
        base.OnBeforeRent(instance);
    }

    protected override void OnBeforeReturn(Ball instance)
    {
        _rentings.Remove(instance);
        base.OnBeforeReturn(instance);
    }
}
