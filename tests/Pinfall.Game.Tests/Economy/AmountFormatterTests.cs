/*
 * Pins the text AmountFormatter.LargeAmountString gives for an amount: plain digits below 10000 in
 * size, and from there one decimal with a suffix from k through m, g and t to p, each a thousand
 * times the one before. The text depends on the current culture, so each test sets one through
 * CultureScope, which puts the previous culture back even when an assertion fails.
 */
using System.Globalization;
using Pinfall.Game.Economy;

namespace Pinfall.Game.Tests.Economy;

public sealed class AmountFormatterTests
{
    /// <summary>
    /// The suffix is picked before rounding, so 999950 becomes 999.95 and prints as 1000.0k, not
    /// 1.0m. A half goes up: 12250 is 12.25 and gives 12.3k, where rounding to even would give
    /// 12.2k. 999999999 has no exact float and is already 1000000000 when it arrives, hence 1.0g.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(9999f, "9999")]
    [InlineData(-5f, "-5")]
    [InlineData(10000f, "10.0k")]
    [InlineData(12345f, "12.3k")]
    [InlineData(12250f, "12.3k")]
    [InlineData(12450f, "12.5k")]
    [InlineData(99999f, "100.0k")]
    [InlineData(999949f, "999.9k")]
    [InlineData(999950f, "1000.0k")]
    [InlineData(999999f, "1000.0k")]
    [InlineData(1000000f, "1.0m")]
    [InlineData(1234567f, "1.2m")]
    [InlineData(999999999f, "1.0g")]
    [InlineData(2147483647f, "2.1g")]
    [InlineData(-10000f, "-10.0k")]
    [InlineData(-2147483648f, "-2.1g")]
    [InlineData(4.56e12f, "4.6t")]
    [InlineData(7.0e15f, "7.0p")]
    [InlineData(1.5e18f, "1500.0p")]
    public void Amounts_print_in_full_below_ten_thousand_and_shortened_with_one_decimal_above(float amount, string expected)
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);
        Assert.Equal(expected, AmountFormatter.LargeAmountString(amount));
    }

    [Fact]
    public void The_decimal_separator_and_minus_sign_follow_the_current_culture()
    {
        // The invariant culture is read-only, so its number format can only be changed on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        // U+2212 is not the ASCII hyphen, so a minus sign written into the formatter by hand would
        // fail here.
        culture.NumberFormat.NegativeSign = "\u2212";
        using var _ = new CultureScope(culture);

        Assert.Equal("12,3k", AmountFormatter.LargeAmountString(12345f));
        Assert.Equal("\u221210,0k", AmountFormatter.LargeAmountString(-10000f));
        Assert.Equal("\u22125", AmountFormatter.LargeAmountString(-5f));
        Assert.Equal("1234", AmountFormatter.LargeAmountString(1234f));
    }

    [Fact]
    public void The_largest_floats_still_print_with_the_last_suffix()
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);
        // No suffix follows p, so the number in front just grows: about 3.4028235e38 divided by
        // 1e15 is 3.402823e23, printed with seven significant digits and then zeros.
        Assert.Equal("340282300000000000000000.0p", AmountFormatter.LargeAmountString(float.MaxValue));
        Assert.Equal("-340282300000000000000000.0p", AmountFormatter.LargeAmountString(float.MinValue));
    }

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// The field initializer runs before the constructor body, so it captures the old culture
        /// before that is replaced.
        /// </summary>
        private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

        public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

        public void Dispose() => CultureInfo.CurrentCulture = _previous;
    }
}
