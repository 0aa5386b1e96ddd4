namespace Pinfall.Game.Content.Templates;

/// <summary>
/// One stage file picked to be played on its own: the content folder it belongs to (whose segments it uses), the
/// folder of it the file lies in (<see cref="StageContentReader.StagesFolder"/> for an ordinary stage,
/// <see cref="StageContentReader.BonusFolder"/> for a bonus stage) and its name without ".json".
/// </summary>
public sealed record StageFile(string ContentFolder, string Folder, string Name)
{
    private const string Extension = ".json";

    public string FullPath => Path.Combine(ContentFolder, Folder, Name + Extension);

    /// <summary>The file as the reader's messages name it, e.g. "stages/03-angled-pin.json".</summary>
    public string Relative => $"{Folder}/{Name}{Extension}";

    public bool IsBonus => Folder == StageContentReader.BonusFolder;

    /// <summary>
    /// The stage file <paramref name="text"/> names. A name ("03-angled-pin") is looked for in the stages and the bonus
    /// folder of <paramref name="contentFolder"/> and must be found in exactly one of them, so that neither is ever
    /// played in the other's place; "stages/NAME" or "bonus/NAME" picks the folder. Text ending in ".json" is the path of a stage file in the
    /// stages or bonus folder of any content folder (a working copy of the content, say), from the current folder.
    /// False, with <paramref name="problem"/> saying why, when no file is found.
    /// </summary>
    public static bool TryFind(string contentFolder, string text, out StageFile? file, out string problem)
    {
        file = null;
        var name = text.Trim();
        if (name.EndsWith(Extension, StringComparison.Ordinal)) return TryPath(name, out file, out problem);

        var slash = name.IndexOfAny(['/', Path.DirectorySeparatorChar]);
        string[] folders = slash < 0
            ? [StageContentReader.StagesFolder, StageContentReader.BonusFolder]
            : [name[..slash]];
        if (slash >= 0) name = name[(slash + 1)..];
        if (!IsPlainName(name))
        {
            problem = "needs the name of a stage file (\"03-angled-pin\", \"bonus/01-jackpot\") or the path of one ending in .json";
            return false;
        }
        if (slash >= 0 && folders[0] is not (StageContentReader.StagesFolder or StageContentReader.BonusFolder or StageContentReader.GeneratedFolder))
        {
            problem = $"names the folder \"{folders[0]}\"; stage files lie in {StageContentReader.StagesFolder}/, {StageContentReader.BonusFolder}/ or {StageContentReader.GeneratedFolder}/";
            return false;
        }

        var found = folders.Select(folder => new StageFile(Path.GetFullPath(contentFolder), folder, name))
            .Where(candidate => File.Exists(candidate.FullPath))
            .ToList();
        switch (found.Count)
        {
            case 1:
                file = found[0];
                problem = "";
                return true;
            case 0:
                problem = $"names no stage file: there is no {string.Join(" or ", folders.Select(folder => $"{folder}/{name}{Extension}"))} in {Path.GetFullPath(contentFolder)}"
                          + Known(contentFolder);
                return false;
            default:
                problem = $"names both {found[0].Relative} and {found[1].Relative}; write {found[0].Folder}/{name} or {found[1].Folder}/{name}";
                return false;
        }
    }

    private static bool TryPath(string path, out StageFile? file, out string problem)
    {
        file = null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"cannot use the path: {e.Message}";
            return false;
        }
        if (!File.Exists(full))
        {
            problem = $"names no stage file: there is no file {full}";
            return false;
        }
        var folder = Path.GetDirectoryName(full)!;
        var folderName = Path.GetFileName(folder);
        if (folderName is not (StageContentReader.StagesFolder or StageContentReader.BonusFolder or StageContentReader.GeneratedFolder)
            || Path.GetDirectoryName(folder) is not { } content)
        {
            problem = $"names {full}, which does not lie in the {StageContentReader.StagesFolder}, {StageContentReader.BonusFolder} or {StageContentReader.GeneratedFolder} folder of a content folder (its segments are looked for beside that folder)";
            return false;
        }
        file = new StageFile(content, folderName, Path.GetFileNameWithoutExtension(full));
        problem = "";
        return true;
    }

    // A name is a file's name, never a way out of its folder.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name is not ("." or "..") && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOf('\\') < 0;

    private static string Known(string contentFolder)
    {
        var lists = new[] { StageContentReader.StagesFolder, StageContentReader.BonusFolder }
            .Select(folder => (Folder: folder, Names: Names(Path.Combine(contentFolder, folder))))
            .Where(list => list.Names.Count > 0)
            .Select(list => $"{list.Folder}: {string.Join(", ", list.Names)}")
            .ToList();
        return lists.Count == 0 ? " (it holds no stage files)" : $" (it holds {string.Join("; ", lists)})";
    }

    private static List<string> Names(string folder) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*" + Extension).Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : [];
}
