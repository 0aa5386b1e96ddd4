using System.Globalization;

namespace Pinfall.Engine.Storage;

/// <summary>
/// The text form of a stored integer list: decimal integers in invariant culture joined by commas, no spaces
/// ("0,3,-7"); the empty list is the empty text.
/// </summary>
internal static class IntListFormat
{
    public static string Format(IReadOnlyList<int> values) =>
        string.Join(',', values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Reads a text written by <see cref="Format"/>; false for anything else.</summary>
    public static bool TryParse(string text, out List<int> values)
    {
        values = [];
        if (text.Length == 0)
            return true;
        foreach (string part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                return false;
            values.Add(value);
        }
        return true;
    }
}
