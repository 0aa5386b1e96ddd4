using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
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
        new("Sky", "#3FA7FF"),
        new("Lime", "#7ED321"),
        new("Cherry", "#FF3B5C"),
        new("Gold", "#FFC83D", Metallic: 0.9f, Smoothness: 0.8f),
        new("Chrome", "#DCE3EA", Metallic: 1f, Smoothness: 0.92f),
        new("Ember", "#FF7A1A", Glow: 0.45f),
        new("Neon", "#FF4FD8", Glow: 0.5f),
        new("Candy", "#FFFFFF", SurfacePattern.Stripes, "#FF3B5C"),
        new("Bee", "#FFD21F", SurfacePattern.Stripes, "#2B2B2B"),
        new("Ocean", "#1E6FE0", SurfacePattern.TwoTone, "#3FE0D0"),
        new("Sunset", "#FF8A3D", SurfacePattern.TwoTone, "#8E44FF"),
        new("Aurora", "#7B5CFF", SurfacePattern.TwoTone, "#36F1CD", Glow: 0.3f),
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

    private sealed record Look(string Name, string Base, SurfacePattern Pattern = SurfacePattern.Plain, string? Second = null,
        float Metallic = 0.1f, float Smoothness = 0.85f, float Glow = 0f)
    {
        public string BallName => "Ball " + Name;

        public Material Material()
        {
            var color = Color.FromHex(Base);
            return new Material(BallName, color)
            {
                Metallic = Metallic,
                Smoothness = Smoothness,
                EmissionColor = new Color(color.R * Glow, color.G * Glow, color.B * Glow),
                Pattern = Pattern,
                SecondColor = Second is null ? color : Color.FromHex(Second),
            };
        }
    }
}
