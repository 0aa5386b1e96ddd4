using System.Numerics;
using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Scenes;

/// <summary>
/// Paints white shapes on a transparent square for the UI to tint: a shape is a test of points in the unit square
/// (x right, y down), and its edges are smoothed by supersampling.
/// </summary>
internal static class SpritePainter
{
    private const int Supersampling = 4;

    public static Sprite Paint(string name, int size, Func<Vector2, bool> inside)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var covered = 0;
            for (var sy = 0; sy < Supersampling; sy++)
            for (var sx = 0; sx < Supersampling; sx++)
                if (inside(new Vector2(x + (sx + 0.5f) / Supersampling, y + (sy + 0.5f) / Supersampling) / size)) covered++;
            var i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(255 * covered / (Supersampling * Supersampling));
        }
        return new Sprite(name, size, size, pixels);
    }

    /// <summary>Even-odd rule, for one simple polygon.</summary>
    public static bool InPolygon(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Whether <paramref name="point"/> lies within <paramref name="halfWidth"/> of the segment from a to b.</summary>
    public static bool NearSegment(Vector2 point, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, a + ab * t) <= halfWidth;
    }
}
