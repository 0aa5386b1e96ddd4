using Pinfall.Engine.Core;

namespace Pinfall.Engine.Rendering;

/// <summary>
/// A picture for UI images: RGBA pixels, 8 bits a channel, rows from the top. A shared asset; the window uploads it
/// once.
/// </summary>
public sealed class Sprite : IAsset
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width} x {height} sprite needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>A white disc with a soft edge on a transparent square, to be tinted by the image colour.</summary>
    public static Sprite Disc(string name, int diameter)
    {
        var pixels = new byte[diameter * diameter * 4];
        var radius = diameter / 2f;
        for (var y = 0; y < diameter; y++)
        for (var x = 0; x < diameter; x++)
        {
            var dx = x + 0.5f - radius;
            var dy = y + 0.5f - radius;
            var coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            var i = (y * diameter + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(coverage * 255f);
        }
        return new Sprite(name, diameter, diameter, pixels);
    }

    public override string ToString() => Name;
}
