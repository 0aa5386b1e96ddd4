using Microsoft.Extensions.Logging;
using Pinfall.Desktop;
using Pinfall.Desktop.Drawing;
using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Storage;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.UI;
using Pinfall.Game.Stage;
using Pinfall.Platform.Settings;
using Raylib_cs;

namespace Pinfall.Gallery;

/// <summary>
/// Plays every handmade stage, ordinary and bonus, once with the bot, drawing offscreen in a hidden window with the
/// game's own renderer, and writes three pictures of each (start, most balls, win) and one contact sheet of them
/// all into a folder: how the look and every new level are reviewed. The run keeps its own save in a temporary
/// folder, so the player's progress is left as it was; frames are of a fixed length, so a run can be repeated.
/// </summary>
internal sealed class GalleryRun
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Seconds played on after a stage's "next", so that its coins have landed before the next stage's start picture.</summary>
    private const double SettleSeconds = 1.5;
    private const string SheetName = "contact-sheet.png";

    private readonly string _folder;

    public GalleryRun(string folder) => _folder = Path.GetFullPath(folder);

    public int Run()
    {
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The gallery folder {_folder} could not be made: {e.Message}");
            return ExitCodes.Failed;
        }
        var data = Directory.CreateTempSubdirectory("pinfall-gallery-").FullName;
        try
        {
            using var loggers = GameLog.CreateFactory(Path.Combine(_folder, "gallery.log"), LogLevel.Information, toConsole: true);
            using var save = new SqliteSaveStore(Path.Combine(data, DataFolder.SaveFileName), loggers.CreateLogger("Save"));
            var settings = BuildSettingsLoader.Load(loggers.CreateLogger("Settings"), new Dictionary<string, string>()).Settings;
            using var world = new GameWorld(loggers, save);
            using var services = GameServices.Create(settings, data, loggers, world, save);
            // The pictures are of the play: the consent screen was answered on an earlier run.
            SaveStore.SaveInt(GDPRManager.KEY, 0);
            PinfallScenes.Register(world, services);
            world.Scenes.LoadScene(GameScene.Name);
            return InHiddenWindow(world, loggers.CreateLogger("Pinfall.Gallery"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private int InHiddenWindow(GameWorld world, ILogger log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(world.Screen.Width, world.Screen.Height, "Pinfall gallery");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The gallery's hidden window could not be opened (OpenGL 3.3 is needed).");
            return ExitCodes.NoWindow;
        }
        try
        {
            using var renderer = new SceneRenderer(log);
            using var fonts = new FontSet(log);
            return PlayEveryStage(world, renderer, fonts);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int PlayEveryStage(GameWorld world, SceneRenderer renderer, FontSet fonts)
    {
        while (EngineObject.FindFirstObjectByType<GameSequencer>() is not { StageInstance: not null }) world.RunFrame(FrameTime);
        var sequencer = EngineObject.FindFirstObjectByType<GameSequencer>()!;
        // Every handmade template in one list, replayed one by one as the level loop's debug mode does. The generated
        // set is pictured on its own (--prove content/generated --gallery), twenty to a sheet: two hundred stages here
        // would take an hour.
        var generatedFolder = Path.Combine(StageLibrary.ContentFolder, StageContentReader.GeneratedFolder);
        var generated = Directory.Exists(generatedFolder)
            ? Directory.GetFiles(generatedFolder, "*.json").Select(Path.GetFileNameWithoutExtension).ToHashSet()
            : [];
        sequencer._stages = sequencer._stages.Where(stage => !generated.Contains(stage.Name))
            .Concat(BonusStageManager._Singleton?._bonusStages ?? []).ToList();
        sequencer._isDebug = true;

        var rows = new List<(string Name, Image?[] Shots)>();
        var failed = false;
        try
        {
            for (var i = 0; i < sequencer._stages.Count; i++)
            {
                var name = sequencer._stages[i].Name;
                sequencer._stageIndex = i;
                sequencer.Init();
                Camera.Main?.GameObject.GetComponent<LevelBackdrop>()?.Show(i + 1);

                using var shots = new StageShots(world, renderer, sequencer);
                var bot = new AutoplayBot(world, () =>
                {
                    world.RunFrame(FrameTime);
                    shots.AfterFrame();
                    return true;
                }, new AutoplayOptions());
                var won = bot.Run(1, TextWriter.Null) == ExitCodes.Success;
                for (var end = world.Clock.Time + SettleSeconds; world.Clock.Time < end;) world.RunFrame(FrameTime);
                failed |= !won;
                var pictures = new[] { shots.Start, shots.Peak, shots.Win };
                var written = Write($"{i + 1:00}-{name}", pictures);
                Console.WriteLine($"gallery | {name} | {(won ? "won" : "NOT WON")} | peak {shots.PeakBalls} balls | {written} pictures");
                rows.Add((name, pictures.Select(Thumbnail).ToArray()));
            }
            var sheet = Path.Combine(_folder, SheetName);
            if (!ContactSheet.Write(sheet, rows, fonts.For(bold: true)))
            {
                Console.Error.WriteLine($"The contact sheet could not be written to {sheet}.");
                return ExitCodes.ScreenshotFailed;
            }
            Console.WriteLine($"gallery | {rows.Count} stages | {sheet}");
            return failed ? ExitCodes.Failed : ExitCodes.Success;
        }
        finally
        {
            foreach (var shot in rows.SelectMany(row => row.Shots))
                if (shot is { } thumbnail) Raylib.UnloadImage(thumbnail);
        }
    }

    private int Write(string prefix, Image?[] pictures)
    {
        string[] moments = ["1-start", "2-peak", "3-win"];
        var written = 0;
        for (var m = 0; m < pictures.Length; m++)
            if (pictures[m] is { } picture && Raylib.ExportImage(picture, Path.Combine(_folder, $"{prefix}-{moments[m]}.png"))) written++;
        return written;
    }

    private static Image? Thumbnail(Image? picture)
    {
        if (picture is not { } full) return null;
        var copy = Raylib.ImageCopy(full);
        Raylib.ImageResize(ref copy, full.Width / ContactSheet.Shrink, full.Height / ContactSheet.Shrink);
        return copy;
    }
}
