/*
 * Holds the materials and colours that SandboxScene gives to the objects it builds. The materials
 * are single instances assigned as SharedMaterial, so hundreds of balls share a handful of them,
 * and changing a property on one affects all its users.
 */
using Pinfall.Engine.Rendering;

namespace Pinfall.Sandbox;

/// <summary>The sandbox's materials and colours.</summary>
internal static class SandboxLook
{
    public static readonly Material Wall = new("Wall", Color.FromHex("#E8D9C4")) { Smoothness = 0.25f };
    public static readonly Material Pin = new("Pin", Color.FromHex("#F2C14E")) { Metallic = 0.9f, Smoothness = 0.8f };
    public static readonly Material Gate = new("Gate", Color.FromHex("#4FC3F780")) { Smoothness = 0.9f, EmissionColor = new Color(0.05f, 0.12f, 0.18f) };
    public static readonly Material Container = new("Container", Color.FromHex("#7E8CA8")) { Smoothness = 0.4f };

    /// <summary>
    /// BuildBalls picks by ball index modulo the length, so ball 5 is red again. Entries can be
    /// added freely, but the array must not be empty.
    /// </summary>
    public static readonly Material[] Balls =
    [
        new("Ball red", Color.FromHex("#FF5A5F")) { Smoothness = 0.85f },
        new("Ball yellow", Color.FromHex("#FFC93C")) { Smoothness = 0.85f },
        new("Ball green", Color.FromHex("#3DDC97")) { Smoothness = 0.85f },
        new("Ball blue", Color.FromHex("#4D9DE0")) { Smoothness = 0.85f },
        new("Ball violet", Color.FromHex("#B37FEB")) { Smoothness = 0.85f },
    ];

    public static readonly Color Text = Color.White;
    public static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.55f);
    public static readonly Color ButtonFace = Color.FromHex("#F2994A");
}
