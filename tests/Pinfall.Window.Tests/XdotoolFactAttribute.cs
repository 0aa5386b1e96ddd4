namespace Pinfall.Window.Tests;

/// <summary>A real-window test that drives the window with xdotool: skipped, with the reason, without a display or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (new WindowFactAttribute().Skip is { } noDisplay) Skip = noDisplay;
        else if (!Xdotool.IsInstalled) Skip = "xdotool is not installed (apt-get install xdotool; .ci/run installs it).";
    }
}
