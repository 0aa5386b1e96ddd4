using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.UI;

/// <summary>
/// Marks a UI panel that the back key (Esc on the desktop) closes. Closing runs <see cref="OnClose"/> when it has
/// callbacks (the panel's own hide), and otherwise deactivates the panel's object.
/// </summary>
public sealed class ClosablePanel : Component
{
    public CallbackList OnClose { get; } = new();

    public void Close()
    {
        if (OnClose.HasSubscribers) OnClose.Invoke();
        else GameObject.SetActive(false);
    }

    /// <summary>The open panel drawn last (on top), or none.</summary>
    public static ClosablePanel? Topmost(GameWorld world)
    {
        ClosablePanel? topmost = null;
        foreach (var canvas in UiLayout.CanvasesInOrder(world)) FindLast(canvas.GameObject, ref topmost);
        return topmost;
    }

    private static void FindLast(GameObject node, ref ClosablePanel? found)
    {
        if (node.GetComponent<ClosablePanel>() is { IsActiveAndEnabled: true } panel) found = panel;
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            if (transform.GetChild(i).GameObject is { ActiveSelf: true } child) FindLast(child, ref found);
    }
}
