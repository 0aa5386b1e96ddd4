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
/// release of the last connector wins the level.
/// </summary>
public sealed partial class TessaronStage : StageBase
{
    private const float SpawnDelaySeconds = 1f;
    private const float SpawnSpacing = 0.01f;
    private const float CameraFollowRate = 2.5f;
    private const float WinScreenDelaySeconds = 2f;
    private static readonly Vector3 LastReleaseLift = new(0f, 2.5f, 0f);

    public WinEffectSequencer? _winEffectSequencer;

    /// <summary>The segments from top to bottom, each with its connector's ball limit.</summary>
    public List<StagePartData> _stageParts = new();

    /// <summary>The connector template cloned under every segment.</summary>
    public TessaronStagePartConnect? _connect;

    public Transform? _Ground;

    /// <summary>Where the first ball appears; the others follow in a row along x.</summary>
    public Transform? _spawnPosition;

    /// <summary>Balls are spawned while their count is below this, so a fraction rounds up.</summary>
    public float _spawnCnt = 10f;

    private Transform? _camTr;

    /// <summary>The camera's position while the target is at the origin.</summary>
    public Vector3 _cameraOffset = new(0f, -3.5f, -10f);

    /// <summary>The ground's position relative to the bottom of the last connector.</summary>
    public Vector3 _groundOffset = new(0f, -1.5f, 0f);

    private Vector3 _targetPos;

    private Vector3 _spawnOffset;

    /// <summary>How many balls this stage has poured in so far.</summary>
    public int SpawnedBallCount { get; private set; }

    protected override void Start()
    {
        var bottom = BuildStack();

        _camTr = Camera.Main?.Transform;
        if (_camTr is not null) _camTr.Position = _cameraOffset;
        if (_Ground is not null) _Ground.Position = bottom + _groundOffset;
        if (_winEffectSequencer?._winEffect is { } effect) effect.Transform.Position = bottom;

        _spawnOffset = Vector3.Zero;
        GameObservables.Timer(SpawnDelaySeconds).Subscribe(_ => SpawnBalls()).AddTo(this);
    }

    protected override void Update()
    {
        if (!_camTr.IsAlive()) return;
        var target = _cameraOffset + _targetPos;
        var factor = Math.Clamp(World.Clock.DeltaTime * CameraFollowRate, 0f, 1f);
        _camTr!.Position += (target - _camTr.Position) * factor;
    }

    protected override void Win()
    {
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
        _targetPos = bottom + LastReleaseLift;
        Win();
    }

    private void SpawnBalls()
    {
        if (ObjectPoolsInstance._Singleton?._BallObjectPool is not { } pool)
        {
            Log.Warning("The stage " + Name + " found no ball pool in the scene; it spawns no balls.");
            return;
        }
        var origin = _spawnPosition?.Position ?? Vector3.Zero;
        for (var count = 0; count < _spawnCnt; count++)
        {
            // The stage reader keeps a stage's pour within what the pool holds.
            if (!pool.TryRent(out var ball)) break;
            ball._Transform.Position = origin + _spawnOffset;
            ball.ClearTrail();
            _spawnOffset += Vector3.UnitX * SpawnSpacing;
            SpawnedBallCount++;
        }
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
