namespace Pinfall.Engine.Events;

/// <summary>A callback list that a cloned object takes over, its callbacks retargeted to the copies.</summary>
internal interface IRemappableCallbacks
{
    void CopyFrom(object source, Func<Delegate, Delegate> remap);
}
