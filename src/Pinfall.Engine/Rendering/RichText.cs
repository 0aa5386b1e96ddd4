using System.Globalization;

namespace Pinfall.Engine.Rendering;

/// <summary>
/// Splits text with size tags into runs. <c>&lt;size=N&gt;</c> sets the size to N (in the label's own font units),
/// <c>&lt;size=N%&gt;</c> to a percentage of the base size, <c>&lt;size=+N&gt;</c> / <c>&lt;size=-N&gt;</c> adds to
/// the base size, and <c>&lt;/size&gt;</c> returns to the size before the matching tag. Anything else that looks like
/// a tag, including a malformed size tag, is plain text.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<size=";
    private const string Close = "</size>";

    public static IReadOnlyList<TextRun> Parse(string text, float baseSize)
    {
        var runs = new List<TextRun>();
        var sizes = new Stack<float>();
        var size = baseSize;
        var pending = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, baseSize, out var tagLength, out var newSize, out var closing))
            {
                if (closing && sizes.Count == 0)
                {
                    pending.Append(text, i, tagLength);
                    i += tagLength;
                    continue;
                }
                Flush(runs, pending, size);
                if (closing) size = sizes.Pop();
                else
                {
                    sizes.Push(size);
                    size = newSize;
                }
                i += tagLength;
                continue;
            }
            pending.Append(text[i]);
            i++;
        }
        Flush(runs, pending, size);
        return runs;
    }

    /// <summary>The text without its size tags.</summary>
    public static string StripTags(string text, float baseSize = 1f) =>
        string.Concat(Parse(text, baseSize).Select(run => run.Text));

    private static void Flush(List<TextRun> runs, System.Text.StringBuilder pending, float size)
    {
        if (pending.Length == 0) return;
        runs.Add(new TextRun(pending.ToString(), size));
        pending.Clear();
    }

    private static bool TryReadTag(string text, int start, float baseSize, out int length, out float size, out bool closing)
    {
        size = 0f;
        closing = false;
        length = 0;
        if (string.CompareOrdinal(text, start, Close, 0, Close.Length) == 0)
        {
            closing = true;
            length = Close.Length;
            return true;
        }
        if (string.CompareOrdinal(text, start, OpenPrefix, 0, OpenPrefix.Length) != 0) return false;
        var end = text.IndexOf('>', start + OpenPrefix.Length);
        if (end < 0) return false;
        var value = text.AsSpan(start + OpenPrefix.Length, end - start - OpenPrefix.Length).Trim();
        if (!TryReadSize(value, baseSize, out size)) return false;
        length = end - start + 1;
        return true;
    }

    private static bool TryReadSize(ReadOnlySpan<char> value, float baseSize, out float size)
    {
        size = 0f;
        if (value.IsEmpty) return false;
        var percent = value[^1] == '%';
        var relative = value[0] is '+' or '-';
        var number = percent ? value[..^1] : value;
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount)) return false;
        size = percent ? baseSize * amount / 100f : relative ? baseSize + amount : amount;
        return size >= 0f && float.IsFinite(size);
    }
}
