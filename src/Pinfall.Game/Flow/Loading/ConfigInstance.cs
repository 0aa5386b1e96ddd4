using Pinfall.Engine.Core;

namespace Pinfall.Game.Flow;

/// <summary>Timing of the game scene that stages read: the pause between a won stage's last release and its win effect.</summary>
public sealed class ConfigInstance : Component
{
    public static ConfigInstance? _Singleton;

    /// <summary>Seconds from the last connector's release to the win effect.</summary>
    public float _ClearTimeOffset;

    protected override void Awake() => OwnInstance.Register(ref _Singleton, this);
}
