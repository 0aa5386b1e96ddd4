using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pinfall.Desktop.Native;

/// <summary>
/// Hears every press and release of the left mouse button as the window library delivers it, ahead of raylib's own
/// handler (which is still called). Raylib keeps only the button's state at the end of each event poll, so a click
/// whose press and release arrive in one poll would leave no trace there.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibHandler;
    private static Action<bool>? s_onLeftButton;

    /// <summary>
    /// Calls <paramref name="onLeftButton"/> (true = pressed) for each left-button event from now on, on the main
    /// thread while raylib polls events; false when the window library cannot be reached.
    /// </summary>
    public static bool Install(Action<bool> onLeftButton)
    {
        if (WindowLibrary.Instance is not { } library || library.Window is var window && window == 0) return false;
        s_onLeftButton = onLeftButton;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnMouseButton;
        var previous = library.SetMouseButtonCallback(window, (nint)ours);
        // Installing twice must not make the hook call itself.
        if (previous != (nint)ours) s_raylibHandler = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (s_raylibHandler is not null) s_raylibHandler(window, button, action, mods);
        if (button == LeftButton && action is Press or Release) s_onLeftButton?.Invoke(action == Press);
    }
}
