using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using Pinfall.Game.Content.Look;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// Builds UI nodes for the scene builders, all in the game's one style (docs/look.md): bold type with an ink
/// outline, raised rounded buttons that pop in when they appear and shrink while held, slate cards under an ink
/// veil. Positions and sizes are canvas units of the 540 x 960 reference screen, origin bottom-left, y up; an anchor
/// is a fraction of the parent's rectangle.
/// </summary>
internal static class Ui
{
    /// <summary>How far a raised button's face stands above its darker lip.</summary>
    public const float LipDepth = 6f;

    private const float OutlineWidth = 0.07f;
    private const float CardRimWidth = 4f;
    private const float CardCornerRadius = 30f;

    private static readonly Vector2 Centre = new(0.5f);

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

    /// <summary>The game's one type: bold, with an ink outline so it reads over play and over every colour.</summary>
    public static Text Label(GameObject node, string text, float fontSize, Color color)
    {
        var label = PlainLabel(node, text, fontSize, color);
        label.OutlineColor = ArtPalette.LabelOutline;
        label.OutlineWidth = OutlineWidth;
        return label;
    }

    /// <summary>The same type without the outline: for text on a light chip, and for the house adverts' own brand.</summary>
    public static Text PlainLabel(GameObject node, string text, float fontSize, Color color)
    {
        var label = node.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        return label;
    }

    /// <summary>A raised rounded button with a centred caption.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size,
        string caption, float fontSize, Color color)
    {
        var node = Node(name, parent, anchor, offset, size);
        var face = Raised(node, size, color, round: false);
        Label(FullScreen("Caption", face), caption, fontSize, ArtPalette.Paper);
        return Button(node);
    }

    /// <summary>
    /// A raised round button showing <paramref name="icon"/> in <paramref name="iconColor"/>; a <paramref name="flat"/>
    /// one (the header's) is a plain disc like the pills beside it.
    /// </summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 offset, float size,
        Sprite icon, Color color, Color iconColor, bool flat = false)
    {
        var node = Node(name, parent, anchor, offset, new Vector2(size));
        var face = Raised(node, new Vector2(size), color, round: true, flat);
        var picture = Fill(Node("Icon", face, Centre, Vector2.Zero, new Vector2(size * 0.6f)), iconColor);
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        return Button(node);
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

    /// <summary>
    /// A card of <paramref name="size"/> in the middle of <paramref name="parent"/>: slate with a lighter rim and its
    /// title in gold at the top. It pops in each time it is shown, from nearly its size, so what it holds takes a
    /// tap at once. What the card holds goes on the returned node.
    /// </summary>
    public static (GameObject Card, Text Title) Card(Transform parent, Vector2 size, string title, float titleSize = 44f)
    {
        var card = Node("Card", parent, Centre, Vector2.Zero, size);
        Fill(card, ArtPalette.CardRim, CardCornerRadius);
        Fill(Node("Face", card.Transform, Centre, Vector2.Zero, size - new Vector2(2f * CardRimWidth)), ArtPalette.Card,
            CardCornerRadius - CardRimWidth).RaycastTarget = false;
        var titleNode = Node("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(size.X - 40f, 60f));
        var text = Label(titleNode, title, titleSize, ArtPalette.Gold);
        PopIn(card, 0.85f);
        return (card, text);
    }

    /// <summary>A card's close button, in its top-right corner.</summary>
    public static Button CloseButton(Transform card) =>
        IconButton("CloseButton", card, new Vector2(1f, 1f), new Vector2(-44f, -44f), 60f, Sprites.Cross, ArtPalette.Ink, ArtPalette.Paper);

    /// <summary>The veil a screen lays over everything below it.</summary>
    public static Image Veil(GameObject screen) => Fill(screen, ArtPalette.Veil);

    // The node itself is the lip (and takes the pointer); the face stands above it. A see-through button has no
    // lip (the face over its lip would show through), nor has a flat one.
    private static Transform Raised(GameObject node, Vector2 size, Color color, bool round, bool flat = false)
    {
        if (flat || color.A < 1f)
        {
            Fill(node, color, size.Y / 2f);
            return node.Transform;
        }
        Fill(node, Color.Lerp(color, ArtPalette.Ink, 0.35f), size.Y / 2f);
        var faceSize = round ? size - new Vector2(LipDepth) : size - new Vector2(0f, LipDepth);
        var face = Node("Face", node.Transform, Centre, new Vector2(0f, LipDepth / 2f), faceSize);
        Fill(face, color, faceSize.Y / 2f).RaycastTarget = false;
        return face.Transform;
    }

    private static Button Button(GameObject node)
    {
        PopIn(node, 0.8f);
        return Pressable(node.AddComponent<Button>());
    }

    // What appears pops: from a little under its size to a little over and back, each time it is shown.
    private static void PopIn(GameObject node, float fromScale)
    {
        var entrance = node.AddComponent<ScreenEntrance>();
        entrance._parts.Add(node.Transform);
        entrance._fromScale = fromScale;
        entrance._startDelay = 0f;
        entrance._popSeconds = 0.3f;
    }
}
