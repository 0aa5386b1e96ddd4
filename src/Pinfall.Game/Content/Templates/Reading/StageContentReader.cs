using System.Text.Json;
using Pinfall.Engine.IO;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// Reads the segment files (segments/*.json), the ordinary stage files (stages/*.json) and the bonus stage files
/// (bonus/*.json) of a content folder, each in file name order. Every file is validated on its own: a faulty one is left out with a <see cref="ContentProblem"/> naming it
/// and the field at fault, and the rest still load. A stage naming a faulty or missing segment is left out too.
/// </summary>
public static class StageContentReader
{
    public const string SegmentsFolder = "segments";
    public const string StagesFolder = "stages";
    public const string BonusFolder = "bonus";

    /// <summary>Ordinary stages made by the level maker: they follow the handmade ones in the stage list. The folder may be absent.</summary>
    public const string GeneratedFolder = "generated";

    /// <summary>The largest content file read: a full segment is a few kilobytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>How long opening and reading one file may take before it counts as unreadable.</summary>
    public static readonly TimeSpan ReadDeadline = TimeSpan.FromSeconds(2);

    internal static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    public static StageContent Read(string contentFolder)
    {
        var problems = new List<ContentProblem>();
        var segments = new Dictionary<string, SegmentDefinition>(StringComparer.Ordinal);
        var faultySegments = new HashSet<string>(StringComparer.Ordinal);
        var segmentList = new List<SegmentDefinition>();

        foreach (var file in FilesOf(contentFolder, SegmentsFolder, problems))
        {
            var name = file.Name;
            var segment = ReadFile(file, problems, root => SegmentReader.Read(name, root));
            if (segment is null)
            {
                faultySegments.Add(name);
                continue;
            }
            segments[name] = segment;
            segmentList.Add(segment);
        }

        var stages = ReadStages(contentFolder, StagesFolder, segments, faultySegments, problems);
        if (Directory.Exists(Path.Combine(contentFolder, GeneratedFolder)))
            stages.AddRange(ReadStages(contentFolder, GeneratedFolder, segments, faultySegments, problems));
        var bonusStages = ReadStages(contentFolder, BonusFolder, segments, faultySegments, problems);
        return new StageContent(segmentList, stages, bonusStages, problems);
    }

    /// <summary>
    /// A stage file's text, not yet written anywhere, read as the file <paramref name="name"/> would be against
    /// <paramref name="segments"/>: the stage, or the reader's fault with its field.
    /// </summary>
    public static (StageDefinition? Stage, string? Problem) ReadStageText(string name, string text, IReadOnlyList<SegmentDefinition> segments)
    {
        try
        {
            using var document = JsonDocument.Parse(text, DocumentOptions);
            var known = segments.ToDictionary(segment => segment.Name, StringComparer.Ordinal);
            return (StageReader.Read(name, new JsonField(document.RootElement, ""), known, new HashSet<string>()), null);
        }
        catch (ContentFieldException fault)
        {
            return (null, $"{fault.Field}: {fault.Message}");
        }
        catch (JsonException fault)
        {
            return (null, $"is not valid JSON ({Reason(fault)})");
        }
    }

    private static List<StageDefinition> ReadStages(string contentFolder, string folder, Dictionary<string, SegmentDefinition> segments,
        HashSet<string> faultySegments, List<ContentProblem> problems)
    {
        var stages = new List<StageDefinition>();
        foreach (var file in FilesOf(contentFolder, folder, problems))
            if (ReadFile(file, problems, root => StageReader.Read(file.Name, root, segments, faultySegments)) is { } stage)
                stages.Add(stage);
        return stages;
    }

    /// <summary>A content file: its name without extension, where it is, and how problems name it ("stages/a.json").</summary>
    private sealed record ContentFile(string Name, string FullPath, string Relative);

    private static List<ContentFile> FilesOf(string contentFolder, string folder, List<ContentProblem> problems)
    {
        var path = Path.Combine(contentFolder, folder);
        if (!Directory.Exists(path))
        {
            problems.Add(new ContentProblem(folder, "", $"the folder is missing (looked in {Path.GetFullPath(path)})"));
            return [];
        }
        return Directory.GetFiles(path, "*.json")
            .Select(full => Path.GetFileName(full))
            .Order(StringComparer.Ordinal)
            .Select(file => new ContentFile(Path.GetFileNameWithoutExtension(file), Path.Combine(path, file), $"{folder}/{file}"))
            .ToList();
    }

    private static T? ReadFile<T>(ContentFile file, List<ContentProblem> problems, Func<JsonField, T> read) where T : class
    {
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllText(file.FullPath, MaxFileBytes, ReadDeadline), DocumentOptions);
            return read(new JsonField(document.RootElement, ""));
        }
        catch (ContentFieldException fault)
        {
            problems.Add(new ContentProblem(file.Relative, fault.Field, fault.Message));
        }
        catch (JsonException fault)
        {
            var where = fault.LineNumber is { } line ? $"line {line + 1}, column {fault.BytePositionInLine + 1}" : "";
            problems.Add(new ContentProblem(file.Relative, where, $"is not valid JSON ({Reason(fault)})"));
        }
        catch (IOException fault)
        {
            problems.Add(new ContentProblem(file.Relative, "", $"could not be read ({fault.Message})"));
        }
        catch (UnauthorizedAccessException fault)
        {
            problems.Add(new ContentProblem(file.Relative, "", $"could not be read ({fault.Message})"));
        }
        return null;
    }

    // The parser's message ends with the position, which the problem already names.
    private static string Reason(JsonException fault)
    {
        var message = fault.Message;
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (position < 0 ? message : message[..position]).TrimEnd('.', ' ');
    }
}
