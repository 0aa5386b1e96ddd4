using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Desktop;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Storage;
using Pinfall.Game.Flow;
using Pinfall.Game.UI;

namespace Pinfall.Window.Tests;

/// <summary>
/// The built game running in its own window while a test drives it as a player would: real pointer presses and key
/// strokes sent to the X display through xdotool, at pixels of the 540 × 960 game view (the window is opened at that
/// size, as if it had been left so on an earlier run). The test waits on the game's log (in the data folder) to know
/// where the game is.
/// </summary>
internal sealed class WindowedGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly string _saveFile;
    private readonly string _logFile;
    private readonly long _logStart;
    private readonly string _window;

    public WindowedGame(string dataFolder, params string[] arguments)
    {
        OpenAtReferenceSize(dataFolder);
        _saveFile = Path.Combine(dataFolder, DataFolder.SaveFileName);
        _logFile = Path.Combine(dataFolder, "pinfall.log");
        _logStart = File.Exists(_logFile) ? new FileInfo(_logFile).Length : 0;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pinfall.dll"));
        foreach (var argument in (string[])["--data-dir", dataFolder, .. arguments]) start.ArgumentList.Add(argument);
        _process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        _window = FindWindow();
    }

    public static bool PointerToolInstalled => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, "xdotool")));

    /// <summary>A save in <paramref name="dataFolder"/> in which consent was given on an earlier run: the game opens on its ready screen.</summary>
    public static void ConsentGivenEarlier(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        using var store = new SqliteSaveStore(Path.Combine(dataFolder, DataFolder.SaveFileName), NullLogger.Instance);
        store.SaveInt(GDPRManager.KEY, 0);
    }

    /// <summary>
    /// The game in its window on a save with consent given earlier, with <paramref name="stage"/> as its first level,
    /// once it has logged that it opens on the ready screen; with where the stage's one pin is drawn (before the level
    /// is started, or a few seconds into it, as <paramref name="started"/> says) and where the win screen's "next" is.
    /// </summary>
    public static WindowedGame OnOnePinLevel(string folder, string stage, bool started, int exitAfterSeconds, out LevelPoints.Point pin, out LevelPoints.Point next)
    {
        var tuning = LevelPoints.TuningPlaying(folder, stage);
        (var pins, next) = LevelPoints.Read(0, stage, started, sequencer => (LevelPoints.Pins(sequencer), LevelPoints.CentreOf(sequencer._winScreen._nextBtn)));
        pin = Assert.Single(pins);
        var data = Path.Combine(folder, "data");
        ConsentGivenEarlier(data);
        var game = new WindowedGame(data, "--tuning", tuning, "--exit-after", exitAfterSeconds.ToString(CultureInfo.InvariantCulture));
        game.WaitForLog("Consent was given on an earlier run");
        return game;
    }

    private static void OpenAtReferenceSize(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        using var store = new SqliteSaveStore(Path.Combine(dataFolder, DataFolder.SaveFileName), NullLogger.Instance);
        store.SaveInt(WindowPlacement.X_KEY, 100);
        store.SaveInt(WindowPlacement.Y_KEY, 20);
        store.SaveInt(WindowPlacement.WIDTH_KEY, ScreenSize.DefaultWidth);
        store.SaveInt(WindowPlacement.HEIGHT_KEY, ScreenSize.DefaultHeight);
    }

    /// <summary>What the game has logged since this run started.</summary>
    public string Log
    {
        get
        {
            if (!File.Exists(_logFile)) return "";
            using var stream = new FileStream(_logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            stream.Seek(Math.Min(_logStart, stream.Length), SeekOrigin.Begin);
            return new StreamReader(stream).ReadToEnd();
        }
    }

    /// <summary>Waits until this run has logged <paramref name="text"/>, then a moment more for the frame to be drawn.</summary>
    public void WaitForLog(string text)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!Log.Contains(text))
        {
            if (_process.HasExited) throw new InvalidOperationException($"The game ended before logging \"{text}\":\n{Log}");
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"The game did not log \"{text}\":\n{Log}");
            Thread.Sleep(50);
        }
        Thread.Sleep(500);
    }

    /// <summary>A press and, a little later, the release at a pixel of the game view (one frame could swallow both).</summary>
    public void Click(int x, int y)
    {
        XDoTool("mousemove", "--window", _window, x.ToString(), y.ToString());
        Thread.Sleep(50);
        XDoTool("mousedown", "1");
        Thread.Sleep(120);
        XDoTool("mouseup", "1");
        Thread.Sleep(300);
    }

    /// <summary>A press and release with no pause between them, shorter than any frame, as fast as the X server allows.</summary>
    public void InstantClick(int x, int y) => XDoTool("mousemove", "--window", _window, x.ToString(), y.ToString(), "click", "1");

    /// <summary>
    /// The levels the save counts as cleared, read alongside the game's own connection; a moment when the file is
    /// busy reads as none cleared yet.
    /// </summary>
    public int ClearedLevels()
    {
        try
        {
            using var connection = new SqliteConnection($"Data Source={_saveFile};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var query = connection.CreateCommand();
            query.CommandText = "SELECT int_value FROM save_values WHERE key = $key";
            query.Parameters.AddWithValue("$key", ClearedLevel.KEY);
            return query.ExecuteScalar() is long value ? (int)value : 0;
        }
        catch (SqliteException)
        {
            return 0;
        }
    }

    /// <summary>A key held for a while: the window reads its keys once a frame, and a tap within one would be lost.</summary>
    public void Key(string key)
    {
        XDoTool("windowfocus", "--sync", _window);
        XDoTool("keydown", key);
        Thread.Sleep(120);
        XDoTool("keyup", key);
        Thread.Sleep(300);
    }

    /// <summary>Waits for the game to end by itself (Esc, --exit-after) and gives its exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience)) throw new TimeoutException("The game did not exit:\n" + Log);
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private string FindWindow()
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            var found = XDoTool("search", "--pid", _process.Id.ToString(), "--name", "^Pinfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return found[^1];
            if (_process.HasExited) throw new InvalidOperationException("The game ended before its window opened.");
            Thread.Sleep(100);
        }
        throw new TimeoutException("The game's window did not open.");
    }

    private static string XDoTool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }
}
