namespace Pinfall.Bench.Scenarios;

/// <summary>The repository's content folder, found above the bench's output folder.</summary>
internal static class ContentFolder
{
    public static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "stages"))) return content;
        }
        throw new DirectoryNotFoundException("No content folder with stages above " + AppContext.BaseDirectory);
    }

    /// <summary>The shipped stages as "stages/NAME", then the bonus stages as "bonus/NAME", each in file order.</summary>
    public static IEnumerable<string> StageNames()
        => new[] { "stages", "bonus" }.SelectMany(folder =>
            Directory.GetFiles(Path.Combine(Find(), folder), "*.json")
                .Select(file => folder + "/" + Path.GetFileNameWithoutExtension(file))
                .Order(StringComparer.Ordinal));
}
