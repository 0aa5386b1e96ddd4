using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// Builds UI nodes for the scene builders. Positions and sizes are canvas units of the 540 x 960 reference screen,
/// origin bottom-left, y up; an anchor is a fraction of the parent's rectangle.
/// </summary>
internal static class Ui
{
    public static Canvas Canvas(string name, int sortingOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A node covering its whole parent.</summary>
    public static GameObject FullScreen(string name, Transform parent)
    {
        var node = new GameObject(name, parent);
        node.AddComponent<RectTransform>().StretchToParent();
        return node;
    }

    /// <summary>A node of <paramref name="size"/> whose centre sits <paramref name="offset"/> from the anchor point.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var node = new GameObject(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return node;
    }

    public static Image Fill(GameObject node, Color color, float cornerRadius = 0f)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(GameObject node, string text, float fontSize, Color color, bool bold = false)
    {
        var label = node.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>A bold label with an ink outline, for text that stands over the play.</summary>
    public static Text OutlinedLabel(GameObject node, string text, float fontSize, Color color)
    {
        var label = Label(node, text, fontSize, color, bold: true);
        label.OutlineColor = Palette.Outline;
        label.OutlineWidth = 0.07f;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size,
        string caption, float fontSize, Color color)
    {
        var node = Node(name, parent, anchor, offset, size);
        Fill(node, color, size.Y / 2f);
        var button = Pressable(node.AddComponent<Button>());
        Label(FullScreen("Caption", node.Transform), caption, fontSize, Palette.Paper, bold: true);
        return button;
    }

    /// <summary>A round button showing <paramref name="icon"/> in <paramref name="iconColor"/>.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 offset, float size,
        Sprite icon, Color color, Color iconColor)
    {
        var node = Node(name, parent, anchor, offset, new Vector2(size));
        Fill(node, color, size / 2f);
        var picture = Fill(Node("Icon", node.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.6f)), iconColor);
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        return Pressable(node.AddComponent<Button>());
    }

    /// <summary>
    /// Makes a button answer the player as every button of the game does: it shrinks while held, and a click gives
    /// a light haptic pulse.
    /// </summary>
    public static Button Pressable(Button button)
    {
        button.GameObject.AddComponent<ButtonPressable>();
        button.OnClick.Add(static () => TapticActiveManager._Singleton?.Impact());
        return button;
    }
}
