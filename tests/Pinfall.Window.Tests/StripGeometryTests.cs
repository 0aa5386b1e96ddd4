/*
 * Builds more ribbon bands than one part can hold and checks how the geometry divides them. One
 * ribbon is cleared and refilled for each band, then appended to the shared geometry; afterwards
 * each part's triangles are looked up from that part's own first vertex.
 */
using System.Numerics;
using Pinfall.Desktop.Drawing;
using RlColor = Raylib_cs.Color;

namespace Pinfall.Window.Tests;

public sealed class StripGeometryTests
{
    [Fact]
    public void Bands_past_one_draw_s_vertices_go_on_in_a_new_part_whose_indices_reach_their_own_vertices()
    {
        var geometry = new StripGeometry();
        var ribbon = new Ribbon();
        // 700 bands of 50 points, 100 vertices each: 70,000 vertices, past what 16-bit indices reach.
        for (var band = 0; band < 700; band++)
        {
            ribbon.Clear();
            for (var point = 0; point < 50; point++) ribbon.Add(new Vector3(point, band, 0f), 0.1f, new RlColor(band % 256, point, 0, 255));
            ribbon.AppendTo(geometry, new Vector3(0f, 0f, -10f));
        }

        Assert.Equal(2, geometry.PartCount);
        for (var part = 0; part < geometry.PartCount; part++)
        {
            var (firstVertex, vertexCount, firstIndex, indexCount) = geometry.Part(part);
            Assert.InRange(vertexCount, 1, StripGeometry.MostVerticesPerPart);
            // A band has 100 vertices, so a remainder would mean one was split between two parts.
            Assert.Equal(0, vertexCount % 100);
            for (var i = firstIndex; i < firstIndex + indexCount; i += 3)
            {
                // Every triangle joins corners of one band, next to each other along it.
                var corners = geometry.Indices.AsSpan(i, 3).ToArray().Select(index => geometry.Vertices[firstVertex + index].Position).ToArray();
                Assert.Single(corners.Select(corner => MathF.Round(corner.Y)).Distinct());
                // Points lie 1 apart in X, so a triangle between points 7 and 8 spans about 1; one
                // that skipped a point would span about 2 and fail.
                Assert.InRange(corners.Max(c => c.X) - corners.Min(c => c.X), 0.5f, 1.5f);
            }
        }
        Assert.Equal(70_000, geometry.VertexCount);
    }
}
