using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Reactive;
using Pinfall.Engine.Rendering;
using R3;

namespace Pinfall.Game.Balls;

/// <summary>
/// Counts the balls inside the container's trigger and shows on the container's colour whether it holds enough (ten
/// or more); once it has held enough for <see cref="_judgeLimit"/> seconds without a break it is judged full,
/// raises <see cref="_OnFillJudgeCompleted"/> once and stops listening. It does not decide the level.
/// </summary>
public sealed class FillJudger : Component
{
    /// <summary>Where the container stands.</summary>
    public enum FillState
    {
        NotFill = 0,
        Fill = 1,
        FillCompleted = 2,
    }

    /// <summary>More balls than this and the container holds enough.</summary>
    private const int FullAbove = 9;

    /// <summary>The relay on the container's inner trigger (template data).</summary>
    public ColliderEventHandler? _colliderEH;

    /// <summary>The container part whose colour shows the state (template data).</summary>
    public MeshRenderer? _renderer;

    // Kept with the rent each ball was in, so a ball handed back and rented again elsewhere stops counting here.
    private readonly List<RentedBall> _balls = new();

    public Color _notFillColor = Color.White;
    public Color _fillColor = new(0f, 1f, 0f);

    /// <summary>Raised once, when the container has been judged full.</summary>
    public readonly CallbackList _OnFillJudgeCompleted = new();

    private float _judgingDuration;

    /// <summary>Seconds the container must hold enough balls to be judged full.</summary>
    public float _judgeLimit = 2f;

    private FillState _state;

    public FillState State => _state;

    /// <summary>Balls counted inside now.</summary>
    public int BallCount => _balls.Count;

    protected override void Start()
    {
        if (_colliderEH is not null)
        {
            _colliderEH._OnColliderEntered.Add(OnEntered);
            _colliderEH._OnColliderExited.Add(OnExited);
        }
        GameObservables.EveryLateUpdate().Subscribe(_ => Judge()).AddTo(this);
    }

    private void OnEntered(Collider collider)
    {
        if (_state == FillState.FillCompleted || collider.GameObject.GetComponent<Ball>() is not { } ball) return;
        _balls.Add(RentedBall.Of(ball));
        ChangeState(CountedState());
    }

    private void OnExited(Collider collider)
    {
        if (_state == FillState.FillCompleted || collider.GameObject.GetComponent<Ball>() is not { } ball) return;
        _balls.Remove(RentedBall.Of(ball));
        ChangeState(CountedState());
    }

    private void Judge()
    {
        if (_state != FillState.FillCompleted && _balls.RemoveAll(rented => !rented.IsSameLife) > 0) ChangeState(CountedState());
        if (_state != FillState.Fill) return;
        if (_judgingDuration > _judgeLimit)
        {
            _state = FillState.FillCompleted;
            _OnFillJudgeCompleted.Invoke();
        }
        _judgingDuration += World.Clock.DeltaTime;
    }

    private FillState CountedState() => _balls.Count > FullAbove ? FillState.Fill : FillState.NotFill;

    private void ChangeState(FillState state)
    {
        if (state == _state) return;
        _state = state;
        if (state == FillState.NotFill) _judgingDuration = 0f;
        if (_renderer is not null) _renderer.Material.Color = state == FillState.Fill ? _fillColor : _notFillColor;
    }
}
