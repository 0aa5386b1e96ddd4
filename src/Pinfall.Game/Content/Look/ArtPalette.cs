using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Content.Look;

/// <summary>
/// The game's colours (docs/look.md), each named once: vivid balls, light stage pieces, gold and silver metals, the
/// gates, the truck and the bag, the screens, and white text with an ink outline. Backgrounds are in
/// <see cref="Backdrops"/>. Every piece and screen of the game takes its colours from here, so a change of direction
/// is made in one place; only the house adverts keep a brand of their own.
/// </summary>
public static class ArtPalette
{
    public static readonly Color Sunflower = Color.FromHex("#FFC83A");
    public static readonly Color Cherry = Color.FromHex("#FF4D5E");
    public static readonly Color Lime = Color.FromHex("#3EE07A");
    public static readonly Color Aqua = Color.FromHex("#36D6F0");
    public static readonly Color Tangerine = Color.FromHex("#FF8A2A");
    public static readonly Color Grape = Color.FromHex("#B46BFF");
    public static readonly Color Bubblegum = Color.FromHex("#FF6FCF");
    public static readonly Color Cobalt = Color.FromHex("#4D8DFF");

    /// <summary>Ball colours: bright and saturated, none of them the hue of a backdrop's deep end. The first is the first skin's.</summary>
    public static readonly Color[] BallColors = [Sunflower, Cherry, Lime, Aqua, Tangerine, Grape, Bubblegum, Cobalt];

    /// <summary>Walls, funnels, ledges and trays: near white, lit so their rounded edges read.</summary>
    public static readonly Color Piece = Color.FromHex("#F2F4FB");

    public static readonly Color Gold = Color.FromHex("#FFC23D");
    public static readonly Color Silver = Color.FromHex("#D9E2EE");

    /// <summary>The pin's knob, where the eye goes: a red that no backdrop has.</summary>
    public static readonly Color Knob = Color.FromHex("#F2384A");

    /// <summary>A connector's pin: dark iron with no knob, so it never reads as one of the player's.</summary>
    public static readonly Color LockedPin = Color.FromHex("#6E7488");

    /// <summary>The dark of keyholes, tyres and outlines.</summary>
    public static readonly Color Ink = Color.FromHex("#1E1838");

    /// <summary>Text over play: white with an ink outline.</summary>
    public static readonly Color Label = Color.White;
    public static readonly Color LabelOutline = Ink.WithAlpha(0.9f);

    /// <summary>Ball colours by the names stage files give a stage's clone gates (<c>gateColours</c>).</summary>
    public static readonly IReadOnlyDictionary<string, Color> NamedBallColors = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["sunflower"] = Sunflower, ["cherry"] = Cherry, ["lime"] = Lime, ["aqua"] = Aqua,
        ["tangerine"] = Tangerine, ["grape"] = Grape, ["bubblegum"] = Bubblegum, ["cobalt"] = Cobalt,
    };

    /// <summary>
    /// The colours a stage's clone gates take, top to bottom, where its file names none: each gate its own, so that a
    /// pile's colours tell where its balls came from. Never the first skin's sunflower (balls that pass no gate keep
    /// their skin), nor cherry, which is too near the delete gates' red.
    /// </summary>
    public static readonly Color[] CloneGateSequence = [Lime, Aqua, Bubblegum, Tangerine, Grape, Cobalt];

    /// <summary>Clone gates: the first of their sequence, bright on every backdrop.</summary>
    public static readonly Color CloneGate = Lime;

    /// <summary>Delete gates: a red no backdrop has.</summary>
    public static readonly Color DeleteGate = Color.FromHex("#FF4156");

    /// <summary>A gate that has not shown its kind yet: a warm amber, a surprise among the cool backdrops.</summary>
    public static readonly Color HiddenGate = Color.FromHex("#FF9F1C");

    /// <summary>The truck's paint: a toy's red.</summary>
    public static readonly Color Truck = Color.FromHex("#F2454F");

    /// <summary>The inside of the truck's bed while it holds too few: dark, so every ball colour reads on it.</summary>
    public static readonly Color TruckBed = Color.FromHex("#2C2658");

    public static readonly Color TruckWindow = Color.FromHex("#BDE7FF");

    /// <summary>The bed once it holds enough: a light green, on which the balls, lime ones too, still read.</summary>
    public static readonly Color TruckFull = Color.FromHex("#A4F0BE");

    /// <summary>The road the truck stands on: a dark slate, under every backdrop.</summary>
    public static readonly Color Road = Color.FromHex("#3B3563");

    /// <summary>Every "go" button.</summary>
    public static readonly Color Go = Color.FromHex("#32C46A");

    /// <summary>The jackpot bag: a plump sack of warm tan, lighter where the light falls.</summary>
    public static readonly Color Sack = Color.FromHex("#EE9F45");
    public static readonly Color SackSheen = Color.FromHex("#FFD59A");

    /// <summary>A warp's two mouths share one hot colour round a dark hole, so the pair reads as linked on any backdrop.</summary>
    public static readonly Color WarpGate = Color.FromHex("#FF4FD8");

    /// <summary>
    /// A bouncer's pad: aqua, so that a springboard is never taken for a pin's gold rod nor for a hidden gate's amber box.
    /// </summary>
    public static readonly Color BounceGate = Aqua;

    /// <summary>Ropes: light hemp, and what hangs on them: a wooden crate or an iron weight.</summary>
    public static readonly Color Rope = Color.FromHex("#F0D29A");
    public static readonly Color Crate = Color.FromHex("#C98A3D");
    public static readonly Color Iron = Color.FromHex("#454B5C");

    /// <summary>The little figure: a coral shirt and blue trousers, bright against the white pieces.</summary>
    public static readonly Color FigureSkin = Color.FromHex("#FFD3AE");
    public static readonly Color FigureShirt = Color.FromHex("#FF6B5B");
    public static readonly Color FigureTrousers = Color.FromHex("#3D5AFE");

    /// <summary>Sparks and confetti.</summary>
    public static readonly Color[] Confetti = [Sunflower, Cherry, Lime, Aqua, Bubblegum];

    public static readonly Color Spark = Color.FromHex("#FFF3B0");

    /// <summary>A coin's face, rim and shine.</summary>
    public static readonly Color CoinFace = Sunflower;
    public static readonly Color CoinRim = Color.FromHex("#D98A12");
    public static readonly Color CoinShine = Color.FromHex("#FFF0A8");

    /// <summary>Screens: cards of slate under an ink veil, white type, a quiet grey-violet for the buttons that hold back.</summary>
    public static readonly Color Card = Color.FromHex("#3A3566");
    public static readonly Color CardRim = Color.FromHex("#5A54A0");
    public static readonly Color Quiet = Color.FromHex("#6C6A9E");
    public static readonly Color Paper = Color.White;
    public static readonly Color Mist = Color.White.WithAlpha(0.45f);
    public static readonly Color Veil = Ink.WithAlpha(0.72f);
    public static readonly Color Haze = Ink.WithAlpha(0.12f);
    /// <summary>The pills of the header and the screens: solid, so nothing of the stage ever shows through their text.</summary>
    public static readonly Color Pill = Color.FromHex("#2C2652");
}
