/*
 * Passes a list of key presses to WindowKeys.Handle, as if they had come within one frame, and
 * checks the panels, the toggle callback and the returned quit flag.
 */
using Pinfall.Desktop;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.UI;
using Raylib_cs;

namespace Pinfall.Window.Tests;

public sealed class WindowKeysTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private static ClosablePanel Panel(string name, int sortingOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // Each panel sits on a canvas of its own, so the sorting order ranks the panels.
        return new GameObject(name + " panel", canvas.Transform).AddComponent<ClosablePanel>();
    }

    [Fact]
    public void Keys_pressed_within_one_frame_are_each_acted_on_in_order()
    {
        var lower = Panel("lower", 0);
        var upper = Panel("upper", 1);
        var toggles = 0;

        // Two Escapes for two open panels: each closes one, so neither asks to quit.
        var quit = WindowKeys.Handle([KeyboardKey.Escape, KeyboardKey.F11, KeyboardKey.Escape], _host.World, () => toggles++);

        Assert.False(quit);
        Assert.False(upper.GameObject.ActiveSelf);
        Assert.False(lower.GameObject.ActiveSelf);
        Assert.Equal(1, toggles);
        // With both panels closed, Escape now means quit, and the A before it does not get in the
        // way.
        Assert.True(WindowKeys.Handle([KeyboardKey.A, KeyboardKey.Escape], _host.World, () => toggles++));
    }
}
