using System.Globalization;

namespace Pinfall.Game.Flow;

/// <summary>How fetched tuning values become entry values, and how list defaults are written for the service.</summary>
public static class TuningValueConversion
{
    private static readonly char[] ListSeparators = [',', ';'];

    /// <summary>Truncated toward zero (7.9 gives 7, -1.5 gives -1); beyond the integer range, the nearest end of it.</summary>
    public static int ToInt(double value) =>
        double.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);

    /// <summary>The nearest single-precision value, kept finite: beyond the float range, the largest float of that sign.</summary>
    public static float ToFloat(double value) =>
        double.IsNaN(value) ? 0f : (float)Math.Clamp(value, float.MinValue, float.MaxValue);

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

    /// <summary>Whether the service's text for a value reads as a number, rather than as its stand-in 0.</summary>
    public static bool IsNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number);
}
