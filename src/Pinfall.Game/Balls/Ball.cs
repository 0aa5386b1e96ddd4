using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Balls;

/// <summary>
/// The ball actor on the root of every ball template, beside the ball's collider and rigid body. Balls are rented
/// from and returned to <see cref="BallObjectPool"/>; a rent prepares one through <see cref="Init"/>.
/// </summary>
public sealed class Ball : Component
{
    // What the tuning store itself starts with; used only when the scene has no store.
    private const float DefaultBallScale = 0.075f;

    /// <summary>Gates that have acted on this ball since it was last rented.</summary>
    public List<int> _PassedGateIds = new();

    /// <summary>The skin the template belongs to.</summary>
    public int _SkinIndex;

    public MeshRenderer? _renderer;
    public TrailRenderer? _trail;

    /// <summary>Whether gates may recolour this ball (<see cref="SetMaterial"/> without force).</summary>
    public bool _canChangeMaterial;

    private Vector3 _scale;

    private int _rentGeneration;

    [NonSerialized] private Rigidbody? _rigidbody;

    public MeshRenderer? _Renderer => _renderer;

    public Transform _Transform => Transform;

    public Rigidbody? _Rigidbody => _rigidbody.IsAlive() ? _rigidbody : _rigidbody = GameObject.GetComponent<Rigidbody>();

    /// <summary>The full scale worked out at the last rent.</summary>
    public Vector3 _Scale => _scale;

    /// <summary>
    /// How many times this instance has been rented. The pool hands the same instance out again after a return, so
    /// whoever keeps a ball across frames keeps it with this number (<see cref="RentedBall"/>) to tell its lives apart.
    /// </summary>
    public int RentGeneration => _rentGeneration;

    // The ball size every rent applies: the tuning value as it is now.
    private static float CurrentBallScale
    {
        get
        {
            var store = RemoteConfigDataStore._Singleton;
            return store is null ? DefaultBallScale : store.BallScale.Value;
        }
    }

    /// <summary>Readies a ball that is being rented: size, no gates passed, the given look, at rest.</summary>
    public void Init(Material? material)
    {
        _rentGeneration++;
        _scale = Vector3.One * CurrentBallScale;
        _PassedGateIds.Clear();
        if (_renderer is not null && material is not null) _renderer.Material = material;
        _Rigidbody?.Sleep();
    }

    /// <summary>Erases the trail, so a ball just placed somewhere new draws no streak from where it was.</summary>
    public void ClearTrail() => _trail?.Clear();

    /// <summary>Recolours the ball if forced, or if this ball lets gates recolour it.</summary>
    public void SetMaterial(Material material, bool certain)
    {
        if ((certain || _canChangeMaterial) && _renderer is not null) _renderer.Material = material;
    }
}
