namespace Pinfall.Game.Tests.Content;

/// <summary>The content folder of the repository, found above the test's output folder.</summary>
internal static class ShippedContent
{
    public static string Folder { get; } = Find();

    public static IEnumerable<string> StageNames =>
        Directory.GetFiles(Path.Combine(Folder, "stages"), "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!;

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
