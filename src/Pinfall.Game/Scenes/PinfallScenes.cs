using Pinfall.Engine.Loop;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The game's scenes. The host registers them once per world and then loads <see cref="FirstSceneName"/>, the
/// loading scene, which brings in the game scene by itself.
/// </summary>
public static class PinfallScenes
{
    public const string FirstSceneName = LoadingScene.Name;

    /// <param name="world">The world to register the scenes with.</param>
    /// <param name="services">The platform services of the run; the caller keeps and disposes them.</param>
    /// <param name="oneStage">The one stage the game scene plays instead of the shipped levels, if any.</param>
    public static void Register(GameWorld world, GameServices services, OneStagePlay? oneStage = null)
    {
        world.Scenes.Register(LoadingScene.Definition());
        world.Scenes.Register(GameScene.Definition(services, oneStage));
    }
}
