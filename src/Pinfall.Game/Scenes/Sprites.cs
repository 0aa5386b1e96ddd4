using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Scenes;

/// <summary>The pictures the scenes' UI uses, drawn in code once per run and shared by every image.</summary>
internal static class Sprites
{
    private const int Supersampling = 4;

    public static Sprite Coin { get; } = GoldCoin("Coin", 96);

    public static Sprite Star { get; } = FivePointStar("Star", 96);

    /// <summary>
    /// A gold coin in its own colours (drawn untinted): a darker rim, a raised face with an engraved ring, and a
    /// highlight towards the upper left, as the scene's light falls.
    /// </summary>
    private static Sprite GoldCoin(string name, int size)
    {
        var rim = Color.FromHex("#D98A12");
        var face = Color.FromHex("#FFC83A");
        var light = Color.FromHex("#FFF0A8");
        var pixels = new byte[size * size * 4];
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f - radius) / radius;
            var dy = (y + 0.5f - radius) / radius;
            var distance = MathF.Sqrt(dx * dx + dy * dy);
            var coverage = Math.Clamp((1f - distance) * radius, 0f, 1f);
            var colour = distance > 0.8f || distance is > 0.58f and < 0.65f ? rim : face;
            var glow = Math.Clamp(1f - MathF.Sqrt((dx + 0.35f) * (dx + 0.35f) + (dy + 0.35f) * (dy + 0.35f)) / 0.45f, 0f, 1f);
            colour = Color.Lerp(colour, light, glow * 0.8f);
            var i = (y * size + x) * 4;
            pixels[i] = (byte)(colour.R * 255f);
            pixels[i + 1] = (byte)(colour.G * 255f);
            pixels[i + 2] = (byte)(colour.B * 255f);
            pixels[i + 3] = (byte)(coverage * 255f);
        }
        return new Sprite(name, size, size, pixels);
    }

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
