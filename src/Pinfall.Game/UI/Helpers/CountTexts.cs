using System.Globalization;

namespace Pinfall.Game.UI;

/// <summary>
/// The texts of the labels that count balls ("12", "x3", "-2", "12&lt;size=1.5&gt;/40"), each made the first time it is
/// shown and kept: such a count changes with every ball, and a new string each time would be garbage in steady play.
/// Main thread only.
/// </summary>
public static class CountTexts
{
    private static readonly Dictionary<(string Format, int First, int Second), string> s_texts = new();

    /// <summary>The invariant-culture text of <paramref name="format"/> with <paramref name="value"/> as {0}.</summary>
    public static string Of(string format, int value) => Of(format, value, 0);

    /// <summary>The invariant-culture text of <paramref name="format"/> with the two values as {0} and {1}.</summary>
    public static string Of(string format, int first, int second)
    {
        var key = (format, first, second);
        if (!s_texts.TryGetValue(key, out var text))
            s_texts.Add(key, text = string.Format(CultureInfo.InvariantCulture, format, first, second));
        return text;
    }
}
