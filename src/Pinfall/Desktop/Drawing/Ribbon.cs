/*
 * Builds a camera-facing band in three steps: Clear empties the three parallel lists, Add fills
 * them in order along the band, and AppendTo turns them into triangles but leaves them filled, so
 * a reused instance must be cleared first.
 */
using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// A band through points, turned to face the eye, with a width and colour at every point: two corners a point, each
/// segment two triangles between its points' corners.
/// </summary>
internal sealed class Ribbon
{
    public List<Vector3> Points { get; } = new();
    public List<float> Widths { get; } = new();
    public List<RlColor> Colours { get; } = new();

    public void Clear()
    {
        Points.Clear();
        Widths.Clear();
        Colours.Clear();
    }

    public void Add(Vector3 point, float width, RlColor colour)
    {
        Points.Add(point);
        Widths.Add(width);
        Colours.Add(colour);
    }

    public void AppendTo(StripGeometry batch, Vector3 eye)
    {
        var n = Points.Count;
        if (n < 2) return;
        batch.Reserve(2 * n);
        var previousSide = Vector3.UnitX;
        var previous = 0;
        for (var i = 0; i < n; i++)
        {
            // Neighbour to neighbour, clamped at the ends: of three points, the first uses
            // Points[1] - Points[0].
            var tangent = Points[Math.Min(i + 1, n - 1)] - Points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(tangent, Points[i] - eye);
            var length = side.Length();
            // Coinciding neighbours or a band pointing at the eye give no usable cross product;
            // reusing the last side avoids dividing by zero.
            side = length > 1e-7f ? side / length : previousSide;
            previousSide = side;
            var half = side * (Widths[i] * 0.5f);
            var left = batch.Vertex(StripVertex.Solid(Points[i] - half, Colours[i]));
            batch.Vertex(StripVertex.Solid(Points[i] + half, Colours[i]));
            if (i > 0)
            {
                // Needs consecutive vertex numbers: corners 0, 1 and 2, 3 give triangles 0-1-3 and
                // 0-3-2.
                batch.Triangle(previous, previous + 1, left + 1);
                batch.Triangle(previous, left + 1, left);
            }
            previous = left;
        }
    }
}
