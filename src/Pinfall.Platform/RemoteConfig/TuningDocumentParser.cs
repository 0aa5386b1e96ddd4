using System.Globalization;
using System.Text.Json;

namespace Pinfall.Platform.RemoteConfig;

/// <summary>
/// Reads a tuning document: one JSON object whose members are numbers or text. Members of any other kind are left
/// out (the key then reads as its default) and named in <see cref="Parsed.SkippedKeys"/> so the log can say so.
/// </summary>
internal static class TuningDocumentParser
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The values of a document and the keys that were not numbers or text.</summary>
    public sealed record Parsed(IReadOnlyDictionary<string, string> Values, IReadOnlyList<string> SkippedKeys);

    /// <summary>Parses UTF-8 JSON (a leading byte order mark is allowed).</summary>
    /// <exception cref="JsonException">The bytes are not JSON.</exception>
    /// <exception cref="InvalidDataException">The JSON is not an object.</exception>
    public static Parsed Parse(ReadOnlyMemory<byte> utf8)
    {
        if (utf8.Span.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        using var document = JsonDocument.Parse(utf8, Options);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the document is a JSON {Describe(document.RootElement.ValueKind)}, not an object of key to value");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var skipped = new List<string>();
        foreach (var member in document.RootElement.EnumerateObject())
        {
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.Number:
                    // A number too large for a double keeps its written form, which then reads as 0 like any non-number.
                    values[member.Name] = member.Value.TryGetDouble(out var number)
                        ? number.ToString(CultureInfo.InvariantCulture)
                        : member.Value.GetRawText();
                    break;
                case JsonValueKind.String:
                    values[member.Name] = member.Value.GetString()!;
                    break;
                default:
                    skipped.Add(member.Name);
                    break;
            }
        }

        return new Parsed(values, skipped);
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => "null",
    };
}
