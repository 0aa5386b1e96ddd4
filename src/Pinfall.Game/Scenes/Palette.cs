using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Scenes;

/// <summary>The game's calm colours: muted slate, soft blue and green, warm sand and gold.</summary>
internal static class Palette
{
    public static readonly Color Ink = Color.FromHex("#2E3A46");
    public static readonly Color Slate = Color.FromHex("#46566A");
    public static readonly Color Paper = Color.FromHex("#F4F1EA");
    public static readonly Color Sky = Color.FromHex("#8FB8DE");
    public static readonly Color Button = Color.FromHex("#5B8DB8");
    public static readonly Color Mint = Color.FromHex("#7FB77E");
    public static readonly Color Gold = Color.FromHex("#F2C57C");
    public static readonly Color Mist = Color.FromHex("#D9D4CC").WithAlpha(0.6f);
    public static readonly Color Veil = Color.FromHex("#1F2A36").WithAlpha(0.7f);
    public static readonly Color Haze = Color.FromHex("#1F2A36").WithAlpha(0.25f);
}
