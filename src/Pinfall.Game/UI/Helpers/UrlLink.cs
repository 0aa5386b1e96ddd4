using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Logging;
using Pinfall.Platform.Browser;

namespace Pinfall.Game.UI;

/// <summary>
/// A link button: a click opens <see cref="_url"/> in the desktop's browser and then raises
/// <see cref="OnClickLink"/>. Only http and https addresses are opened; the browser refuses the rest with a log
/// line, and then nothing is raised. A link that does not open says so in the window (<see cref="BrowserNotice"/>).
/// </summary>
public sealed class UrlLink : Component
{
    public string _url = "";

    /// <summary>The browser the scene hands over.</summary>
    public WebBrowser? _browser;

    /// <summary>Raised after the address was opened.</summary>
    public readonly CallbackList OnClickLink = new();

    public void OnClick()
    {
        if (Open(_browser, _url)) OnClickLink.Invoke();
    }

    /// <summary>
    /// Opens <paramref name="url"/> through <paramref name="browser"/>; when it does not open, says so in the log (when
    /// there is no browser) and in the window.
    /// </summary>
    public static bool Open(WebBrowser? browser, string url)
    {
        if (browser?.Open(url) == true) return true;
        if (browser is null) Log.Warning("No browser to open " + url + " with.");
        if (BrowserNotice._Singleton.IsAlive()) BrowserNotice._Singleton!.Show();
        return false;
    }
}
