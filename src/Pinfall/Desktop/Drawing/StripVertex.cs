using System.Numerics;
using System.Runtime.InteropServices;
using RlColor = Raylib_cs.Color;

namespace Pinfall.Desktop.Drawing;

/// <summary>One vertex of a <see cref="StripGeometry"/>: render-space position, disc coordinates and colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly record struct StripVertex(Vector3 Position, Vector2 Disc, RlColor Colour)
{
    public const int Size = 24;

    /// <summary>A vertex of a solid band (no disc cut-out).</summary>
    public static StripVertex Solid(Vector3 position, RlColor colour) => new(position, Vector2.Zero, colour);
}
