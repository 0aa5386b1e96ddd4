using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Ads;

/// <summary>
/// The process-wide handle on the ad manager: the scene points <see cref="_adManager"/> at any component of the
/// object that carries it. Survives scene loads (its object must be a root object); a copy in a reloaded scene
/// destroys itself.
/// </summary>
public sealed class InterfaceAdapter : Component
{
    public static InterfaceAdapter? Singleton;

    public Component? _adManager;

    private IAdManager? _iAM;

    /// <summary>The ad manager on the configured object, found once and kept; none when there is none.</summary>
    public IAdManager? AdManager
    {
        get
        {
            if (!_iAM.IsAlive() && _adManager.IsAlive()) _iAM = _adManager!.GameObject.GetComponent<IAdManager>();
            return _iAM.IsAlive() ? _iAM : null;
        }
    }

    protected override void Awake()
    {
        if (OwnInstance.Register(ref Singleton, this)) DontDestroyOnLoad(GameObject);
    }

    protected override void Start() =>
        Log.Info("ad: " + (AdManager is { } manager ? $"{manager.GameObject.Name} ({manager.GetType().FullName})" : ""));
}
