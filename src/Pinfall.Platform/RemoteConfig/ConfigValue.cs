using System.Globalization;

namespace Pinfall.Platform.RemoteConfig;

/// <summary>
/// One tuning value as the service holds it: text, readable as a number. Reading never throws: text that is not a
/// finite number in invariant notation (for example "abc", "1,5", "NaN" or "1e999") reads as 0.
/// </summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    /// <summary>The value as a number, or 0 when its text is not a finite number.</summary>
    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? number
            : 0;

    internal static ConfigValue Static { get; } = new(string.Empty, ValueSource.StaticValue);
}
