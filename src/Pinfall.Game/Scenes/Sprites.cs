using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Scenes;

/// <summary>The pictures the scenes' UI uses, drawn in code once per run and shared by every image.</summary>
internal static class Sprites
{
    private const int Supersampling = 4;

    public static Sprite Coin { get; } = Sprite.Disc("Coin", 64);

    public static Sprite Star { get; } = FivePointStar("Star", 96);

    /// <summary>A white five-pointed star, point up, with edges smoothed by supersampling.</summary>
    private static Sprite FivePointStar(string name, int size)
    {
        var outer = size * 0.48f;
        var inner = outer * 0.45f;
        var corners = new (float X, float Y)[10];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = (size / 2f + radius * MathF.Cos(angle), size / 2f + radius * MathF.Sin(angle));
        }

        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var covered = 0;
            for (var sy = 0; sy < Supersampling; sy++)
            for (var sx = 0; sx < Supersampling; sx++)
                if (Inside(corners, x + (sx + 0.5f) / Supersampling, y + (sy + 0.5f) / Supersampling)) covered++;
            var i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(255 * covered / (Supersampling * Supersampling));
        }
        return new Sprite(name, size, size, pixels);
    }

    // Even-odd rule; the star outline is one simple polygon.
    private static bool Inside((float X, float Y)[] polygon, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (xi, yi) = polygon[i];
            var (xj, yj) = polygon[j];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}
