using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Desktop.Drawing;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>
/// What a second copy of the game on a data folder another copy holds says before it exits: on the console always,
/// and in a small window of its own when it was started to play in one, so a player who clicked the icon twice sees
/// why no second game opens. The window closes on a key, a click, its close button or after a while.
/// </summary>
internal static class AlreadyRunning
{
    private const int Width = 540;
    private const int Height = 240;
    private const int TextSize = 24;
    private const float ShownSeconds = 20f;

    public static string Message(string folder) =>
        $"Pinfall is already running with the data folder {folder}. One game at a time keeps the save whole: " +
        "switch to the open game, or close it and start again (or play on another folder with --data-dir).";

    /// <summary>Says so on the console, and in a window unless <paramref name="windowless"/>; returns the exit code.</summary>
    public static int Report(string folder, bool windowless)
    {
        Console.Error.WriteLine(Message(folder));
        if (!windowless) ShowWindow();
        return ExitCodes.AlreadyRunning;
    }

    private static void ShowWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Pinfall");
        if (!Raylib.IsWindowReady()) return;
        try
        {
            using var fonts = new FontSet(NullLogger.Instance);
            var font = fonts.For(bold: false);
            var lines = Wrap(["Pinfall is already running.", "", "One game at a time keeps your save whole: switch to the open game, or close it and start again."],
                text => Raylib.MeasureTextEx(font, text, TextSize, 0f).X, Width - 60);
            var opened = Raylib.GetTime();
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() - opened < ShownSeconds
                   && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(32, 40, 64, 255));
                for (var i = 0; i < lines.Count; i++)
                    Raylib.DrawTextEx(font, lines[i], new Vector2(30, 40 + i * (TextSize + 10)), TextSize, 0f, Color.RayWhite);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // Each paragraph broken into lines no wider than the window's text column.
    private static List<string> Wrap(IEnumerable<string> paragraphs, Func<string, float> width, float widest)
    {
        var lines = new List<string>();
        foreach (var paragraph in paragraphs)
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && width(longer) > widest)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = longer;
            }
            lines.Add(line);
        }
        return lines;
    }
}
