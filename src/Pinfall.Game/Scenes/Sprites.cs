using System.Numerics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The pictures the scenes' UI uses, drawn in code once per run and shared by every image; all white, tinted by
/// their images, but the coin, which has its own gold.
/// </summary>
internal static class Sprites
{
    private static readonly Vector2 Centre = new(0.5f);

    public static Sprite Coin { get; } = GoldCoin("Coin", 96);

    public static Sprite Star { get; } = FivePointStar("Star", 96);

    /// <summary>The knob of a switch: a disc.</summary>
    public static Sprite Knob { get; } = Sprite.Disc("Knob", 64);

    /// <summary>A padlock with its keyhole cut out.</summary>
    public static Sprite Padlock { get; } = SpritePainter.Paint("Padlock", 64, p =>
    {
        var body = p.X is >= 0.2f and <= 0.8f && p.Y is >= 0.44f and <= 0.9f;
        var keyhole = Vector2.Distance(p, new Vector2(0.5f, 0.62f)) < 0.07f || (MathF.Abs(p.X - 0.5f) < 0.03f && p.Y is > 0.62f and < 0.76f);
        var fromHook = Vector2.Distance(p, new Vector2(0.5f, 0.42f));
        var shackle = p.Y <= 0.44f && fromHook is >= 0.14f and <= 0.23f;
        return (body && !keyhole) || shackle;
    });

    public static Sprite Check { get; } = SpritePainter.Paint("Check", 64, p =>
        SpritePainter.NearSegment(p, new Vector2(0.2f, 0.52f), new Vector2(0.42f, 0.74f), 0.09f)
        || SpritePainter.NearSegment(p, new Vector2(0.42f, 0.74f), new Vector2(0.8f, 0.28f), 0.09f));

    /// <summary>The play triangle of a video, the mark of an advert.</summary>
    public static Sprite Play { get; } = SpritePainter.Paint("Play", 64, p =>
        SpritePainter.InPolygon([new(0.3f, 0.18f), new(0.84f, 0.5f), new(0.3f, 0.82f)], p));

    public static Sprite Cross { get; } = SpritePainter.Paint("Cross", 64, p =>
        SpritePainter.NearSegment(p, new Vector2(0.24f), new Vector2(0.76f), 0.08f)
        || SpritePainter.NearSegment(p, new Vector2(0.76f, 0.24f), new Vector2(0.24f, 0.76f), 0.08f));

    /// <summary>A ring that runs clockwise from the top right round to the top left, where an arrowhead carries it on.</summary>
    public static Sprite Retry { get; } = SpritePainter.Paint("Retry", 96, p =>
    {
        const float start = -50f * MathF.PI / 180f, end = -110f * MathF.PI / 180f + 2f * MathF.PI, radius = 0.3f;
        var offset = p - Centre;
        var distance = offset.Length();
        var angle = MathF.Atan2(offset.Y, offset.X);
        if (angle < start) angle += 2f * MathF.PI;
        var onRing = distance is >= radius - 0.065f and <= radius + 0.065f && angle <= end;
        Vector2 At(float a, float r) => Centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        var head = SpritePainter.InPolygon([At(end, radius - 0.15f), At(end, radius + 0.15f), At(end + 0.62f, radius)], p);
        return onRing || head;
    });

    /// <summary>A cog of eight teeth round a hole.</summary>
    public static Sprite Gear { get; } = SpritePainter.Paint("Gear", 96, p =>
    {
        var offset = p - Centre;
        var distance = offset.Length();
        var tooth = (MathF.Atan2(offset.Y, offset.X) + MathF.PI) / (2f * MathF.PI) * 8f % 1f < 0.5f;
        return distance >= 0.14f && distance <= (tooth ? 0.46f : 0.34f);
    });

    /// <summary>
    /// A gold coin in its own colours (drawn untinted): a darker rim, a raised face with an engraved ring, and a
    /// highlight towards the upper left, as the scene's light falls.
    /// </summary>
    private static Sprite GoldCoin(string name, int size)
    {
        var rim = ArtPalette.CoinRim;
        var face = ArtPalette.CoinFace;
        var light = ArtPalette.CoinShine;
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

    /// <summary>A white five-pointed star, point up.</summary>
    private static Sprite FivePointStar(string name, int size)
    {
        const float outer = 0.48f;
        const float inner = outer * 0.45f;
        var corners = new Vector2[10];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = Centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return SpritePainter.Paint(name, size, p => SpritePainter.InPolygon(corners, p));
    }
}
