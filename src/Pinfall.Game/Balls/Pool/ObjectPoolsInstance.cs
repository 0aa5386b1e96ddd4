using Pinfall.Engine.Core;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Balls;

/// <summary>
/// Owns the ball pool for the whole game scene; every user reaches it as
/// <c>ObjectPoolsInstance._Singleton._BallObjectPool</c>. The skin manager switches its template.
/// </summary>
public sealed class ObjectPoolsInstance : Component
{
    public static ObjectPoolsInstance? _Singleton;

    /// <summary>The ball template used until a skin is selected (scene data).</summary>
    public Ball? _ballTemplate;

    public BallObjectPool _BallObjectPool { get; private set; } = null!;

    /// <summary>Clones <paramref name="template"/> from now on; the pool itself stays the same object.</summary>
    public void SetBallObjectPool(Ball template)
    {
        if (_BallObjectPool is null) _BallObjectPool = new BallObjectPool(template, null);
        else _BallObjectPool.Reset(template);
    }

    protected override void Awake()
    {
        if (!OwnInstance.Register(ref _Singleton, this)) return;
        if (_ballTemplate is null) throw new InvalidOperationException("The ball pool needs a ball template.");
        SetBallObjectPool(_ballTemplate);
    }
}
