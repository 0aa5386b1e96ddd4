using Pinfall.Desktop;
using Pinfall.Game.Content.Templates;
using Pinfall.Gallery;

namespace Pinfall.Generation;

/// <summary>
/// The gallery of a folder of generated stages alone, twenty stages to a contact sheet (a sheet of two hundred
/// would be too tall to look at): for every twenty a content folder of its own is put together (the game's
/// segments, those stages as its ordinary ones, no bonus stage) and played into a folder of the gallery's, named
/// by the places it holds ("001-020").
/// </summary>
internal static class GeneratedGallery
{
    private const int StagesPerSheet = 20;

    public static int Run(string stagesFolder, string galleryFolder)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        var files = Directory.GetFiles(stagesFolder, "*.json").Order(StringComparer.Ordinal).ToList();
        var exitCode = ExitCodes.Success;
        foreach (var sheet in files.Chunk(StagesPerSheet))
        {
            var places = $"{Path.GetFileName(sheet[0])[..3]}-{Path.GetFileName(sheet[^1])[..3]}";
            var code = RunOne(sheet, Path.Combine(galleryFolder, places));
            if (code != ExitCodes.Success) exitCode = code;
        }
        return exitCode;
    }

    private static int RunOne(IEnumerable<string> stageFiles, string folder)
    {
        var content = Directory.CreateTempSubdirectory("pinfall-generated-gallery-").FullName;
        var shipped = StageLibrary.ContentFolder;
        try
        {
            var segments = Directory.CreateDirectory(Path.Combine(content, StageContentReader.SegmentsFolder)).FullName;
            foreach (var file in Directory.GetFiles(Path.Combine(shipped, StageContentReader.SegmentsFolder), "*.json"))
                File.Copy(file, Path.Combine(segments, Path.GetFileName(file)));
            var stages = Directory.CreateDirectory(Path.Combine(content, StageContentReader.StagesFolder)).FullName;
            foreach (var file in stageFiles) File.Copy(file, Path.Combine(stages, Path.GetFileName(file)));
            Directory.CreateDirectory(Path.Combine(content, StageContentReader.BonusFolder));
            StageLibrary.ContentFolder = content;
            return new GalleryRun(folder).Run();
        }
        finally
        {
            StageLibrary.ContentFolder = shipped;
            Directory.Delete(content, recursive: true);
        }
    }
}
