using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Scenes;

/// <summary>The looks the jackpot's fountain cycles its balls through: vivid, glossy, each unlike its neighbours.</summary>
internal static class FountainMaterials
{
    private static readonly string[] Colours = ["#FF3B5C", "#FFB020", "#FFE94A", "#3DDC84", "#22D3EE", "#4F7BFF", "#B05CFF", "#FF6FB5"];

    public static List<Material> Create() =>
        Colours.Select((hex, i) => new Material("FountainBall" + i, Color.FromHex(hex)) { Smoothness = 0.85f, Metallic = 0.1f }).ToList();
}
