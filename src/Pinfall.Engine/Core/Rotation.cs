using System.Numerics;

namespace Pinfall.Engine.Core;

/// <summary>Rotation helpers in the world's convention (left-handed, degrees, Z then X then Y).</summary>
public static class Rotation
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Rotation of <paramref name="z"/> degrees about z, then x, then y: positive z turns x toward y.</summary>
    public static Quaternion Euler(float x, float y, float z)
        => Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * DegToRad)
           * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * DegToRad)
           * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * DegToRad);

    /// <summary>Rotation in the play plane only.</summary>
    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DegToRad);
}
