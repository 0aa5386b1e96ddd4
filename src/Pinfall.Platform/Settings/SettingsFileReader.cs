using System.Text.Json;
using Pinfall.Engine.IO;

namespace Pinfall.Platform.Settings;

/// <summary>
/// Reads the settings file into raw values by setting name. Nested objects give dotted names
/// ("adUnits.android.banner"); a JSON null counts as empty text. Comments and trailing commas are allowed, so the
/// shipped file can say what its values are.
/// </summary>
internal static class SettingsFileReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Dictionary<string, SettingField> Fields = SettingField.All.ToDictionary(field => field.Name);

    /// <summary>The largest settings file read: the shipped one is well under a kilobyte.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>How long opening and reading the file may take before it counts as unreadable.</summary>
    public static readonly TimeSpan ReadDeadline = TimeSpan.FromSeconds(2);

    private static readonly HashSet<string> Groups =
    [
        .. SettingField.All.SelectMany(field => Prefixes(field.Name)),
    ];

    /// <summary>The raw values found, and what was wrong with the file; an unreadable file gives no values.</summary>
    public static (IReadOnlyList<(string Name, object Raw)> Values, IReadOnlyList<SettingsProblem> Problems) Read(string path)
    {
        var values = new List<(string, object)>();
        var problems = new List<SettingsProblem>();
        var origin = $"settings file {path}";
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, MaxBytes, ReadDeadline), Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new SettingsProblem(origin, null, "must hold one JSON object of settings"));
            }
            else
            {
                Walk(document.RootElement, string.Empty, origin, values, problems);
            }
        }
        catch (JsonException exception)
        {
            problems.Add(new SettingsProblem(origin, null,
                $"is not valid JSON (line {exception.LineNumber + 1}, byte {exception.BytePositionInLine + 1})"));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problems.Add(new SettingsProblem(origin, null, $"cannot be read: {exception.Message}"));
        }

        return (values, problems);
    }

    private static void Walk(JsonElement group, string prefix, string origin, List<(string, object)> values, List<SettingsProblem> problems)
    {
        foreach (var member in group.EnumerateObject())
        {
            var name = prefix + member.Name;
            if (Groups.Contains(name))
            {
                if (member.Value.ValueKind == JsonValueKind.Object)
                {
                    Walk(member.Value, name + ".", origin, values, problems);
                }
                else
                {
                    problems.Add(new SettingsProblem(origin, name, "must be a JSON object"));
                }
            }
            else if (!Fields.TryGetValue(name, out var field))
            {
                problems.Add(new SettingsProblem(origin, name, "is not a known setting and is ignored"));
            }
            else if (Raw(member.Value, field.TakesJsonScalar) is { } raw)
            {
                values.Add((name, raw));
            }
            else
            {
                problems.Add(new SettingsProblem(origin, name, "must be text or a list of texts; the value is ignored"));
            }
        }
    }

    private static object? Raw(JsonElement value, bool takesJsonScalar) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False when takesJsonScalar => value.GetRawText(),
        JsonValueKind.Null => string.Empty,
        JsonValueKind.Array when value.EnumerateArray().All(item => item.ValueKind == JsonValueKind.String) =>
            value.EnumerateArray().Select(item => item.GetString()!).ToList(),
        _ => null,
    };

    private static IEnumerable<string> Prefixes(string name)
    {
        for (var dot = name.IndexOf('.'); dot > 0; dot = name.IndexOf('.', dot + 1))
        {
            yield return name[..dot];
        }
    }
}
