/*
 * Assembles small UI trees for tests, each element on its own new game object. A test starts from
 * a root canvas and hangs nodes or buttons under any component already built.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;

namespace Pinfall.Engine.Tests.UI;

/// <summary>Builds UI trees: a canvas and rectangles placed by anchored position and size.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Node(string name, Component parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = size;
        return rect;
    }

    public static Button Button(string name, Component parent, Vector2 anchoredPosition, Vector2 size)
    {
        // The button shares one game object with its rectangle and image; the image is added
        // first, so it is already there when the button component arrives.
        var node = Node(name, parent, anchoredPosition, size);
        node.GameObject.AddComponent<Image>();
        return node.GameObject.AddComponent<Button>();
    }
}
