using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.UI;
using Pinfall.Game.UI;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>
/// The window's own keys: F11 toggles full screen; Esc closes the topmost panel, or quits when none is open; M switches
/// the sound, as a tap on its switch does. Keys come from raylib's queue of presses, which keeps a press even when its
/// release follows before the next frame.
/// </summary>
internal static class WindowKeys
{
    /// <summary>The keys pressed since the last call, in order.</summary>
    public static IEnumerable<KeyboardKey> Pressed()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) yield return (KeyboardKey)key;
    }

    /// <summary>Acts on <paramref name="keys"/> in order; true when one of them asks to quit.</summary>
    public static bool Handle(IEnumerable<KeyboardKey> keys, GameWorld world, Action toggleFullScreen)
    {
        foreach (var key in keys)
        {
            if (key == KeyboardKey.F11) toggleFullScreen();
            if (key == KeyboardKey.M) EngineObject.FindFirstObjectByType<SettingsManager>()?.ToggleSound();
            if (key != KeyboardKey.Escape) continue;
            if (ClosablePanel.Topmost(world) is not { } panel) return true;
            panel.Close();
        }
        return false;
    }
}
