using System.Globalization;

namespace Pinfall.Game.Flow;

/// <summary>How fetched tuning values become entry values, and how list defaults are written for the service.</summary>
public static class TuningValueConversion
{
    private static readonly char[] ListSeparators = [',', ';'];

    /// <summary>
    /// Reads a service text as an integer entry takes it: a finite number in invariant notation, truncated toward
    /// zero (7.9 gives 7, -1.5 gives -1), from <paramref name="min"/> to <paramref name="max"/>. False for anything
    /// else ("abc", "NaN", "1e999", a number beyond the range).
    /// </summary>
    public static bool TryReadInt(string text, int min, int max, out int value)
    {
        value = 0;
        if (!TryReadNumber(text, out var number)) return false;
        var whole = Math.Truncate(number);
        if (whole < min || whole > max) return false;
        value = (int)whole;
        return true;
    }

    /// <summary>
    /// Reads a service text as a float entry takes it: the nearest single-precision value of a finite number, from
    /// <paramref name="min"/> to <paramref name="max"/> (compared as single precision, so a bound written as 0.2 holds).
    /// </summary>
    public static bool TryReadFloat(string text, float min, float max, out float value)
    {
        value = 0f;
        if (!TryReadNumber(text, out var number)) return false;
        var single = (float)number;
        if (!float.IsFinite(single) || single < min || single > max) return false;
        value = single;
        return true;
    }

    /// <summary>
    /// The integers of a list text such as "3;1,,x, 2", in order: pieces between "," and ";" that are 32-bit decimal
    /// integers (surrounding white space and a sign allowed). Every other piece is dropped; the result may be empty.
    /// </summary>
    public static List<int> ParseIntList(string text)
    {
        var numbers = new List<int>();
        foreach (var piece in text.Split(ListSeparators))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) numbers.Add(number);
        }
        return numbers;
    }

    /// <summary>Plain decimal numbers joined by "," with no spaces: "0,1".</summary>
    public static string FormatIntList(IEnumerable<int> numbers) =>
        string.Join(",", numbers.Select(static number => number.ToString(CultureInfo.InvariantCulture)));

    private static bool TryReadNumber(string text, out double number) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && double.IsFinite(number);
}
