using Pinfall.Engine.Core;
using Pinfall.Game.UI;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>The game's keyboard shortcuts besides Esc: M switches the sound, as a tap on its switch does.</summary>
internal static class GameKeys
{
    public static void Handle()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.M)) EngineObject.FindFirstObjectByType<SettingsManager>()?.ToggleSound();
    }
}
