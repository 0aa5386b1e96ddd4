using System.Numerics;
using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Balls;

/// <summary>
/// Pictures a ball for the shop: its material shaded as a lit sphere under the play's light — base and second colour
/// laid out by its pattern, metal, gloss and glow — on a transparent square with a smooth edge. The light and the
/// pattern follow the window's ball shader, so an icon looks like the ball in play.
/// </summary>
public static class BallIcon
{
    /// <summary>Stripes across a ball, counted over its diameter; the ball shader uses the same number.</summary>
    public const float StripeFrequency = 2.5f;

    // Where the rim pixels are shaded: just inside the edge, where the normal still faces the viewer a little.
    private const float RimLimit = 0.995f;

    // The play's key light, seen from the camera (x right, y up, z towards the viewer).
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.45f, 0.75f, 0.55f));

    // The patterns' axis in the icon: tilted, as a ball at rest seldom lies square.
    private static readonly Vector2 PatternAxis = new(MathF.Cos(0.6f), MathF.Sin(0.6f));

    /// <summary>
    /// One shading per pixel, at its centre (pulled inside the ball on its rim), and the rim smoothed by how much of
    /// the pixel the ball covers: a whole skin list is pictured in a few hundredths of a second.
    /// </summary>
    public static Sprite Draw(string name, Material material, int size)
    {
        var pixels = new byte[size * size * 4];
        var radius = size * 0.46f;
        var centre = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var offset = new Vector2(x + 0.5f - centre, centre - (y + 0.5f)) / radius;
            var coverage = Math.Clamp((1f - offset.Length()) * radius + 0.5f, 0f, 1f);
            if (coverage <= 0f) continue;
            if (offset.LengthSquared() > RimLimit * RimLimit) offset = Vector2.Normalize(offset) * RimLimit;
            var normal = new Vector3(offset, MathF.Sqrt(1f - offset.LengthSquared()));
            var colour = Vector3.Clamp(Shade(material, normal), Vector3.Zero, Vector3.One) * 255f;
            var i = (y * size + x) * 4;
            pixels[i] = (byte)colour.X;
            pixels[i + 1] = (byte)colour.Y;
            pixels[i + 2] = (byte)colour.Z;
            pixels[i + 3] = (byte)(255 * coverage);
        }
        return new Sprite(name, size, size, pixels);
    }

    /// <summary>The surface colour at normal <paramref name="n"/>: the pattern's colour there, lit.</summary>
    private static Vector3 Shade(Material material, Vector3 n)
    {
        var along = Vector2.Dot(new Vector2(n.X, n.Y), PatternAxis);
        var second = material.Pattern switch
        {
            SurfacePattern.Stripes => Fract(along * StripeFrequency + 0.25f) < 0.5f,
            SurfacePattern.TwoTone => along >= 0f,
            _ => false,
        };
        var b = Rgb(second ? material.SecondColor : material.Color);
        var metallic = Math.Clamp(material.Metallic, 0f, 1f);
        var smoothness = Math.Clamp(material.Smoothness, 0f, 1f);
        var v = Vector3.UnitZ;
        var l = TowardsLight;

        var diffuse = MathF.Max(Vector3.Dot(n, l), 0f);
        var ambient = Vector3.Lerp(new Vector3(0.30f, 0.29f, 0.34f), new Vector3(0.58f, 0.62f, 0.70f), 0.5f + 0.5f * n.Y);
        var h = Vector3.Normalize(l + v);
        var shininess = float.Lerp(6f, 160f, smoothness);
        var highlight = MathF.Pow(MathF.Max(Vector3.Dot(n, h), 0f), shininess) * float.Lerp(0.08f, 0.9f, smoothness);
        var highlightColour = Vector3.Lerp(Vector3.One, b, metallic);
        var r = Vector3.Reflect(-v, n);
        var sky = Vector3.Lerp(new Vector3(0.22f, 0.24f, 0.32f), new Vector3(1.05f), SmoothStep(-0.3f, 0.6f, r.Y));
        var lit = b * (ambient * (1f - 0.6f * metallic) + new Vector3(diffuse * 0.72f * (1f - 0.7f * metallic)));
        var rim = MathF.Pow(1f - MathF.Max(Vector3.Dot(n, v), 0f), 3f) * 0.18f;
        return lit + b * sky * metallic * 0.75f + highlightColour * highlight + new Vector3(rim) + Rgb(material.EmissionColor);
    }

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    private static float Fract(float value) => value - MathF.Floor(value);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
