using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Scenes;

/// <summary>The looks the jackpot's fountain cycles its balls through: every ball colour of the palette, glossy, in its order.</summary>
internal static class FountainMaterials
{
    public static List<Material> Create() =>
        [.. ArtPalette.BallColors.Select((colour, i) => BallTemplate.Glossy("FountainBall" + i, colour))];
}
