using System.Numerics;

namespace Pinfall.Engine.Rendering;

/// <summary>One recorded point of a trail: where the object was and at what game time.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
