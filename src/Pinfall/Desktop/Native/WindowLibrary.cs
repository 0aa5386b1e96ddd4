using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pinfall.Desktop.Native;

/// <summary>
/// The windowing library (GLFW) inside raylib's native library. Raylib links it in without exporting it, so the
/// functions the game needs beyond raylib's own (event callbacks, the monitor's work area) are found through the
/// library file's full symbol table, relative to a function raylib does export. Absent on systems other than
/// Linux, or when the library file lacks the table: every caller then keeps to raylib's own functions.
/// </summary>
internal sealed unsafe class WindowLibrary
{
    private const string Anchor = "PollInputEvents";

    private static readonly string[] Wanted =
    [
        Anchor, "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwGetPrimaryMonitor", "glfwGetMonitorWorkarea",
    ];

    private static readonly Lazy<WindowLibrary?> Loaded = new(Load);

    private readonly delegate* unmanaged[Cdecl]<nint> _getCurrentContext;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, nint> _setMouseButtonCallback;
    private readonly delegate* unmanaged[Cdecl]<nint> _getPrimaryMonitor;
    private readonly delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void> _getMonitorWorkarea;

    private WindowLibrary(nint loadAddress, Dictionary<string, ulong> symbols)
    {
        nint At(string name) => loadAddress + (nint)symbols[name];
        _getCurrentContext = (delegate* unmanaged[Cdecl]<nint>)At("glfwGetCurrentContext");
        _setMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)At("glfwSetMouseButtonCallback");
        _getPrimaryMonitor = (delegate* unmanaged[Cdecl]<nint>)At("glfwGetPrimaryMonitor");
        _getMonitorWorkarea = (delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)At("glfwGetMonitorWorkarea");
    }

    /// <summary>The library's functions, or null where they cannot be reached.</summary>
    public static WindowLibrary? Instance => Loaded.Value;

    /// <summary>The window raylib opened (its context is the current one on the main thread).</summary>
    public nint Window => _getCurrentContext();

    /// <summary>Puts <paramref name="callback"/> in the window's mouse-button slot; returns the callback it replaces.</summary>
    public nint SetMouseButtonCallback(nint window, nint callback) => _setMouseButtonCallback(window, callback);

    /// <summary>The primary monitor's area not taken by panels and docks, in screen pixels; null without a monitor.</summary>
    public (int X, int Y, int Width, int Height)? PrimaryWorkArea()
    {
        var monitor = _getPrimaryMonitor();
        if (monitor == 0) return null;
        int x, y, width, height;
        _getMonitorWorkarea(monitor, &x, &y, &width, &height);
        return width > 0 && height > 0 ? (x, y, width, height) : null;
    }

    private static WindowLibrary? Load()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var path = LoadedRaylibPath();
            if (path is null || !NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, Anchor, out var anchor))
                return null;
            var symbols = ElfSymbols.Find(path, Wanted);
            if (Wanted.Any(name => !symbols.ContainsKey(name) || symbols[name] == 0)) return null;
            return new WindowLibrary(anchor - (nint)symbols[Anchor], symbols);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or DllNotFoundException)
        {
            return null;
        }
    }

    // The file the process has mapped for raylib: the one its P/Invoke calls go to.
    private static string? LoadedRaylibPath()
    {
        // Makes sure raylib is loaded before its mapping is looked for.
        _ = Raylib.IsWindowReady();
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/libraylib.so", StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }
}
