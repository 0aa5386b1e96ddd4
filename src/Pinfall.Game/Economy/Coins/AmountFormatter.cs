using System.Globalization;

namespace Pinfall.Game.Economy;

/// <summary>
/// Short texts for large amounts: in full below 10,000, then one decimal and a suffix ("12.3k", "1.0m", ...).
/// Written for the current culture's decimal separator and minus sign.
/// </summary>
public static class AmountFormatter
{
    private static readonly string[] Suffixes = ["k", "m", "g", "t", "p"];

    public static string LargeAmountString(float amount)
    {
        var culture = CultureInfo.CurrentCulture;
        var a = Math.Abs(amount);
        if (!(a >= 10000f)) return amount.ToString("G7", culture);

        foreach (var suffix in Suffixes)
        {
            a /= 1000f;
            amount /= 1000f;
            if (a < 1000f) return OneDecimal(amount, culture) + suffix;
        }
        return OneDecimal(amount, culture) + Suffixes[^1];
    }

    /// <summary>
    /// The classic single-precision "F1": the value is first cut to the seven significant digits a float is good
    /// for, and only that text is rounded to one decimal, both times half away from zero. Rounding the exact binary
    /// value instead would turn 12.45 (stored just below it) into 12.4.
    /// </summary>
    private static string OneDecimal(float value, CultureInfo culture)
    {
        if (!float.IsFinite(value)) return value.ToString("F1", culture);
        var rounded = Math.Round(SevenSignificantDigits(value), 1, MidpointRounding.AwayFromZero);
        return rounded.ToString("F1", culture);
    }

    /// <summary>The exact value of <paramref name="value"/> rounded half away from zero to seven significant digits.</summary>
    private static decimal SevenSignificantDigits(float value)
    {
        var exact = ExactDecimal(value);
        if (exact == 0m) return 0m;

        var magnitude = 0;
        for (var bound = Math.Abs(exact); bound >= 10m; bound /= 10m) magnitude++;
        for (var bound = Math.Abs(exact); bound < 1m; bound *= 10m) magnitude--;

        var decimals = 6 - magnitude;
        if (decimals >= 0) return Math.Round(exact, Math.Min(decimals, 28), MidpointRounding.AwayFromZero);
        var unit = Pow10(-decimals);
        return Math.Round(exact / unit, 0, MidpointRounding.AwayFromZero) * unit;
    }

    /// <summary>
    /// The float's binary value written out in decimal without loss. Exact for the magnitudes formatted here (one
    /// and above, up to the largest float divided by 10^15).
    /// </summary>
    private static decimal ExactDecimal(float value)
    {
        var bits = BitConverter.SingleToInt32Bits(value);
        var exponentBits = (bits >> 23) & 0xFF;
        var fraction = bits & 0x7FFFFF;
        long mantissa = exponentBits == 0 ? fraction : fraction | 0x800000;
        var exponent = (exponentBits == 0 ? 1 : exponentBits) - 127 - 23;

        // Strip trailing zero bits so the power of two stays as small as it can.
        while (mantissa != 0 && (mantissa & 1) == 0 && exponent < 0)
        {
            mantissa >>= 1;
            exponent++;
        }

        decimal exact = mantissa;
        for (; exponent > 0; exponent--) exact *= 2m;
        for (; exponent < 0; exponent++) exact /= 2m;
        return bits < 0 ? -exact : exact;
    }

    private static decimal Pow10(int power)
    {
        var result = 1m;
        for (var i = 0; i < power; i++) result *= 10m;
        return result;
    }
}
