using System.Numerics;
using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using Pinfall.Game.Content.Look;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The settings: a card over a dimmed screen with the sound and vibration switches and a link to the game's page,
/// the manager that applies the stored switches to the music, the sound effects and the haptics, the music itself,
/// and the gear button in the corner of the level header that opens the card. The card starts hidden.
/// </summary>
internal static class SettingsPanelBuilder
{
    /// <summary>Where the game's page lives; scene data of the link button.</summary>
    private const string PageUrl = "https://www.instagram.com/";

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 ToggleSize = new(96f, 52f);

    // Made once per run: the loop is the same in every game scene.
    private static readonly Lazy<AudioClip> Music = new(() => MusicLoop.Create());

    public static SettingsManager Build(Transform menuCanvas, GameServices services)
    {
        var root = Ui.FullScreen("SettingsPanel", menuCanvas);
        Ui.Veil(root);
        var panel = root.AddComponent<SettingsPanel>();
        root.AddComponent<ClosablePanel>().OnClose.Add(panel.Hide);

        var (card, _) = Ui.Card(root.Transform, new Vector2(460f, 470f), "settings");
        Ui.CloseButton(card.Transform).OnClick.Add(panel.Hide);

        panel._soundToggle = Row(card.Transform, "sound", 0.68f);
        panel._vibrationToggle = Row(card.Transform, "vibration", 0.48f);

        var link = Ui.TextButton("PageLink", card.Transform, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(280f, 70f),
            "follow us", 32f, ArtPalette.Go);
        panel._instagramLink = link.GameObject.AddComponent<UrlLink>();
        panel._instagramLink._url = PageUrl;
        panel._instagramLink._browser = services.Browser;
        link.OnClick.Add(panel._instagramLink.OnClick);
        var reward = Ui.Node("TapReward", link.Transform, new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(34f));
        Ui.Fill(reward, ArtPalette.Gold, 17f).RaycastTarget = false;
        panel._firstInstagramLinkTapReward = reward;
        reward.SetActive(false);

        var haptics = new GameObject("TapticActiveManager").AddComponent<TapticActiveManager>();
        haptics._haptics = services.Haptics;

        var manager = new GameObject("SettingsManager").AddComponent<SettingsManager>();
        manager._settingsPanel = panel;
        manager._bgm = new GameObject("Music", manager.Transform).AddComponent<AudioSource>();
        manager._bgm.Clip = Music.Value;
        manager._bgm.Loop = true;
        manager._bgm.Group = AudioGroup.Music;

        root.SetActive(false);
        return manager;
    }

    /// <summary>The gear in the level header's top-left corner that opens the settings.</summary>
    public static void AddOpenButton(Transform header, SettingsManager manager) =>
        GameScreens.Gear(header).OnClick.Add(manager._settingsPanel.Show);

    private static ToggleMobileUI Row(Transform card, string caption, float height)
    {
        var row = Ui.Node(caption + "Row", card, new Vector2(0.5f, height), Vector2.Zero, new Vector2(380f, 64f));
        var label = Ui.Label(Ui.Node("Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(240f, 56f)),
            caption, 32f, ArtPalette.Paper);
        label.Alignment = TextAlignment.MiddleLeft;

        var node = Ui.Node("Toggle", row.Transform, new Vector2(1f, 0.5f), new Vector2(-ToggleSize.X / 2f, 0f), ToggleSize);
        var toggle = node.AddComponent<ToggleMobileUI>();
        toggle.backgroundImage = Ui.Fill(node, ToggleMobileUI.ON_BG_COLOR, ToggleSize.Y / 2f);
        var knob = Ui.Node("Knob", node.Transform, Centre, new Vector2(22f, 0f), new Vector2(44f));
        var knobImage = Ui.Fill(knob, Color.White);
        knobImage.Sprite = Sprites.Knob;
        knobImage.RaycastTarget = false;
        toggle.handle = knob.GetComponent<RectTransform>()!;
        Ui.Pressable(node.AddComponent<Button>()).OnClick.Add(toggle.SwitchToggle);
        return toggle;
    }
}
