/*
 * Checks that a link in the settings panel opens web pages only, raises its click only after the
 * page was opened, and shows a notice when it could not. The link's browser is replaced by one
 * that records the process it would start, so no real browser runs. Each test then taps the link
 * and compares the recorded starts, the click count and the notice.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Game.UI;
using Pinfall.Platform.Browser;

namespace Pinfall.Game.Tests.UI;

public sealed class UrlLinkTests : IDisposable
{
    private readonly PlayedGame _game = new PlayedGame().Start();
    private readonly List<ProcessStartInfo> _opened = new();
    private readonly UrlLink _link;
    private int _clicked;

    public UrlLinkTests()
    {
        var panel = EngineObject.FindFirstObjectByType<SettingsManager>()!._settingsPanel;
        // The panel has to be open and stepped once before its link can be tapped.
        panel.Show();
        _game.Host.Step();
        _link = panel.InstagramLink;
        _link._browser = new WebBrowser(_game.Host.World.Log, start =>
        {
            _opened.Add(start);
            // Reports the start as successful, which is what lets the link raise its click.
            return true;
        });
        _link.OnClickLink.Add(() => _clicked++);
    }

    public void Dispose() => _game.Dispose();

    private static GameObject Notice => BrowserNotice._Singleton!._notice;

    [Theory]
    [InlineData("file:///home/player/.ssh/id_rsa")]
    [InlineData("javascript:alert(document.cookie)")]
    public void A_link_to_anything_but_a_web_page_opens_nothing_raises_nothing_and_says_so(string url)
    {
        _link._url = url;

        _game.Tap(_link);

        Assert.Empty(_opened);
        Assert.Equal(0, _clicked);
        Assert.True(_game.Host.Log.Contains(LogLevel.Warning, "Refused to open \"" + url + "\""));
        Assert.True(Notice.ActiveInHierarchy);
    }

    [Fact]
    public void A_link_whose_browser_does_not_start_says_so_in_the_window_for_a_few_seconds()
    {
        // Replaces the recording browser from the constructor with one whose start throws, as on a
        // system without an opener.
        _link._browser = new WebBrowser(_game.Host.World.Log, _ => throw new InvalidOperationException("no opener"));
        Assert.False(Notice.ActiveInHierarchy);

        _game.Tap(_link);

        Assert.Equal(0, _clicked);
        Assert.True(Notice.ActiveInHierarchy);
        Assert.Equal("could not open the browser", Notice.Transform.Find("Text")!.GameObject.GetComponent<Pinfall.Engine.UI.Text>()!.Value);
        // The two runs bracket the notice's time on screen: still there after 2.5 seconds, gone
        // after 3.5.
        _game.Host.RunSeconds(2.5);
        Assert.True(Notice.ActiveInHierarchy);
        _game.Host.RunSeconds(1);
        Assert.False(Notice.ActiveInHierarchy);
    }

    [Fact]
    public void A_web_link_opens_its_page_and_then_raises_its_click()
    {
        _game.Tap(_link);

        // The address must be the only argument of the only process started.
        Assert.Equal([_link._url], Assert.Single(_opened).ArgumentList);
        Assert.Equal(1, _clicked);
        Assert.False(Notice.ActiveInHierarchy);
    }
}
