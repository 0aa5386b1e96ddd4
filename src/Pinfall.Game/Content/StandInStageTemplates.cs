using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Content;

/// <summary>
/// Templates of the placeholder stage (<see cref="TimedWinStage"/>): a coloured tray with a countdown above it and
/// the win effect. Two ordinary looks and a bonus look, so the level loop's choice of template can be seen.
/// </summary>
public static class StandInStageTemplates
{
    private static readonly Vector3 TrayPosition = new(0f, -6f, 0f);
    private static readonly Vector3 LabelPosition = new(0f, -3f, 0f);

    /// <summary>The templates for ordinary levels, in the order the stage index list addresses them.</summary>
    public static List<StageBase> Ordinary() =>
    [
        Create("StandInStage0", Color.FromHex("#8FB8DE"), ""),
        Create("StandInStage1", Color.FromHex("#A8D5BA"), ""),
    ];

    /// <summary>The templates for bonus levels.</summary>
    public static List<StageBase> Bonus() => [Create("StandInBonusStage", Color.FromHex("#F2C57C"), "bonus")];

    private static TimedWinStage Create(string name, Color trayColor, string title)
    {
        var root = GameObject.CreateTemplate(name);
        var stage = root.AddComponent<TimedWinStage>();

        var tray = new GameObject("Tray", root.Transform);
        tray.Transform.LocalPosition = TrayPosition;
        tray.Transform.LocalScale = new Vector3(4f, 0.4f, 1f);
        tray.AddComponent<MeshRenderer>().SharedMaterial = new Material(name + "Tray", trayColor) { Smoothness = 0.3f };

        var label = new GameObject("Countdown", root.Transform);
        label.Transform.LocalPosition = LabelPosition;
        var countdown = label.AddComponent<TextLabel>();
        countdown.FontSize = 1.6f;
        countdown.Color = Color.FromHex("#F4F1EA");
        countdown.Bold = true;
        stage._countdown = countdown;

        if (title.Length > 0)
        {
            var heading = new GameObject("Title", root.Transform);
            heading.Transform.LocalPosition = LabelPosition + new Vector3(0f, 1.6f, 0f);
            var text = heading.AddComponent<TextLabel>();
            text.Text = title;
            text.FontSize = 0.8f;
            text.Color = trayColor;
        }

        stage._winEffectSequencer = WinEffectTemplate.AddTo(root, TrayPosition + new Vector3(0f, 0.3f, 0f));
        return stage;
    }
}
