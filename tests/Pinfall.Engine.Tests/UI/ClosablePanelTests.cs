/*
 * Checks which open panel counts as topmost and what `Close` does to it with and without a close
 * handler.
 */
using System.Numerics;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.UI;
using static Pinfall.Engine.Tests.UI.UiFixture;

namespace Pinfall.Engine.Tests.UI;

public sealed class ClosablePanelTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_back_key_closes_the_topmost_open_panel_first()
    {
        // The higher sorting order puts the shop on top although the settings panel is created
        // after it.
        var shop = Node("shop", Canvas(sortingOrder: 1), Vector2.Zero, new Vector2(400f)).GameObject.AddComponent<ClosablePanel>();
        var settings = Node("settings", Canvas(), Vector2.Zero, new Vector2(400f)).GameObject.AddComponent<ClosablePanel>();
        var hidden = 0;
        // With a handler registered, `Close` calls it and leaves the object active; the shop has
        // none and is deactivated.
        settings.OnClose.Add(() => hidden++);

        Assert.Same(shop, ClosablePanel.Topmost(_host.World));
        shop.Close();
        Assert.False(shop.GameObject.ActiveSelf);

        Assert.Same(settings, ClosablePanel.Topmost(_host.World));
        settings.Close();
        Assert.Equal(1, hidden);
        Assert.True(settings.GameObject.ActiveSelf); // its own hide decides
    }
}
