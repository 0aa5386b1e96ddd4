/*
 * Checks the list of ball skins for variety and checks that their icons match the balls they stand
 * for. MaterialOf gives the material a skin's ball is drawn with, and the icon test compares it
 * with the sprite's raw pixels, read through Alpha and Pixels. Hue then decides which of a
 * material's two colours a shaded pixel belongs to.
 */
using System.Numerics;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content;
using Pinfall.Game.Economy;

namespace Pinfall.Game.Tests.Content;

public sealed class BallSkinsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order they are written, so the host exists before the skins
    /// are created.
    /// </summary>
    private readonly GameHost _host = new();
    private readonly List<BallSkinManager.BallSkinData> _skins = BallSkins.Create();

    public void Dispose() => _host.Dispose();

    private static Material MaterialOf(BallSkinManager.BallSkinData skin) => skin._Ball._Renderer!.SharedMaterial;

    [Fact]
    public void At_least_eight_skins_in_distinct_colours_show_every_finish_and_patterned_ones_keep_their_look_through_gates()
    {
        Assert.True(_skins.Count >= 8);
        // Colours are compared as pairs, so two skins may share a main colour if their second
        // colours differ.
        Assert.Equal(_skins.Count, _skins.Select(skin => (MaterialOf(skin).Color, MaterialOf(skin).SecondColor)).Distinct().Count());
        Assert.Equal(_skins.Count, _skins.Select(skin => skin._Ball._SkinIndex).Distinct().Count());

        var materials = _skins.Select(MaterialOf).ToList();
        Assert.Contains(materials, m => m.Pattern == SurfacePattern.Plain && m.Metallic < 0.5f && m.Smoothness >= 0.8f);
        Assert.Contains(materials, m => m.Metallic >= 0.8f);
        Assert.Contains(materials, m => m.EmissionColor != Color.Black);
        Assert.Contains(materials, m => m.Pattern == SurfacePattern.Stripes);
        Assert.Contains(materials, m => m.Pattern == SurfacePattern.TwoTone);
        // A skin takes a gate's material exactly when it is plain; on a striped or two-tone ball
        // that swap would wipe out the pattern.
        Assert.All(_skins, skin => Assert.Equal(MaterialOf(skin).Pattern == SurfacePattern.Plain, skin._Ball._canChangeMaterial));
        Assert.True(_skins[0]._Ball._canChangeMaterial, "the starting ball takes the gates' colours");
    }

    [Fact]
    public void Each_icon_pictures_its_ball_round_lit_and_in_the_colours_of_its_pattern()
    {
        foreach (var skin in _skins)
        {
            var material = MaterialOf(skin);
            var icon = skin._UIImage;
            var name = skin._Ball.Name;
            // A clear corner and a solid centre are what a round picture on a transparent square
            // has.
            Assert.Equal(0, Alpha(icon, 0, 0));
            Assert.Equal(255, Alpha(icon, icon.Width / 2, icon.Height / 2));

            // Partly transparent pixels, such as a softened rim, are left out of the measurements.
            var opaque = Pixels(icon).Where(p => p.A == 255).ToList();
            var brightness = opaque.Select(p => p.Rgb.X + p.Rgb.Y + p.Rgb.Z).ToList();
            // Brightness is the sum of three channels from 0 to 1, so it runs from 0 to 3 and the
            // spread must exceed a fifth of that.
            Assert.True(brightness.Max() - brightness.Min() > 0.6f, name + " is flat, not lit");

            if (material.Pattern == SurfacePattern.Plain) continue;
            // The share of pixels closer in hue to the second colour than to the first. Both
            // colours must be clearly visible, so neither may cover less than about a fifth.
            var share = (float)opaque.Count(p => Hue(p.Rgb, material.SecondColor) < Hue(p.Rgb, material.Color)) / opaque.Count;
            Assert.True(share is > 0.2f and < 0.8f, $"{name} shows its second colour on {share:P0} of the ball");
        }
    }

    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last. In a sprite 64 wide, x = 1
    /// and y = 2 give (2 × 64 + 1) × 4 + 3 = 519.
    /// </summary>
    private static int Alpha(Sprite sprite, int x, int y) => sprite.Pixels[(y * sprite.Width + x) * 4 + 3];

    private static IEnumerable<(Vector3 Rgb, int A)> Pixels(Sprite sprite)
    {
        for (var i = 0; i < sprite.Pixels.Length; i += 4)
            yield return (new Vector3(sprite.Pixels[i], sprite.Pixels[i + 1], sprite.Pixels[i + 2]) / 255f, sprite.Pixels[i + 3]);
    }

    // How far a lit pixel's colour lies from a base colour, light and shade aside: the angle between them.
    private static float Hue(Vector3 pixel, Color color)
    {
        var reference = new Vector3(color.R, color.G, color.B);
        // Black has no direction, and normalising it would give NaN. Pi is more than the quarter
        // turn that can separate two colours without negative channels, so black counts as the
        // farthest match.
        if (pixel == Vector3.Zero || reference == Vector3.Zero) return MathF.PI;
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(pixel), Vector3.Normalize(reference)), -1f, 1f));
    }
}
