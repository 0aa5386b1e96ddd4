using System.Numerics;

namespace Pinfall.Desktop.Drawing;

/// <summary>The scene's one key light, from the upper left, slightly in front of the scene.</summary>
internal static class Lighting
{
    /// <summary>Direction towards the light, in render space (the viewer is at +z).</summary>
    public static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.45f, 0.75f, 0.55f));
}
