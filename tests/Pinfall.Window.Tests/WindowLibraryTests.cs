using Pinfall.Desktop.Native;

namespace Pinfall.Window.Tests;

public sealed class WindowLibraryTests
{
    // Without these the window falls back to reading the mouse once a frame and to the whole monitor for its size:
    // a raylib build without its full symbol table would quietly bring back lost clicks.
    [Fact]
    public void The_window_library_inside_the_shipped_raylib_is_found()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.NotNull(WindowLibrary.Instance);
    }

    [Fact]
    public void Symbols_are_read_from_the_full_table_and_names_it_lacks_are_left_out()
    {
        var raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!File.Exists(raylib)) return;

        var found = ElfSymbols.Find(raylib, ["PollInputEvents", "glfwSetMouseButtonCallback", "noSuchFunction"]);

        Assert.Equal(["PollInputEvents", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal).ToArray());
        Assert.All(found.Values, address => Assert.NotEqual(0ul, address));
        Assert.Empty(ElfSymbols.Find(Path.Combine(AppContext.BaseDirectory, "Pinfall.dll"), ["PollInputEvents"]));
    }
}
