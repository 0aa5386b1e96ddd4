using System.Text.Json;
using Pinfall.Engine.IO;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// Reads one stage file with the segments it names, as the content folder's reader does for every file, and keeps
/// only what concerns that stage: the faults of the other files are someone else's work in progress.
/// </summary>
public static class SingleStageReader
{
    public static SingleStageContent Read(StageFile file)
    {
        var content = StageContentReader.Read(file.ContentFolder);
        var stage = (file.IsBonus ? content.BonusStages : content.Stages).FirstOrDefault(stage => stage.Name == file.Name);
        var segments = stage is not null ? stage.Parts.Select(part => part.Segment.Name).Distinct().ToList() : NamedSegments(file.FullPath);
        var segmentFiles = segments.Select(name => $"{StageContentReader.SegmentsFolder}/{name}.json").ToHashSet(StringComparer.Ordinal);

        // The stage's own fault first: it says which of its segments are the trouble.
        var problems = content.Problems.Where(problem => problem.File == file.Relative || segmentFiles.Contains(problem.File))
            .OrderBy(problem => problem.File == file.Relative ? 0 : 1)
            .ToList();
        if (stage is null && !problems.Exists(problem => problem.File == file.Relative))
            problems.Insert(0, new ContentProblem(file.Relative, "", "is missing"));

        var files = segmentFiles.Select(relative => Path.GetFullPath(Path.Combine(file.ContentFolder, relative))).ToHashSet(StringComparer.Ordinal);
        files.Add(Path.GetFullPath(file.FullPath));
        return new SingleStageContent(stage, problems, files);
    }

    /// <summary>
    /// The segments a stage file names, read leniently from a file the reader refused: the faults of those segments
    /// are worth showing beside the stage's own. None when the file is not even JSON.
    /// </summary>
    private static List<string> NamedSegments(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(
                BoundedFile.ReadAllText(path, StageContentReader.MaxFileBytes, StageContentReader.ReadDeadline), StageContentReader.DocumentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("_stageParts", out var parts) || parts.ValueKind != JsonValueKind.Array)
                return [];
            return parts.EnumerateArray()
                .Where(part => part.ValueKind == JsonValueKind.Object)
                .Select(part => part.TryGetProperty("_Template", out var name) && name.ValueKind == JsonValueKind.String ? name.GetString() : null)
                .OfType<string>()
                .Distinct()
                .ToList();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}

/// <summary>
/// What reading one stage file gave: the stage, or none; the faults of the stage file and of the segment files it
/// names; and every file the result was read from (full paths), a change to any of which may change it.
/// </summary>
public sealed record SingleStageContent(StageDefinition? Stage, IReadOnlyList<ContentProblem> Problems, IReadOnlySet<string> Files);
