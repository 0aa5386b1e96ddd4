using System.Diagnostics;
using System.Numerics;
using Microsoft.Data.Sqlite;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Storage;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;
using Pinfall.Game.Input;
using Pinfall.Game.Scenes;
using Pinfall.Game.Stage;
using Pinfall.Game.UI;

namespace Pinfall.Window.Tests;

/// <summary>
/// The real window driven by xdotool clicks with no pause between press and release: shorter than any frame, they
/// must still play the first level through.
/// </summary>
public sealed class InstantClickTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-clicks-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XdotoolFact]
    public void Instant_clicks_start_the_first_level_pull_its_pin_and_press_next()
    {
        var points = FirstLevelPoints();
        var display = Environment.GetEnvironmentVariable("DISPLAY")!;
        // Consent was given on an earlier run: the first click is the player's tap on the ready screen.
        using (var store = new SqliteSaveStore(Path.Combine(_folder, DataFolder.SaveFileName), Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance))
            store.SaveInt(GDPRManager.KEY, 0);
        using var game = Start(["--data-dir", _folder, "--tuning", "none", "--exit-after", "60"]);
        try
        {
            var window = Xdotool.WaitForWindow("Pinfall", display, TimeSpan.FromSeconds(30));
            // The game scene is built once the loading scene is over; a moment later the ready screen waits for its tap.
            Assert.True(WaitForLogLine("Stage content:", TimeSpan.FromSeconds(60)), "the game scene was never built");
            Thread.Sleep(TimeSpan.FromSeconds(1));
            var (width, height) = Xdotool.Size(window, display);
            var scale = Math.Min(width / 540f, height / 960f);
            var origin = new Vector2((width - 540f * scale) / 2f, (height - 960f * scale) / 2f);
            Vector2 InWindow(Vector2 reference) => origin + reference * scale;

            Xdotool.Click(window, display, InWindow(points.Ready));
            Thread.Sleep(TimeSpan.FromSeconds(3));
            Xdotool.Click(window, display, InWindow(points.Pin));

            // The win screen comes some seconds after the pin; "next" is pressed until the level counts as cleared.
            var cleared = false;
            for (var attempt = 0; attempt < 40 && !cleared && !game.HasExited; attempt++)
            {
                Thread.Sleep(TimeSpan.FromSeconds(1));
                Xdotool.Click(window, display, InWindow(points.Next));
                Thread.Sleep(TimeSpan.FromMilliseconds(300));
                cleared = ClearedLevels() >= 1;
            }
            Assert.True(cleared, "three instant clicks (ready, pin, next) did not clear the first level");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private bool WaitForLogLine(string text, TimeSpan timeout)
    {
        var log = Path.Combine(_folder, DataFolder.LogFileName);
        for (var deadline = DateTime.UtcNow + timeout; DateTime.UtcNow < deadline; Thread.Sleep(200))
        {
            try
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                if (reader.ReadToEnd().Contains(text, StringComparison.Ordinal)) return true;
            }
            catch (IOException)
            {
                // Not written yet.
            }
        }
        return false;
    }

    // Read-only and alongside the game's own connection; a moment when the file is busy reads as nothing cleared yet.
    private int ClearedLevels()
    {
        try
        {
            using var connection = new SqliteConnection($"Data Source={Path.Combine(_folder, DataFolder.SaveFileName)};Mode=ReadOnly;Pooling=False");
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

    private static Process Start(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pinfall.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var process = Process.Start(start)!;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Where, at the reference size, the ready screen, the first level's pin and the next button are.</summary>
    private static (Vector2 Ready, Vector2 Pin, Vector2 Next) FirstLevelPoints()
    {
        using var host = new GameHost(frameTime: 0.02f);
        SaveStore.SaveInt(GDPRManager.KEY, 0);
        PinfallScenes.Register(host.World, GameServices.None);
        host.World.Scenes.LoadScene(GameScene.Name);
        host.Step(3);
        var sequencer = EngineObject.FindFirstObjectByType<GameSequencer>()!;
        // The pin is clicked in play, a few seconds after the ready tap, with the camera eased down into its place.
        sequencer.StartGame();
        host.RunSeconds(3);
        var pins = new List<PinView>();
        sequencer.StageInstance!.GameObject.GetComponentsInChildren(pins);
        var pin = pins.First(view => view.GameObject.GetComponentInParent<TessaronStagePartConnect>() is null);
        var onScreen = Camera.Main!.WorldToScreenPoint(pin.Transform.Position);
        return (new Vector2(270f, 480f), new Vector2(onScreen.X, onScreen.Y), CentreOf(sequencer._winScreen._nextBtn));
    }

    private static Vector2 CentreOf(Component node)
    {
        var canvas = node.GameObject.GetComponentInParent<Canvas>()!;
        return canvas.CanvasToScreenPoint(node.GameObject.GetComponent<RectTransform>()!.GetCanvasRect().Center);
    }
}
