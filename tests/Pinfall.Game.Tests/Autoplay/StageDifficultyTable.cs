using Pinfall.Game.Tests.Content;

namespace Pinfall.Game.Tests.Autoplay;

/// <summary>
/// The table of the content notes (content/README.md) that says how hard each shipped stage is, between its two
/// marker lines. The shipped-stage checks hand it a row for every stage the bot wins; with
/// <see cref="WriteVariable"/> set to "write", it rewrites the table from them once every shipped stage has its row.
/// </summary>
public sealed class StageDifficultyTable : IDisposable
{
    public const string WriteVariable = "PINFALL_STAGE_TABLE";
    public const string Begin = "<!-- stage-table:begin -->";
    public const string End = "<!-- stage-table:end -->";
    private const string Header = "| stage | pins | gates | peak balls | seconds to win |\n|---|---:|---:|---:|---:|";

    private readonly Dictionary<string, string> _rows = new(StringComparer.Ordinal);

    public static string NotesPath => Path.Combine(ShippedContent.Folder, "README.md");

    /// <summary>The stages the notes' table has rows for, in its order.</summary>
    public static IReadOnlyList<string> Listed()
    {
        var notes = File.ReadAllText(NotesPath);
        var (start, end) = Section(notes);
        return notes[start..end].Split('\n')
            .Where(line => line.StartsWith("| `", StringComparison.Ordinal))
            .Select(line => line.Split('`')[1])
            .ToList();
    }

    internal void Add(StageDifficulty row) => _rows[row.Stage] = row.Row();

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable(WriteVariable) != "write") return;
        var stages = ShippedContent.StageNames.ToList();
        // A partial run (a filter, a stage not won) would drop rows: only a full set is written.
        if (!stages.All(_rows.ContainsKey)) return;
        var notes = File.ReadAllText(NotesPath);
        var (start, end) = Section(notes);
        var table = "\n" + Header + "\n" + string.Join("\n", stages.Select(stage => _rows[stage])) + "\n";
        File.WriteAllText(NotesPath, notes[..start] + table + notes[end..]);
    }

    /// <summary>Where the table lies between the marker lines: from just after the first to the start of the second.</summary>
    private static (int Start, int End) Section(string notes)
    {
        var begin = notes.IndexOf(Begin, StringComparison.Ordinal);
        var end = notes.IndexOf(End, StringComparison.Ordinal);
        if (begin < 0 || end < begin) throw new InvalidOperationException($"{NotesPath} has no {Begin} ... {End} section for the stage table.");
        return (begin + Begin.Length, end);
    }
}
