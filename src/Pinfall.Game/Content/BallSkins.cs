using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Economy;

namespace Pinfall.Game.Content;

/// <summary>
/// The ball skins of the shop, in display order: plain glossy colours first, then metals, glowing balls, striped
/// and two-tone ones. The first is the ball every player starts with. Patterned skins keep their look through the
/// gates (a gate's plain colour would wipe the pattern out); the plain ones take the gates' colours.
/// </summary>
public static class BallSkins
{
    private static readonly Look[] Looks =
    [
        new("Sunflower", ArtPalette.Sunflower),
        new("Lime", ArtPalette.Lime),
        new("Cherry", ArtPalette.Cherry),
        new("Gold", ArtPalette.Gold, Metallic: 0.9f, Smoothness: 0.8f),
        new("Chrome", ArtPalette.Silver, Metallic: 1f, Smoothness: 0.92f),
        new("Ember", ArtPalette.Tangerine, Glow: 0.45f),
        new("Neon", ArtPalette.Bubblegum, Glow: 0.5f),
        new("Candy", ArtPalette.Paper, SurfacePattern.Stripes, ArtPalette.Cherry),
        new("Bee", ArtPalette.Sunflower, SurfacePattern.Stripes, ArtPalette.Ink),
        new("Ocean", ArtPalette.Cobalt, SurfacePattern.TwoTone, ArtPalette.Aqua),
        new("Sunset", ArtPalette.Tangerine, SurfacePattern.TwoTone, ArtPalette.Grape),
        new("Aurora", ArtPalette.Grape, SurfacePattern.TwoTone, ArtPalette.Aqua, Glow: 0.3f),
    ];

    private const int IconSize = 96;

    // The pictures are the same in every game scene of a run: shaded once.
    private static readonly Sprite?[] Icons = new Sprite?[Looks.Length];

    public static int Count => Looks.Length;

    /// <summary>The skin list of one game scene: fresh ball templates and their icons, pictured from their material.</summary>
    public static List<BallSkinManager.BallSkinData> Create()
    {
        var skins = new List<BallSkinManager.BallSkinData>(Looks.Length);
        for (var i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];
            var ball = BallTemplate.Create(look.BallName, look.Material(), i, canChangeMaterial: look.Pattern == SurfacePattern.Plain);
            skins.Add(new BallSkinManager.BallSkinData { _Ball = ball, _UIImage = IconOf(i) });
        }
        return skins;
    }

    private static Sprite IconOf(int index) =>
        Icons[index] ??= BallIcon.Draw(Looks[index].BallName + " icon", Looks[index].Material(), IconSize);

    private sealed record Look(string Name, Color Base, SurfacePattern Pattern = SurfacePattern.Plain, Color? Second = null,
        float Metallic = 0.1f, float Smoothness = 0.85f, float Glow = 0f)
    {
        public string BallName => "Ball " + Name;

        public Material Material() => new(BallName, Base)
        {
            Metallic = Metallic,
            Smoothness = Smoothness,
            EmissionColor = new Color(Base.R * Glow, Base.G * Glow, Base.B * Glow),
            Pattern = Pattern,
            SecondColor = Second ?? Base,
        };
    }
}
