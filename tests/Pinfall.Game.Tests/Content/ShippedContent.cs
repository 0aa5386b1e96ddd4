using System.Text.Json;
using Pinfall.Game.Content.Templates;

namespace Pinfall.Game.Tests.Content;

/// <summary>The content folder of the repository, found above the test's output folder.</summary>
internal static class ShippedContent
{
    public static string Folder { get; } = Find();

    /// <summary>The ordinary stages (stages/) and the bonus stages (bonus/), as "folder/name".</summary>
    public static IEnumerable<string> StageNames =>
        new[] { "stages", "bonus" }.SelectMany(folder =>
            Directory.GetFiles(Path.Combine(Folder, folder), "*.json")
                .Select(file => folder + "/" + Path.GetFileNameWithoutExtension(file))
                .Order(StringComparer.Ordinal));

    /// <summary>The shipped stage "stages/NAME" or "bonus/NAME" as its file reads, the content read once for every caller.</summary>
    public static StageDefinition Stage(string name)
    {
        var slash = name.IndexOf('/');
        var list = name[..slash] == StageContentReader.BonusFolder ? Content.Value.BonusStages : Content.Value.Stages;
        return list.Single(stage => stage.Name == name[(slash + 1)..]);
    }

    /// <summary>The ball size the shipped tuning file plays the stages at.</summary>
    public static float BallScale { get; } = ReadBallScale();

    private static readonly Lazy<StageContent> Content = new(() => StageContentReader.Read(Folder));

    private static float ReadBallScale()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "tuning.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return document.RootElement.GetProperty("BallScale").GetSingle();
    }

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "stages"))) return content;
        }
        throw new DirectoryNotFoundException("No content folder with stages above " + AppContext.BaseDirectory);
    }
}
