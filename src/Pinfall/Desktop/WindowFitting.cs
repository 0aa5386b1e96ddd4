using Microsoft.Extensions.Logging;
using Pinfall.Desktop.Native;
using Pinfall.Engine.Storage;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>Opens the window where <see cref="WindowPlacement"/> says, and remembers where it was when the game closes.</summary>
internal static class WindowFitting
{
    /// <summary>Sizes and places the (still hidden) window, then shows it.</summary>
    public static void Place(ISaveStore? store, ILogger log)
    {
        var area = WorkArea();
        var placement = WindowPlacement.Choose(store is null ? null : WindowPlacement.Load(store), area);
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        log.LogInformation("Window {Width} x {Height} at {X}, {Y} in a work area of {AreaWidth} x {AreaHeight}.",
            placement.Width, placement.Height, placement.X, placement.Y, area.Width, area.Height);
    }

    /// <summary>Keeps the window's size and position, unless it is full screen or minimised.</summary>
    public static void Remember(ISaveStore? store)
    {
        if (store is null || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var position = Raylib.GetWindowPosition();
        new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Save(store);
    }

    // Without the window library's work area, the whole monitor stands in for it.
    private static WindowPlacement WorkArea()
    {
        if (WindowLibrary.Instance?.PrimaryWorkArea() is { } area) return new WindowPlacement(area.X, area.Y, area.Width, area.Height);
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        return new WindowPlacement((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }
}
