using System.Collections;
using System.Globalization;
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Rendering;
using Pinfall.Game.UI;

namespace Pinfall.Game.Balls;

/// <summary>
/// A bar across a segment that balls fall through. A clone gate turns each ball into <see cref="_Rate"/> balls
/// (its label reads "x3"): 0.15 s after a ball passes, the copies appear where it then is. A delete gate swallows
/// balls until its count runs out (its label reads "-2"), then goes away. A hidden gate shows "?" until it first
/// acts. A gate acts on a ball at most once between two rents of that ball. With the pool full, a clone gate makes
/// as many copies as there is room for.
/// </summary>
public sealed class CloneGate : Component
{
    /// <summary>What a gate does to the balls that pass it.</summary>
    public enum GateType
    {
        Clone = 0,
        Delete = 1,
    }

    private const float CloningDelay = 0.15f;
    private const float CopyMassGrowth = 1.1f;
    private const float MostCopyMass = 2f;
    private const float BirthDistance = 0.5f;
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));
    private const string DeleteEffectState = "Show";
    private const string HiddenText = "?";

    public CloneGateCollider? _Collider;
    public TextLabel? _RateText;

    /// <summary>Clone gate: balls leaving for each ball that enters. Delete gate: balls it can still delete.</summary>
    public int _Rate;

    /// <summary>Given to every ball that passes a clone gate and to its copies, where the ball lets gates recolour it.</summary>
    public Material? _PassBallMaterial;

    public bool _isHidden;
    public GameObject? _normal;
    public GameObject? _hidden;
    public GateEffect? _deleteEff;
    public GateType _gateType;

    // Balls cloned in passing wait here for their copies, in the order they passed, with room for a busy pour made
    // with the gate. The lists of the gates each had passed are shared by every gate and used again from level to
    // level, so that a pass makes no garbage (main thread only).
    private readonly List<WaitingCopies> _waiting = new(32);
    private bool _warnedPoolFull;
    private static readonly Stack<List<int>> s_spareIdLists = new();

    /// <summary>What the gate writes into the balls it marks; warp and bounce gates draw from the same numbers.</summary>
    public int GateId => InstanceId;

    /// <summary>Whether balls that passed are still waiting for their copies.</summary>
    public bool HasWaitingCopies => _waiting.Count > 0;

    protected override void Start()
    {
        _normal?.SetActive(!_isHidden);
        _hidden?.SetActive(_isHidden);
        if (_gateType == GateType.Delete)
        {
            SetText(_isHidden ? HiddenText : DeleteText());
            _Collider?._OnBallPassed.Add(OnDeletePassed);
            return;
        }
        SetText(_isHidden ? HiddenText : CloneText());
        _Collider?._OnBallPassed.Add(OnClonePassed);
    }

    private void OnClonePassed(Ball ball) => Clone(ball, _Rate, GateId);

    private void Clone(Ball ball, int multiple, int gateId)
    {
        if (ball._PassedGateIds.Contains(gateId)) return;
        if (_isHidden) Reveal(CloneText());
        ball._PassedGateIds.Add(gateId);
        if (_PassBallMaterial is not null) ball.SetMaterial(_PassBallMaterial, certain: false);
        var passedAtEntry = s_spareIdLists.Count > 0 ? s_spareIdLists.Pop() : new List<int>();
        passedAtEntry.AddRange(ball._PassedGateIds);
        _waiting.Add(new WaitingCopies(RentedBall.Of(ball), passedAtEntry, multiple - 1, ball._Transform.Position,
            World.Clock.Time + CloningDelay));
    }

    // Started with a clone gate, and stopped with it (a gate switched off forgets the balls it was cloning): one
    // routine for all the balls, so that a pass starts nothing new.
    protected override void OnEnable()
    {
        if (_gateType == GateType.Clone) StartRoutine(MakeDueCopies());
    }

    protected override void OnDisable()
    {
        foreach (var waiting in _waiting) Recycle(waiting.PassedAtEntry);
        _waiting.Clear();
    }

    /// <summary>
    /// Every frame, makes the copies of each ball whose delay has passed, where the ball is now. Should the ball leave
    /// play meanwhile, the copies appear where it was last; should it even come back as another ball, its new life is
    /// not taken for the old one.
    /// </summary>
    private IEnumerator MakeDueCopies()
    {
        while (true)
        {
            yield return null;
            var now = World.Clock.Time;
            for (var i = 0; i < _waiting.Count; i++)
            {
                var waiting = _waiting[i];
                if (waiting.Origin.IsSameLife) waiting.Position = waiting.Origin.Ball._Transform.Position;
                if (now < waiting.Due - 1e-6)
                {
                    _waiting[i] = waiting;
                    continue;
                }
                _waiting.RemoveAt(i--);
                if (ObjectPoolsInstance._Singleton?._BallObjectPool is { } pool)
                {
                    // The origin's own marks, gates it passed while waiting included, only while it is in play: a
                    // returned origin can be handed out as the first of its copies, and renting it empties its marks
                    // before the others copy them. The marks it had on entry stand in for it then.
                    IReadOnlyList<int> passed = waiting.Origin.IsInPlay ? waiting.Origin.Ball._PassedGateIds : waiting.PassedAtEntry;
                    for (var copy = 0; copy < waiting.Copies; copy++)
                    {
                        if (!MakeCopy(pool, waiting.Position, copy, passed))
                        {
                            WarnPoolFull(waiting.Copies - copy);
                            break;
                        }
                    }
                }
                Recycle(waiting.PassedAtEntry);
            }
        }
    }

    private static void Recycle(List<int> passedAtEntry)
    {
        passedAtEntry.Clear();
        s_spareIdLists.Push(passedAtEntry);
    }

    // Every copy starts at rest half a ball from where the ball is, each in a direction of its own in the play
    // plane. Born exactly on their ball's centre, copies gave the solver no direction to part them in: in a 1000-level
    // run one now and then left in a single step at 35 units a second or more, through the wall beside it.
    private bool MakeCopy(BallObjectPool pool, Vector3 position, int number, IReadOnlyList<int> passed)
    {
        if (!pool.TryRent(out var copy)) return false;
        copy._Transform.Position = position + BirthOffset(number, copy._Scale.X);
        copy.ClearTrail();
        if (copy._Rigidbody is { } body)
        {
            // A pooled instance grows heavier with every copy it has served as (renting does not reset it), up to
            // twice its template's mass: without a bound the balls of a long session came to outweigh their
            // neighbours many times over, and in the 36th level of a run the solver pushed five of them out through
            // the walls.
            body.Mass = MathF.Min(body.Mass * CopyMassGrowth, pool.TemplateMass * MostCopyMass);
        }
        copy._PassedGateIds.AddRange(passed);
        if (_PassBallMaterial is not null) copy.SetMaterial(_PassBallMaterial, certain: false);
        return true;
    }

    /// <summary>Where the copy numbered <paramref name="copy"/> is born from its ball's centre: half a ball away, turned by the golden angle from the one before.</summary>
    private static Vector3 BirthOffset(int copy, float diameter)
    {
        var angle = GoldenAngle * (copy + 1);
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (diameter * BirthDistance);
    }

    private void WarnPoolFull(int missing)
    {
        if (_warnedPoolFull) return;
        _warnedPoolFull = true;
        Log.Warning("The gate " + Name + " made " + missing.ToString(CultureInfo.InvariantCulture) + " copies fewer than its rate: "
                    + BallObjectPool.MostInPlay.ToString(CultureInfo.InvariantCulture) + " balls are in play, as many as the game holds.");
    }

    private void OnDeletePassed(Ball ball)
    {
        if (_Rate <= 0) return;
        if (_isHidden) Reveal(DeleteText());
        ObjectPoolsInstance._Singleton?._BallObjectPool.Return(ball);
        _Rate--;
        SetText(DeleteText());
        _deleteEff?.Play(DeleteEffectState);
        if (_Rate <= 0) GameObject.SetActive(false);
    }

    private void Reveal(string text)
    {
        _isHidden = false;
        _normal?.SetActive(true);
        _hidden?.SetActive(false);
        SetText(text);
    }

    private string CloneText() => CountTexts.Of("x{0}", _Rate);

    private string DeleteText() => CountTexts.Of("-{0}", _Rate);

    private void SetText(string text)
    {
        if (_RateText is not null) _RateText.Text = text;
    }

    /// <summary>A ball that passed: its copies, where it was last seen, and when they are due.</summary>
    private record struct WaitingCopies(RentedBall Origin, List<int> PassedAtEntry, int Copies, Vector3 Position, double Due);
}
