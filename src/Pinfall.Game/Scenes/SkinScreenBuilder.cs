/*
 * Builds the shop's whole node tree in code and wires it to one BallSkinManager. Build must run
 * first: it creates the manager and its skin list, and AddOpenButton then reads that list and
 * hooks the manager's Show to a button. ItemTemplate makes a single hidden tile with one marker
 * node per state, which the panel receives along with the grid its items belong in. Marker,
 * Caption and Picture are the small pieces those states are assembled from.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using Pinfall.Game.Content;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Economy;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The skin shop: a card over a dimmed screen with the coin balance, a grid of skin items and a close button, the
/// skin manager that fills it, and the button on the ready screen that opens it. It starts hidden.
/// </summary>
internal static class SkinScreenBuilder
{
    /// <summary>
    /// Tied to the grid node's width in Build: four cells of 110 and three gaps of 12 make exactly
    /// 476. Three rows take 3 x 140 + 2 x 14 = 448 of its 460 height.
    /// </summary>
    private const int Columns = 4;
    private static readonly Vector2 CellSize = new(110f, 140f);
    private static readonly Vector2 CellSpacing = new(12f, 14f);
    private static readonly Vector2 Centre = new(0.5f);

    public static BallSkinManager Build(Transform menuCanvas)
    {
        var group = Ui.FullScreen("SkinScreen", menuCanvas);
        Ui.Veil(group);
        var backKey = group.AddComponent<ClosablePanel>();

        var (card, _) = Ui.Card(group.Transform, new Vector2(500f, 690f), "ball skins");
        GameScreens.CoinBalance(card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -116f));
        var close = Ui.CloseButton(card.Transform);

        // With the card 690 high, the grid spans 176 to -284 from the card's centre, and the hint
        // below it starts at -291, so a taller grid would run into the hint.
        var grid = Ui.Node("Items", card.Transform, Centre, new Vector2(0f, -54f), new Vector2(476f, 460f));
        var layout = grid.AddComponent<GridLayout>();
        layout._columns = Columns;
        layout._cellSize = CellSize;
        layout._spacing = CellSpacing;

        var hint = Ui.Node("UnlockHint", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(460f, 40f));
        var hintText = Ui.Label(hint, "", 26f, ArtPalette.Gold);

        var panel = card.AddComponent<SkinPanelUI>();
        panel._itemParent = grid.Transform;
        // Parented to the card, not to the grid, so the template is not itself a child that the
        // grid lays out.
        panel._itemTemplate = ItemTemplate(card.Transform);

        // The manager gets a root object of its own, so deactivating the group at the end does not
        // deactivate the manager that has to show it again.
        var manager = new GameObject("BallSkinManager").AddComponent<BallSkinManager>();
        manager._skinGroup = group;
        manager._ballSkinPanel = panel;
        manager._ballDatas = BallSkins.Create();
        manager._Selected = 0;
        // Agrees with the selected index above: the skin in use at the start is also an unlocked
        // one.
        manager._UnlockedSkinIndexes = [0];
        manager._hintText = hintText;

        close.OnClick.Add(manager.Hide);
        backKey.OnClose.Add(manager.Hide);
        group.SetActive(false);
        return manager;
    }

    /// <summary>
    /// The ready screen's button that opens the shop: a ball of the skin in use, captioned, at the right edge of the
    /// "tap to play" hint's row in the top band, clear of the stage below it.
    /// </summary>
    public static void AddOpenButton(Transform readyScreen, BallSkinManager manager)
    {
        var button = Ui.IconButton("SkinsButton", readyScreen, new Vector2(1f, 1f), new Vector2(-58f, -GameScreens.HintBelowTop), 72f,
            manager._ballDatas[0]._UIImage, ArtPalette.Go, Color.White);
        button.OnClick.Add(manager.Show);
        var icons = new List<Image>();
        button.GameObject.GetComponentsInChildren(icons);
        // IconButton returns only the button, whose lip and face are images too, so the icon is
        // picked out by the sprite it was given.
        manager._shopButtonIcon = icons.Find(image => image.Sprite == manager._ballDatas[0]._UIImage);
        var caption = Ui.Node("Caption", button.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(110f, 34f));
        Ui.Label(caption, "skins", 28f, ArtPalette.Paper);
    }

    // One tile: the icon over a caption line that holds the state's marker; the selection frame lies behind the tile.
    private static SkinPanelItemUI ItemTemplate(Transform parent)
    {
        var root = Ui.Node("ItemTemplate", parent, Centre, Vector2.Zero, CellSize);
        var item = root.AddComponent<SkinPanelItemUI>();
        // Ten units larger than the cell, so 5 show on each side; neighbouring frames still clear
        // each other across the 12-unit gap.
        item._selectedFrame = Ui.Node("SelectedFrame", root.Transform, Centre, Vector2.Zero, CellSize + new Vector2(10f));
        Ui.Fill(item._selectedFrame, ArtPalette.Gold, 22f).RaycastTarget = false;
        // The root has no image of its own, so this fill keeps its raycast setting while the
        // decorative images have theirs switched off.
        Ui.Fill(Ui.FullScreen("Tile", root.Transform), ArtPalette.Ink, 18f);
        item._button = Ui.Pressable(root.AddComponent<Button>());

        item._icon = Ui.Fill(Ui.Node("Icon", root.Transform, Centre, new Vector2(0f, 16f), new Vector2(84f)), Color.White);
        item._icon.RaycastTarget = false;

        // The caption line spans -67 to -33 from the tile's centre, just below the icon, which
        // ends at -26.
        var caption = new Vector2(0f, -50f);
        item._lockObj = Marker("Locked", root.Transform);
        Ui.Fill(Ui.FullScreen("Dim", item._lockObj.Transform), ArtPalette.Ink.WithAlpha(0.55f), 18f).RaycastTarget = false;
        Picture(item._lockObj.Transform, Sprites.Padlock, caption, 34f, ArtPalette.Mist);

        item._canSelectObj = Marker("CanSelect", root.Transform);
        Caption(item._canSelectObj.Transform, "select", ArtPalette.Paper);

        item._selectedObj = Marker("Selected", root.Transform);
        Caption(item._selectedObj.Transform, "in use", ArtPalette.Gold);
        var badge = Ui.Node("Badge", item._selectedObj.Transform, new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(36f));
        Ui.Fill(badge, ArtPalette.Lime, 18f).RaycastTarget = false;
        Picture(badge.Transform, Sprites.Check, Vector2.Zero, 28f, ArtPalette.Paper);

        item._buyObj = Marker("Buy", root.Transform);
        var coin = Ui.Node("Coin", item._buyObj.Transform, Centre, caption + new Vector2(-34f, 0f), new Vector2(26f));
        GameScreens.CoinImage(coin);
        var price = Ui.Node("Price", item._buyObj.Transform, Centre, caption + new Vector2(14f, 0f), new Vector2(72f, 34f));
        item._needForBuyText = Ui.Label(price, "", 26f, ArtPalette.Gold);

        item._adObj = Marker("Ad", root.Transform);
        var pill = Ui.Node("Badge", item._adObj.Transform, Centre, caption, new Vector2(94f, 34f));
        Ui.Fill(pill, ArtPalette.Go, 17f).RaycastTarget = false;
        Picture(pill.Transform, Sprites.Play, new Vector2(-27f, 0f), 24f, ArtPalette.Paper);
        Ui.Label(Ui.Node("Text", pill.Transform, Centre, new Vector2(12f, 0f), new Vector2(60f, 34f)), "free", 26f, ArtPalette.Paper);

        // Comes after every marker field is assigned, and the template is then left inactive so
        // that it does not appear on the card.
        item.Lock();
        root.SetActive(false);
        return item;
    }

    private static GameObject Marker(string name, Transform parent) => Ui.FullScreen(name, parent);

    /// <summary>
    /// The -50 repeats the caption offset in ItemTemplate; change both together to keep the states'
    /// captions level.
    /// </summary>
    private static void Caption(Transform marker, string text, Color color) =>
        Ui.Label(Ui.Node("Caption", marker, Centre, new Vector2(0f, -50f), new Vector2(104f, 34f)), text, 26f, color);

    private static void Picture(Transform parent, Sprite sprite, Vector2 offset, float size, Color color)
    {
        var image = Ui.Fill(Ui.Node(sprite.Name, parent, Centre, offset, new Vector2(size)), color);
        image.Sprite = sprite;
        image.RaycastTarget = false;
    }
}
