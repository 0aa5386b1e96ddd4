using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.UI;

/// <summary>
/// The rectangle of a UI node inside its parent's rectangle. The anchors (fractions of the parent's size) give a
/// reference area; <see cref="SizeDelta"/> is added to its size, and the <see cref="Pivot"/> (a fraction of this
/// rectangle) sits <see cref="AnchoredPosition"/> away from the matching point of the reference area. The object's
/// <see cref="Transform.LocalScale"/> scales the node and its children about the pivot. Sits beside the object's
/// Transform, which gives the parent; the Transform's own position is not used for UI nodes.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>Stretches the node over its whole parent.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>This rectangle in its own units, relative to its pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var frame = Frame();
            return new UiRect(frame.LocalMin, frame.LocalMin + frame.Size);
        }
    }

    /// <summary>The pivot's position relative to the parent's pivot, in the parent's units.</summary>
    public Vector2 LocalPosition
    {
        get => ReferencePoint(ParentFrame()) + AnchoredPosition;
        set => AnchoredPosition = value - ReferencePoint(ParentFrame());
    }

    /// <summary>Where the node covers its canvas, in canvas units, with every scale applied.</summary>
    public UiRect GetCanvasRect() => Frame().CanvasRect;

    /// <summary>
    /// The screen pixel (origin top-left, y down) as a point in this node's own units relative to its pivot; the
    /// inverse of how the node and its ancestors are placed and scaled.
    /// </summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen)
    {
        var canvas = Canvas.RootOf(GameObject) ?? throw new InvalidOperationException($"{Name} is not under a canvas.");
        var frame = Frame();
        var point = canvas.ScreenToCanvasPoint(screen);
        return new Vector2(
            frame.Scale.X != 0f ? (point.X - frame.Origin.X) / frame.Scale.X : 0f,
            frame.Scale.Y != 0f ? (point.Y - frame.Origin.Y) / frame.Scale.Y : 0f);
    }

    /// <summary>Places <paramref name="node"/> inside the frame of its parent.</summary>
    internal static UiFrame Place(GameObject node, in UiFrame parent)
    {
        var scale = new Vector2(node.Transform.LocalScale.X, node.Transform.LocalScale.Y);
        if (node.GetComponent<RectTransform>() is not { } rect)
            return parent with { Scale = parent.Scale * scale };
        var pivotInParent = rect.ReferencePoint(parent) + rect.AnchoredPosition;
        return new UiFrame(parent.Origin + parent.Scale * pivotInParent, parent.Scale * scale, rect.SizeIn(parent), rect.Pivot);
    }

    /// <summary>The frame of any node under a canvas; the outermost canvas covers its whole area.</summary>
    internal static UiFrame FrameOf(GameObject node)
    {
        var parent = node.Transform.Parent;
        if (parent is null || Canvas.RootOf(parent.GameObject) is null)
            return node.GetComponent<Canvas>() is { } canvas
                ? canvas.RootFrame
                : throw new InvalidOperationException($"{node.Name} is not under a canvas.");
        return Place(node, FrameOf(parent.GameObject));
    }

    private UiFrame Frame() => FrameOf(GameObject);

    private UiFrame ParentFrame() =>
        Transform.Parent is { } parent && Canvas.RootOf(parent.GameObject) is not null
            ? FrameOf(parent.GameObject)
            : throw new InvalidOperationException($"{Name} has no parent under a canvas.");

    private Vector2 SizeIn(in UiFrame parent) => (AnchorMax - AnchorMin) * parent.Size + SizeDelta;

    // The point between the anchors, chosen by the pivot, in the parent's units relative to the parent's pivot.
    private Vector2 ReferencePoint(in UiFrame parent)
    {
        var anchorMin = parent.LocalMin + AnchorMin * parent.Size;
        var anchorMax = parent.LocalMin + AnchorMax * parent.Size;
        return anchorMin + (anchorMax - anchorMin) * Pivot;
    }
}
