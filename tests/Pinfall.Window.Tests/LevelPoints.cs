using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Storage;
using Pinfall.Engine.UI;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Input;
using Pinfall.Game.Scenes;
using Pinfall.Game.Stage;
using Pinfall.Game.UI;

namespace Pinfall.Window.Tests;

/// <summary>
/// A level of the shipped stages set up headless exactly as the window will set it up, to read where its pins and
/// buttons are at the reference size; and a tuning file that makes a chosen shipped stage that level.
/// </summary>
internal static class LevelPoints
{
    /// <summary>A pixel of the 540 × 960 view.</summary>
    public readonly record struct Point(int X, int Y);

    /// <summary>The position of the stage file <paramref name="stage"/> among the shipped ordinary stages.</summary>
    public static int StageIndex(string stage)
    {
        var names = Directory.GetFiles(Path.Combine(StageLibrary.ContentFolder, "stages"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();
        var index = names.IndexOf(stage);
        Assert.True(index >= 0, stage + " is not among the shipped stages");
        return index;
    }

    /// <summary>A tuning file in <paramref name="folder"/> that plays <paramref name="stage"/> at every ordinary level, with no interstitial.</summary>
    public static string TuningPlaying(string folder, string stage)
    {
        var path = Path.Combine(folder, "tuning.json");
        File.WriteAllText(path, $$"""{ "StageIndexList": "{{StageIndex(stage)}}", "InterstitialFirstShow": 1000 }""");
        return path;
    }

    /// <summary>
    /// The level after <paramref name="cleared"/> cleared ones on the ordinary template <paramref name="stage"/> (or
    /// the bonus level's own), run headless for a moment, at its ready screen or, <paramref name="started"/>, a few
    /// seconds into play; <paramref name="read"/> reads what it needs of it.
    /// </summary>
    public static T Read<T>(int cleared, string stage, bool started, Func<GameSequencer, T> read)
    {
        using var host = new GameHost(frameTime: 0.02f);
        SaveStore.SaveInt(GDPRManager.KEY, 0);
        SaveStore.SaveInt(ClearedLevel.KEY, cleared);
        PinfallScenes.Register(host.World, GameServices.None);
        host.World.Scenes.LoadScene(GameScene.Name);
        host.Step(3);
        RemoteConfigDataStore._Singleton!.StageIndexList.Value = [StageIndex(stage)];
        var sequencer = EngineObject.FindFirstObjectByType<GameSequencer>()!;
        sequencer.Init();
        host.Step(2);
        if (started)
        {
            sequencer.StartGame();
            host.RunSeconds(3);
        }
        return read(sequencer);
    }

    /// <summary>The player's pins of the level, topmost first.</summary>
    public static List<Point> Pins(GameSequencer sequencer)
    {
        var pins = new List<PinView>();
        sequencer.StageInstance!.GameObject.GetComponentsInChildren(pins);
        return pins.Where(pin => pin.GameObject.GetComponentInParent<TessaronStagePartConnect>() is null)
            .OrderByDescending(pin => pin.Transform.Position.Y)
            .Select(pin => Camera.Main!.WorldToScreenPoint(pin.Transform.Position))
            .Select(point => new Point((int)MathF.Round(point.X), (int)MathF.Round(point.Y))).ToList();
    }

    /// <summary>The centre of a UI node.</summary>
    public static Point CentreOf(Component node)
    {
        var canvas = node.GameObject.GetComponentInParent<Canvas>()!;
        var point = canvas.CanvasToScreenPoint(node.GameObject.GetComponent<RectTransform>()!.GetCanvasRect().Center);
        return new Point((int)MathF.Round(point.X), (int)MathF.Round(point.Y));
    }
}
