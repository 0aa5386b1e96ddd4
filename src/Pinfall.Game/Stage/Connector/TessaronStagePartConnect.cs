using System.Numerics;
using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Reactive;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Input;
using Pinfall.Game.UI;
using R3;

namespace Pinfall.Game.Stage;

/// <summary>
/// The closed gate under a stage segment. Balls that land on it are taken in one at a time, newest first, each
/// returned to the ball pool and counted down on the label; while closed its pin is locked and dips at every ball.
/// When the count runs out the gate opens: the lock plays "Open", a second later the pin slides out, and two
/// seconds after opening <see cref="_OnRelease"/> is raised.
/// </summary>
public sealed class TessaronStagePartConnect : Component
{
    private const float PinRecoverySeconds = 0.1f;
    private const float PinUnlockDelay = 1f;
    private const float PinSlideSeconds = 1.5f;
    private const float ReleaseDelay = 2f;
    private const string OpenState = "Open";

    public TextLabel? _numberTxt;
    public CloneGateCollider? _collider;
    public PinView? _pin;
    public ParticleSystem? _collisionEff;
    public LockAnimator? _lockAnim;
    public ParticleSystem? _unlockEff;

    /// <summary>Heard at every ball taken in, with the collision effect.</summary>
    public AudioSource? _takeInSound;

    /// <summary>Heard when the gate opens, with the unlock effect.</summary>
    public AudioSource? _openSound;

    /// <summary>Where the next segment starts; also where the camera goes after the release.</summary>
    public Transform? _Bottom;

    private int _limit;

    /// <summary>Raised once, two seconds after the gate opens.</summary>
    public readonly CallbackList _OnRelease = new();

    private bool _isUnlocked;
    private bool _isReleased;
    private readonly List<RentedBall> _destroyBallList = new();
    private float _time;
    private float _timeSpan = 0.02f;
    private Vector3 _downPos;
    private Vector3 _downOffset = new(0f, 0.025f, 0f);
    private Transform? _pinTr;

    /// <summary>Whether the gate has taken in its count and opened.</summary>
    public bool IsOpen => _isUnlocked;

    /// <summary>
    /// Whether the gate is still at work on balls it has: balls that touched it wait to be taken in, or it has opened
    /// and its pin has yet to slide out and the release to come.
    /// </summary>
    public bool IsBusy => _isUnlocked ? !_isReleased : _destroyBallList.Count > 0;

    /// <summary>
    /// Sets how many balls are still to take in, and shows that number. The gate always takes at least one ball
    /// before it opens, so the label never reads less than 1 (it is hidden once the gate opens).
    /// </summary>
    public void SetLimit(int limit)
    {
        _limit = limit;
        // Room for every ball it is to count, made as the stage is set up rather than grown as they land.
        _destroyBallList.EnsureCapacity(Math.Max(limit, 0));
        if (_numberTxt is not null) _numberTxt.Text = CountTexts.Of("{0}", Math.Max(limit, 1));
    }

    protected override void Start()
    {
        _collider?._OnBallCollision.Add(OnBallCollision);
        if (_pin is null) return;
        _pinTr = _pin.Transform;
        _downPos = _pinTr.Position - _downOffset;
        _pin.IsLocked = true;
    }

    protected override void Update()
    {
        if (_time > _timeSpan && TakeNewestInPlay() is { } ball)
        {
            TakeIn(ball);
            return;
        }
        if (_isUnlocked) return;

        _time += World.Clock.DeltaTime;
        var t = Math.Clamp(_time / PinRecoverySeconds, 0f, 1f);
        if (_pinTr is not null) _pinTr.Position = _downPos + _downOffset * t;
    }

    // A ball that bounces on the gate while it waits stays queued once, so it is counted and returned once.
    private void OnBallCollision(Ball ball)
    {
        var rented = RentedBall.Of(ball);
        if (_isUnlocked || _destroyBallList.Contains(rented)) return;
        _destroyBallList.Add(rented);
    }

    /// <summary>
    /// The most recent waiting ball that is still in play. Balls that left play while waiting (consumed elsewhere,
    /// handed back with their stage, or rented again since as another ball somewhere else) are dropped from the
    /// queue uncounted.
    /// </summary>
    private Ball? TakeNewestInPlay()
    {
        while (_destroyBallList.Count > 0)
        {
            var waiting = _destroyBallList[^1];
            _destroyBallList.RemoveAt(_destroyBallList.Count - 1);
            if (waiting.IsInPlay) return waiting.Ball;
        }
        return null;
    }

    private void TakeIn(Ball ball)
    {
        _time = 0f;
        ObjectPoolsInstance._Singleton?._BallObjectPool.Return(ball);
        SetLimit(_limit - 1);
        if (_collisionEff is not null)
        {
            _collisionEff.Stop();
            _collisionEff.Play();
        }
        _takeInSound?.Play();

        if (_limit > 0)
        {
            if (_pinTr is not null) _pinTr.Position = _downPos;
            return;
        }
        Open();
    }

    private void Open()
    {
        _isUnlocked = true;
        _collider?._OnBallCollision.Remove(OnBallCollision);
        _lockAnim?.Play(OpenState);
        _unlockEff?.Play();
        _openSound?.Play();
        // Bound to the connector: a stage torn down before its release must not release afterwards.
        GameObservables.Timer(PinUnlockDelay).Subscribe(_ =>
        {
            if (_pin is null) return;
            _pin.IsLocked = false;
            _pin.Move(PinSlideSeconds);
        }).AddTo(this);
        _numberTxt?.GameObject.SetActive(false);
        GameObservables.Timer(ReleaseDelay).Subscribe(_ =>
        {
            _isReleased = true;
            _OnRelease.Invoke();
        }).AddTo(this);
    }
}
