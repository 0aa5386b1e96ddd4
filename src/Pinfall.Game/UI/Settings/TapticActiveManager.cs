using Pinfall.Engine.Core;
using Pinfall.Game.Flow;
using Pinfall.Platform.Haptics;

namespace Pinfall.Game.UI;

/// <summary>
/// The one gate for haptic feedback for the whole run: <see cref="Impact"/> plays a light pulse on the scene's
/// haptics device while vibration is switched on, and nothing otherwise. Survives scene loads, so its object must be
/// a root object.
/// </summary>
public sealed class TapticActiveManager : Component
{
    /// <summary>A light tap: felt, never a buzz.</summary>
    public const float LightIntensity = 0.35f;

    public static TapticActiveManager? _Singleton;

    /// <summary>Whether pulses are played; the settings set it from the stored switch.</summary>
    public bool _IsActive;

    /// <summary>The device the scene hands over; none plays nothing.</summary>
    public IHaptics? _haptics;

    protected override void Awake()
    {
        if (OwnInstance.Register(ref _Singleton, this)) DontDestroyOnLoad(GameObject);
    }

    /// <summary>One light pulse, if vibration is on.</summary>
    public void Impact()
    {
        if (_IsActive) _haptics?.Impact(LightIntensity);
    }
}
