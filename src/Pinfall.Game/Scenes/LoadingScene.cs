using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Scenes;
using Pinfall.Engine.UI;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The scene the app opens on: the game's name over a filling bar, while the game scene loads behind it, on the
/// window's own backdrop (the scene has no camera to set another).
/// </summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";

    public static SceneDefinition Definition() => new(Name, _ => Build());

    private static void Build()
    {
        var canvas = Ui.Canvas("Canvas", 0).Transform;
        var title = Ui.Node("Title", canvas, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(480f, 120f));
        Ui.Label(title, "Pinfall", 96f, ArtPalette.Gold);

        var bar = Ui.Node("ProgressBar", canvas, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(400f, 28f));
        Ui.Fill(bar, ArtPalette.Pill, 14f);
        var fill = Ui.FullScreen("Fill", bar.Transform);
        var progressBar = bar.AddComponent<ProgressBar>();
        progressBar.Fill = Ui.Fill(fill, ArtPalette.Gold, 14f);
        progressBar.FillAmount = 0f;

        var hint = Ui.Node("Loading", canvas, new Vector2(0.5f, 0.3f), new Vector2(0f, -52f), new Vector2(400f, 40f));
        Ui.Label(hint, "loading", 28f, ArtPalette.Paper);

        var loader = new GameObject("SceneLoader").AddComponent<LoadSceneScript>();
        loader._progressBar = progressBar;
    }
}
