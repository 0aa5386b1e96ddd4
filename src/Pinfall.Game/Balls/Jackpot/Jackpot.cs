using System.Collections;
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Routines;
using Pinfall.Engine.Tweening;
using Pinfall.Game.Flow;
using Pinfall.Game.UI;

namespace Pinfall.Game.Balls;

/// <summary>
/// The jackpot bag at the bottom of a bonus level. It swallows the balls that fall into its mouth, counts them
/// against its target ("12/40") and swells as it fills; on the last one it shrinks back, the fever text pops up, its
/// effect starts and a fountain of many-coloured balls sprays from it until the stage goes away. Once full it lets
/// every ball, the fountain's too, pass untouched. It does not decide the level.
/// </summary>
public sealed class Jackpot : Component
{
    private const string StartText = "0<size=1.5>/{0}";
    private const string ProgressText = "{0}<size=1.5>/{1}";
    private const float GrowthRate = 5f;
    private const float FountainDelay = 0.2f;
    private const int FountainCount = 6;
    private const float FountainXMax = 2f;
    private const float FountainXDelta = 0.8f;
    private const float FountainRowGap = 0.2f;
    private const float FountainSpread = 0.2f;
    private const float FountainUpSpeed = 6.5f;
    private const float FountainSideSpeed = 0.5f;
    private static readonly Vector3 FeverPeakScale = new(2f);

    /// <summary>The bag's mouth (template data).</summary>
    public CloneGateCollider? _Collider;

    public TextLabel? _CountText;

    /// <summary>Balls still needed; set positive in the template, counts down to 0.</summary>
    public int _Count;

    /// <summary>The bag body whose local scale grows (template data).</summary>
    public GameObject? _bag;

    /// <summary>Where the fountain springs from (template data).</summary>
    public GameObject? _spawnPoint;

    public GameObject? _feverTxt;
    public GameObject? _effect;

    /// <summary>The bag's local scale once its target is met.</summary>
    public Vector3 _limitScale = new(2f, 3.2f, 1f);

    private int _cntInited;
    private Vector3 _currentScale;
    private Vector3 _scaleAdd;
    private Vector3 _defaultScale;
    private Sequence? _feverPop;
    private bool _warnedAboutMaterials;

    /// <summary>The balls the bag has swallowed toward its target.</summary>
    public int Swallowed => _cntInited - Math.Max(_Count, 0);

    /// <summary>True once the target is met: the fever and the fountain are on.</summary>
    public bool IsFull => _cntInited > 0 && _Count <= 0;

    protected override void Start()
    {
        _Collider?._OnBallPassed.Add(OnBallPassed);
        _cntInited = _Count;
        var scale = _bag?.Transform.LocalScale ?? Vector3.One;
        _scaleAdd = _cntInited > 0 ? (_limitScale - scale) / _cntInited : Vector3.Zero;
        _defaultScale = _currentScale = scale;
        if (_feverTxt is not null)
        {
            _feverTxt.SetActive(false);
            _feverTxt.Transform.LocalScale = Vector3.Zero;
        }
        SetCountText(CountTexts.Of(StartText, _cntInited));
    }

    protected override void Update()
    {
        if (_bag is null) return;
        var bag = _bag.Transform;
        bag.LocalScale += (_currentScale - bag.LocalScale) * Math.Clamp(World.Clock.DeltaTime * GrowthRate, 0f, 1f);
    }

    protected override void OnDestroy() => _feverPop?.Kill();

    private void OnBallPassed(Ball ball)
    {
        if (_Count <= 0) return;
        ObjectPoolsInstance._Singleton?._BallObjectPool.Return(ball);
        _Count--;
        SetCountText(CountTexts.Of(ProgressText, _cntInited - _Count, _cntInited));
        if (_Count > 0)
        {
            _currentScale += _scaleAdd;
            return;
        }
        StartFever();
    }

    private void StartFever()
    {
        _currentScale = _defaultScale;
        _feverTxt?.SetActive(true);
        _CountText?.GameObject.SetActive(false);
        _effect?.SetActive(true);
        if (_feverTxt is not null)
        {
            var fever = _feverTxt.Transform;
            _feverPop = Tweens.Sequence()
                .Append(fever.DOScale(FeverPeakScale, 0.6f))
                .Append(fever.DOScale(Vector3.One, 0.3f));
        }
        StartRoutine(SpawnBalls(FountainDelay));
    }

    /// <summary>Two rows of seven balls thrown up and out from the spawn point, a row's colours running through the materials, every <paramref name="delay"/> seconds for ever.</summary>
    private IEnumerator SpawnBalls(float delay)
    {
        var wait = Wait.Seconds(delay);
        while (true)
        {
            if (ObjectPoolsInstance._Singleton?._BallObjectPool is { } pool && _spawnPoint is not null)
            {
                var materials = ShowerMaterials();
                var origin = _spawnPoint.Transform.Position;
                for (var i = 0; i <= FountainCount; i++) Throw(pool, origin, i, materials, i);
                for (var j = 0; j <= FountainCount; j++) Throw(pool, origin - Vector3.UnitY * FountainRowGap, j, materials, FountainCount + 1 + j);
            }
            yield return wait;
        }
    }

    private static void Throw(BallObjectPool pool, Vector3 origin, int index, IReadOnlyList<Material> materials, int materialIndex)
    {
        var a = FountainXDelta * index - FountainXMax;
        if (!pool.TryRent(out var ball)) return;
        ball._Transform.Position = origin + Vector3.UnitX * (a * FountainSpread);
        ball.ClearTrail();
        ball._Rigidbody?.AddForce(Vector3.UnitY * FountainUpSpeed + Vector3.UnitX * (a * FountainSideSpeed), ForceMode.VelocityChange);
        if (materials.Count > 0) ball.SetMaterial(materials[materialIndex % materials.Count], certain: true);
    }

    private IReadOnlyList<Material> ShowerMaterials()
    {
        var manager = BonusStageManager._Singleton;
        if (manager.IsAlive() && manager._BallMaterials.Count > 0) return manager._BallMaterials;
        if (!_warnedAboutMaterials)
        {
            _warnedAboutMaterials = true;
            Log.Warning("The jackpot on " + Name + " found no ball materials on the BonusStageManager; its fountain keeps the balls' own look.");
        }
        return [];
    }

    private void SetCountText(string text)
    {
        if (_CountText is not null) _CountText.Text = text;
    }
}
