using System.Numerics;
using Pinfall.Game.Content.Look;
using GameColor = Pinfall.Engine.Rendering.Color;

namespace Pinfall.Desktop.Icon;

/// <summary>
/// The game's icon, drawn in code at any size: a gold pin with its red knob over a glossy sunflower ball, on a
/// rounded tile of the first level's backdrop. The same picture is the window's icon, the desktop entry's and the
/// Windows executable's, so it is drawn from the game's own palette rather than kept as a picture beside it.
/// </summary>
public static class GameIcon
{
    // The layout in units of the icon's side, y down. The pin lies across the top, tilted so that it reads as a pin
    // to pull and not as a bar; the ball sits under it, as if the pin held it back.
    private const float TileInset = 0.03f;
    private const float TileCorner = 0.2f;
    private static readonly Vector2 RodStart = new(0.14f, 0.40f);
    private static readonly Vector2 RodEnd = new(0.68f, 0.27f);
    private const float RodRadius = 0.055f;
    private static readonly Vector2 KnobCentre = new(0.76f, 0.25f);
    private const float KnobRadius = 0.105f;
    private static readonly Vector2 BallCentre = new(0.46f, 0.66f);
    private const float BallRadius = 0.235f;
    private const float Outline = 0.025f;

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, -0.6f, 0.66f));

    /// <summary>The icon as <paramref name="size"/> × <paramref name="size"/> pixels, RGBA, 8 bits each, rows top down.</summary>
    public static byte[] Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var pixels = new byte[size * size * 4];
        // Edges are softened over one pixel, whatever the size: the sizes below 32 need it most.
        var pixel = 1f / size;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var point = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
            var colour = Vector4.Zero;
            colour = Over(colour, Tile(point), Coverage(TileDistance(point), pixel));
            colour = Over(colour, Ink, Coverage(RodDistance(point) - Outline, pixel));
            colour = Over(colour, Rod(point), Coverage(RodDistance(point), pixel));
            colour = Over(colour, Ink, Coverage(Vector2.Distance(point, KnobCentre) - KnobRadius - Outline, pixel));
            colour = Over(colour, Sphere(point, KnobCentre, KnobRadius, ArtPalette.Knob), Coverage(Vector2.Distance(point, KnobCentre) - KnobRadius, pixel));
            colour = Over(colour, Ink, Coverage(Vector2.Distance(point, BallCentre) - BallRadius - Outline, pixel));
            colour = Over(colour, Sphere(point, BallCentre, BallRadius, ArtPalette.Sunflower), Coverage(Vector2.Distance(point, BallCentre) - BallRadius, pixel));
            var at = (y * size + x) * 4;
            pixels[at] = Byte(colour.W > 0 ? colour.X / colour.W : 0);
            pixels[at + 1] = Byte(colour.W > 0 ? colour.Y / colour.W : 0);
            pixels[at + 2] = Byte(colour.W > 0 ? colour.Z / colour.W : 0);
            pixels[at + 3] = Byte(colour.W);
        }
        return pixels;
    }

    private static Vector4 Ink => Opaque(ArtPalette.Ink);

    private static Vector4 Tile(Vector2 point)
    {
        var (top, bottom) = Backdrops.Pairs[0];
        return Vector4.Lerp(Opaque(top), Opaque(bottom), Math.Clamp((point.Y - TileInset) / (1 - 2 * TileInset), 0, 1));
    }

    // Lit across its thickness, as the round tube it is in the game.
    private static Vector4 Rod(Vector2 point)
    {
        var along = Vector2.Normalize(RodEnd - RodStart);
        var across = Vector2.Dot(point - RodStart, new Vector2(along.Y, -along.X)) / RodRadius;
        var normal = new Vector3(0, -Math.Clamp(across, -1, 1), MathF.Sqrt(Math.Max(0, 1 - across * across)));
        return Shade(ArtPalette.Gold, normal);
    }

    private static Vector4 Sphere(Vector2 point, Vector2 centre, float radius, GameColor colour)
    {
        var offset = (point - centre) / radius;
        var normal = new Vector3(offset.X, offset.Y, MathF.Sqrt(Math.Max(0, 1 - offset.LengthSquared())));
        return Shade(colour, normal);
    }

    // A soft diffuse term and a small white highlight: glossy, as the balls and knobs are in play.
    private static Vector4 Shade(GameColor colour, Vector3 normal)
    {
        var facing = Math.Max(0, Vector3.Dot(normal, Light));
        var highlight = MathF.Pow(Math.Max(0, Vector3.Dot(Vector3.Reflect(-Light, normal), Vector3.UnitZ)), 28) * 0.85f;
        var lit = new Vector3(colour.R, colour.G, colour.B) * (0.62f + 0.45f * facing);
        lit += new Vector3(highlight);
        return new Vector4(Vector3.Min(lit, Vector3.One), 1);
    }

    private static float TileDistance(Vector2 point)
    {
        var half = 0.5f - TileInset - TileCorner;
        var q = Vector2.Abs(point - new Vector2(0.5f)) - new Vector2(half);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0) - TileCorner;
    }

    private static float RodDistance(Vector2 point)
    {
        var rod = RodEnd - RodStart;
        var t = Math.Clamp(Vector2.Dot(point - RodStart, rod) / rod.LengthSquared(), 0, 1);
        return Vector2.Distance(point, RodStart + rod * t) - RodRadius;
    }

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0, 1);

    private static Vector4 Opaque(GameColor colour) => new(colour.R, colour.G, colour.B, 1);

    // Premultiplied "over": the layer, straight colour with full alpha, covers the given share of the pixel.
    private static Vector4 Over(Vector4 below, Vector4 layer, float coverage)
    {
        var alpha = layer.W * coverage;
        return new Vector4(layer.X * alpha, layer.Y * alpha, layer.Z * alpha, alpha) + below * (1 - alpha);
    }

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0, 1) * 255);
}
