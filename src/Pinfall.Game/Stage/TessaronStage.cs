using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Reactive;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Flow;
using R3;

namespace Pinfall.Game.Stage;

/// <summary>
/// The playable stage on the root of every ordinary stage template. On start it stacks its segments downward from
/// the world origin with a connector under each, puts the camera, the ground and the win effect in place, and a
/// second later pours its balls in. The camera eases after a target that drops one segment at every release; the
/// release of the last connector wins the level. Once played, a level that stays stuck for a moment (a connector
/// still counting and no ball left that can reach it, <see cref="StuckJudge"/>) is lost, so the player is offered a
/// retry instead of a level that never ends.
/// </summary>
public sealed partial class TessaronStage : StageBase
{
    private const float SpawnDelaySeconds = 1f;
    private const float SpawnSpacing = 0.01f;
    private const float CameraFollowRate = 2.5f;
    private const float WinScreenDelaySeconds = 2f;

    /// <summary>
    /// How much higher the camera looks while the ready screen shows: the screen's band then stands over the empty top
    /// of the stack, above where the balls appear and the first pieces begin; the ready tap eases it down into play.
    /// </summary>
    private static readonly Vector3 ReadyLift = new(0f, 1.2f, 0f);

    /// <summary>
    /// How long a level must stay stuck before it is lost: past the moments a pile is still settling into sleep, short
    /// enough that the player is not left looking at a still picture.
    /// </summary>
    private const float StuckSeconds = 1.5f;

    /// <summary>
    /// How often the judge looks. Once a pile is asleep a look walks every ball against every pin, and a stuck stage
    /// stays stuck, so looking every few frames costs the verdict no more than a moment.
    /// </summary>
    private const float StuckJudgeInterval = 0.2f;

    public WinEffectSequencer? _winEffectSequencer;

    /// <summary>The segments from top to bottom, each with its connector's ball limit.</summary>
    public List<StagePartData> _stageParts = new();

    /// <summary>The connector template cloned under every segment.</summary>
    public TessaronStagePartConnect? _connect;

    public Transform? _Ground;

    /// <summary>Where the first ball appears; the others follow in rows to its right, stacked upward.</summary>
    public Transform? _spawnPosition;

    /// <summary>Balls are spawned while their count is below this, so a fraction rounds up.</summary>
    public float _spawnCnt = 10f;

    private Transform? _camTr;

    /// <summary>The truck at the bottom, if the ground is one: the camera rides along as it drives off.</summary>
    private TruckAnimator? _truck;

    /// <summary>The camera's position while the target is at the origin.</summary>
    public Vector3 _cameraOffset = new(0f, -3.5f, -10f);

    /// <summary>
    /// Where the camera's target goes at the last release, from the last connector's bottom: the ground's builder
    /// sets it so that the whole ground is in view (a large truck has the camera step back from the stage).
    /// </summary>
    public Vector3 _lastReleaseLift = new(0f, 2.5f, 0f);

    /// <summary>The ground's position relative to the bottom of the last connector.</summary>
    public Vector3 _groundOffset = new(0f, -1.5f, 0f);

    private Vector3 _targetPos;

    /// <summary>How many balls this stage has poured in so far.</summary>
    public int SpawnedBallCount { get; private set; }

    /// <summary>Whether the level was found stuck and reported lost.</summary>
    public bool IsLost { get; private set; }

    private readonly List<TessaronStagePartConnect> _connectors = new();
    private StuckJudge? _stuckJudge;
    private bool _isStarted;
    private bool _hasPoured;
    private bool _isWon;
    private float _stuckSeconds;
    private float _sinceStuckJudged;

    protected override void Start()
    {
        var bottom = BuildStack();

        _camTr = Camera.Main?.Transform;
        if (_camTr is not null) _camTr.Position = CameraGoal();
        if (_Ground is not null) _Ground.Position = bottom + _groundOffset;
        _truck = _Ground?.GameObject.GetComponentInChildren<TruckAnimator>();
        if (_winEffectSequencer?._winEffect is { } effect) effect.Transform.Position = bottom;

        GameObservables.Timer(SpawnDelaySeconds).Subscribe(_ => SpawnBalls()).AddTo(this);
        _stuckJudge = new StuckJudge(this, _connectors);
    }

    /// <summary>The ready tap: from now on a stuck level is lost.</summary>
    public override void StartGame() => _isStarted = true;

    protected override void Update()
    {
        JudgeStuck();
        if (!_camTr.IsAlive()) return;
        var target = CameraGoal();
        var factor = Math.Clamp(World.Clock.DeltaTime * CameraFollowRate, 0f, 1f);
        _camTr!.Position += (target - _camTr.Position) * factor;
    }

    // Kept exactly beside the truck rather than eased after it (eased, it would fall behind and the cab leave the
    // view), once this frame's tweens have moved the truck.
    protected override void LateUpdate()
    {
        if (_camTr.IsAlive() && _truck.IsAlive() && _truck!.DrivenX != 0f)
            _camTr!.Position = _camTr.Position with { X = CameraGoal().X + _truck.DrivenX };
    }

    private Vector3 CameraGoal() => _cameraOffset + _targetPos + (_isStarted ? Vector3.Zero : ReadyLift);

    // Judged only while the level is played and its balls are in: before that nothing has had a chance to move.
    private void JudgeStuck()
    {
        if (!_isStarted || !_hasPoured || _isWon || IsLost || _stuckJudge is null) return;
        _sinceStuckJudged += World.Clock.DeltaTime;
        if (_sinceStuckJudged < StuckJudgeInterval) return;
        var balls = ObjectPoolsInstance._Singleton?._BallObjectPool.Rentings ?? [];
        _stuckSeconds = _stuckJudge.IsStuck(balls) ? _stuckSeconds + _sinceStuckJudged : 0f;
        _sinceStuckJudged = 0f;
        if (_stuckSeconds >= StuckSeconds) Lose();
    }

    protected override void Lose()
    {
        IsLost = true;
        Log.Info("Level " + _Level + " (" + Name + ") can no longer be won: no ball can reach the connector that still counts.");
        base.Lose();
    }

    protected override void Win()
    {
        _isWon = true;
        var offset = ClearTimeOffset();
        GameObservables.Timer(offset).Subscribe(_ => _winEffectSequencer?.Play()).AddTo(this);
        GameObservables.Timer(offset + WinScreenDelaySeconds).Subscribe(_ => base.Win()).AddTo(this);
    }

    // Balls outlive the stage in the pool; none of this level's may stay in play into the next.
    protected override void OnDestroy() => ObjectPoolsInstance._Singleton?._BallObjectPool.ReturnAll();

    /// <summary>Clones every segment and its connector, top to bottom; returns where the last connector ends.</summary>
    private Vector3 BuildStack()
    {
        var position = Vector3.Zero;
        if (_connect is null)
        {
            if (_stageParts.Count > 0) Log.Error("The stage " + Name + " has segments but no connector template; it builds none of them.");
            return position;
        }

        for (var i = 0; i < _stageParts.Count; i++)
        {
            var entry = _stageParts[i];
            if (entry._Template is null)
            {
                Log.Error("The stage " + Name + " has an entry without a segment template; the stack ends above it.");
                break;
            }
            var part = Instantiate(entry._Template, position, Quaternion.Identity, Transform);
            var connect = Instantiate(_connect, BottomOf(part._Bottom, part.Transform), Quaternion.Identity, Transform);
            connect.SetLimit(entry._LimitCount);
            var isLast = i == _stageParts.Count - 1;
            connect._OnRelease.Add(() => OnReleased(connect, isLast));
            _connectors.Add(connect);
            position = BottomOf(connect._Bottom, connect.Transform);
        }
        return position;
    }

    private void OnReleased(TessaronStagePartConnect connect, bool isLast)
    {
        var bottom = BottomOf(connect._Bottom, connect.Transform);
        if (!isLast)
        {
            _targetPos = bottom;
            return;
        }
        _targetPos = bottom + _lastReleaseLift;
        if (!IsLost) Win();
    }

    private void SpawnBalls()
    {
        if (ObjectPoolsInstance._Singleton?._BallObjectPool is not { } pool)
        {
            Log.Warning("The stage " + Name + " found no ball pool in the scene; it spawns no balls.");
            return;
        }
        var origin = _spawnPosition?.Position ?? Vector3.Zero;
        var total = (int)MathF.Ceiling(_spawnCnt);
        var span = Math.Max(total - 1, 0) * SpawnSpacing;
        var row = 0;
        var inRow = 0;
        for (var count = 0; count < total; count++)
        {
            // The stage reader keeps a stage's pour within what the pool holds.
            if (!pool.TryRent(out var ball)) break;
            var diameter = ball._Scale.X;
            var (shift, room) = Row(row, span, diameter);
            ball._Transform.Position = origin + new Vector3(shift + inRow * diameter, row * diameter, 0f);
            ball.ClearTrail();
            SpawnedBallCount++;
            if (++inRow < room) continue;
            inRow = 0;
            row++;
        }
        _hasPoured = true;
    }

    /// <summary>
    /// The balls come in rows one ball apart, touching but never inside one another, over the span a row 0.01 apart
    /// would take: balls born overlapping are thrown apart at the solver's full push, and large ones over the walls.
    /// Every other row sits half a ball along (within the span), so that the stack falls into a heap rather than
    /// standing as a tower.
    /// </summary>
    private static (float Shift, int Room) Row(int row, float span, float diameter)
    {
        if (!(diameter > 0f)) return (0f, int.MaxValue);
        var room = (int)(span / diameter) + 1;
        if (row % 2 == 0) return (0f, room);
        return room > 1 ? (diameter / 2f, room - 1) : (MathF.Min(diameter / 2f, span), 1);
    }

    private float ClearTimeOffset()
    {
        if (ConfigInstance._Singleton is { } config) return config._ClearTimeOffset;
        Log.Warning("The stage " + Name + " found no ConfigInstance in the scene; its win effect follows the last release at once.");
        return 0f;
    }

    // A segment or connector without its marker ends where it starts.
    private static Vector3 BottomOf(Transform? marker, Transform root) => marker.IsAlive() ? marker!.Position : root.Position;
}
