using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Scenes;

/// <summary>The screens' colours, drawn from the game's palette: white type with ink outlines, ink veils, a green "go" button, gold coins.</summary>
internal static class Palette
{
    public static readonly Color Ink = ArtPalette.Ink;
    public static readonly Color Slate = Color.FromHex("#3A3566");
    public static readonly Color Paper = Color.White;
    public static readonly Color Button = Color.FromHex("#32C46A");
    public static readonly Color QuietButton = Color.FromHex("#6C6A9E");
    public static readonly Color Mint = Color.FromHex("#3EE07A");
    public static readonly Color Gold = ArtPalette.Gold;
    public static readonly Color Mist = Color.White.WithAlpha(0.45f);
    public static readonly Color Outline = ArtPalette.LabelOutline;
    public static readonly Color Veil = ArtPalette.Ink.WithAlpha(0.72f);
    public static readonly Color Haze = ArtPalette.Ink.WithAlpha(0.12f);
    public static readonly Color Pill = ArtPalette.Ink.WithAlpha(0.45f);
}
