using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Rendering;

namespace Pinfall.Engine.UI;

/// <summary>
/// Lays out every live canvas of a world in drawing order: canvases by sorting order (then scene order), and inside
/// one, each node before its children and earlier siblings before later ones. The last element drawn at a point is
/// the topmost one there; the pointer goes to it.
/// </summary>
public static class UiLayout
{
    [ThreadStatic] private static List<Canvas>? t_canvases;

    /// <summary>Fills <paramref name="elements"/> (cleared first) with the enabled graphics of every live canvas.</summary>
    public static void Collect(GameWorld world, List<UiElement> elements)
    {
        elements.Clear();
        foreach (var canvas in CanvasesInOrder(world)) Visit(canvas.GameObject, canvas.RootFrame, canvas, elements);
    }

    /// <summary>The live outermost canvases, first drawn first. The list is reused by the next call.</summary>
    internal static List<Canvas> CanvasesInOrder(GameWorld world)
    {
        var canvases = t_canvases ??= new List<Canvas>();
        canvases.Clear();
        FindCanvases(world.Scenes.ActiveScene.Roots, canvases);
        FindCanvases(world.Scenes.KeptScene.Roots, canvases);
        SortStably(canvases);
        return canvases;
    }

    // Insertion sort: stable, so scene order breaks ties, and canvases are few.
    private static void SortStably(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var current = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > current.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = current;
        }
    }

    private static void FindCanvases(IReadOnlyList<GameObject> roots, List<Canvas> canvases)
    {
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].IsLive) FindCanvases(roots[i], canvases);
    }

    private static void FindCanvases(GameObject node, List<Canvas> canvases)
    {
        if (node.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
        {
            canvases.Add(canvas);
            return;
        }
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            if (transform.GetChild(i).GameObject is { ActiveSelf: true } child) FindCanvases(child, canvases);
    }

    private static void Visit(GameObject node, in UiFrame frame, Canvas canvas, List<UiElement> elements)
    {
        var tint = node.GetComponent<Button>() is { IsActiveAndEnabled: true } button ? button.CurrentTint : Color.White;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                elements.Add(new UiElement(graphic, frame.CanvasRect, frame.Scale, canvas, tint));

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.ActiveSelf) Visit(child, RectTransform.Place(child, frame), canvas, elements);
        }
    }
}
