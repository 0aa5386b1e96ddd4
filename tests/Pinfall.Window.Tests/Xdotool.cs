using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Pinfall.Window.Tests;

/// <summary>Synthetic X input through xdotool: instant clicks, as short as the X server allows.</summary>
internal static class Xdotool
{
    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, "xdotool")));

    /// <summary>The id of the first visible window of that name, waiting for it to appear.</summary>
    public static string WaitForWindow(string name, string display, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var found = Run(display, "search", "--onlyvisible", "--name", "^" + name + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return found[0];
            Thread.Sleep(200);
        }
        throw new TimeoutException($"No window named {name} appeared within {timeout.TotalSeconds} s.");
    }

    /// <summary>The window's inner size in pixels.</summary>
    public static (int Width, int Height) Size(string window, string display)
    {
        var shell = Run(display, "getwindowgeometry", "--shell", window).Split('\n');
        int Value(string key) => int.Parse(shell.First(line => line.StartsWith(key + "=")).Split('=')[1], CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Moves the pointer to the window pixel and clicks the left button with no pause between press and release.</summary>
    public static void Click(string window, string display, Vector2 pixel) =>
        Run(display, "mousemove", "--window", window, Round(pixel.X), Round(pixel.Y), "click", "1");

    private static string Round(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private static string Run(string display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
