using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Content.Look;

/// <summary>
/// The game's colours (docs/look.md): vivid balls, light stage pieces, gold and silver metals, white text with an
/// ink outline, and the gate colours. Backgrounds are in <see cref="Backdrops"/>. Every piece of the game takes its
/// colours from here, so a change of direction is made in one place.
/// </summary>
public static class ArtPalette
{
    /// <summary>Ball colours: bright and saturated, none of them the hue of a backdrop's deep end.</summary>
    public static readonly Color[] BallColors =
    [
        Color.FromHex("#FFC83A"), // sunflower: the first ball skin
        Color.FromHex("#FF4D5E"), // cherry
        Color.FromHex("#3EE07A"), // lime
        Color.FromHex("#36D6F0"), // aqua
        Color.FromHex("#FF8A2A"), // tangerine
        Color.FromHex("#B46BFF"), // grape
        Color.FromHex("#FF6FCF"), // bubblegum
        Color.FromHex("#4D8DFF"), // cobalt
    ];

    /// <summary>Walls, funnels, ledges and trays: near white, lit so their rounded edges read.</summary>
    public static readonly Color Piece = Color.FromHex("#F2F4FB");

    public static readonly Color Gold = Color.FromHex("#FFC23D");
    public static readonly Color Silver = Color.FromHex("#D9E2EE");

    /// <summary>The pin's knob, where the eye goes: a red that no backdrop has.</summary>
    public static readonly Color Knob = Color.FromHex("#F2384A");

    /// <summary>The dark of keyholes and outlines.</summary>
    public static readonly Color Ink = Color.FromHex("#1E1838");

    /// <summary>Text over play: white with an ink outline.</summary>
    public static readonly Color Label = Color.White;
    public static readonly Color LabelOutline = Ink.WithAlpha(0.9f);

    /// <summary>Gates: clone gates in a cool colour, delete gates in red; both as translucent panels with a bright border.</summary>
    public static readonly Color CloneGate = Color.FromHex("#2FD6A0");
    public static readonly Color DeleteGate = Color.FromHex("#FF4156");

    /// <summary>A warp's two mouths share one hot colour round a dark hole, so the pair reads as linked on any backdrop.</summary>
    public static readonly Color WarpGate = Color.FromHex("#FF4FD8");

    /// <summary>A bouncer's pad and arrow: a warm amber, apart from the cool clone gates.</summary>
    public static readonly Color BounceGate = Color.FromHex("#FFA51F");

    /// <summary>Ropes: light hemp, and what hangs on them: a wooden crate or an iron weight.</summary>
    public static readonly Color Rope = Color.FromHex("#F0D29A");
    public static readonly Color Crate = Color.FromHex("#C98A3D");
    public static readonly Color Iron = Color.FromHex("#454B5C");

    /// <summary>The little figure: a coral shirt and blue trousers, bright against the white pieces.</summary>
    public static readonly Color FigureSkin = Color.FromHex("#FFD3AE");
    public static readonly Color FigureShirt = Color.FromHex("#FF6B5B");
    public static readonly Color FigureTrousers = Color.FromHex("#3D5AFE");

    /// <summary>Sparks and confetti.</summary>
    public static readonly Color[] Confetti =
    [
        Color.FromHex("#FFC83A"), Color.FromHex("#FF4D5E"), Color.FromHex("#3EE07A"), Color.FromHex("#36D6F0"), Color.FromHex("#FF6FCF"),
    ];

    public static readonly Color Spark = Color.FromHex("#FFF3B0");
}
