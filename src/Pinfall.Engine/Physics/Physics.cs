using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.Physics;

/// <summary>Queries against the running world's physics.</summary>
public static class Physics
{
    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
        => GameWorld.Current.Physics.Raycast(ray, out hit, maxDistance, layerMask);
}
