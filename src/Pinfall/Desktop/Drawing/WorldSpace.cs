using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// Conversions from the game's world to what raylib draws. The game's world is left-handed (x right, y up, z away
/// from the viewer) and raylib's is right-handed, so every position and matrix is mirrored in z once, here; and
/// raylib reads matrices as the transpose of System.Numerics' layout.
/// </summary>
internal static class WorldSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRender(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world transform as a raylib model matrix. Mirroring on both sides keeps the handedness of faces.</summary>
    public static Matrix4x4 ToRaylibMatrix(Matrix4x4 worldTransform) => Matrix4x4.Transpose(MirrorZ * worldTransform * MirrorZ);

    /// <summary>A render-space transform (System.Numerics layout) as a raylib matrix.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 renderTransform) => Matrix4x4.Transpose(renderTransform);

    public static RlColor ToRaylib(this Engine.Rendering.Color color) => new(
        (byte)Math.Round(Math.Clamp(color.R, 0f, 1f) * 255f),
        (byte)Math.Round(Math.Clamp(color.G, 0f, 1f) * 255f),
        (byte)Math.Round(Math.Clamp(color.B, 0f, 1f) * 255f),
        (byte)Math.Round(Math.Clamp(color.A, 0f, 1f) * 255f));
}
