/*
 * Pins down how TuningValueConversion turns tuning texts into int lists, ints and floats, apart
 * from any store or fetch. In the two number tests a null expectation means that the text must be
 * refused, so value and refusal share one assert.
 */
using Pinfall.Game.Flow;

namespace Pinfall.Game.Tests.Flow.RemoteConfig;

public sealed class TuningValueConversionTests
{
    /// <summary>
    /// Commas and semicolons both separate, and signs and surrounding blanks are allowed. A part
    /// that is not a decimal integer within int range is dropped alone: "1.5,2,0x10,1e3" leaves
    /// just 2.
    /// </summary>
    [Theory]
    [InlineData("3;1,,x, 2", new[] { 3, 1, 2 })]
    [InlineData(" -4 ;+5,\t6 ", new[] { -4, 5, 6 })]
    [InlineData("1.5,2,0x10,1e3", new[] { 2 })]
    [InlineData("2147483647,2147483648,-2147483648", new[] { int.MaxValue, int.MinValue })]
    [InlineData("", new int[0])]
    [InlineData(",;,", new int[0])]
    public void List_texts_keep_only_their_decimal_integers_in_order(string text, int[] expected) =>
        Assert.Equal(expected, TuningValueConversion.ParseIntList(text));

    /// <summary>
    /// The fraction is cut, not rounded, so "-1.5" gives -1 and "-0.9" gives 0. Exponents are read,
    /// but a comma is not taken as a decimal or group sign, so "1,5" is refused.
    /// </summary>
    [Theory]
    [InlineData("7.9", 7)]
    [InlineData("-1.5", -1)]
    [InlineData("2.9", 2)]
    [InlineData("-0.9", 0)]
    [InlineData(" 3 ", 3)]
    [InlineData("1e3", 1000)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("abc", null)]
    [InlineData("", null)]
    [InlineData("NaN", null)]
    [InlineData("Infinity", null)]
    [InlineData("1e999", null)]
    [InlineData("1,5", null)]
    [InlineData("2147483648", null)]
    [InlineData("-2147483649", null)]
    public void Integer_texts_are_truncated_toward_zero_and_refused_when_not_a_finite_number_in_range(string text, int? expected)
    {
        var read = TuningValueConversion.TryReadInt(text, int.MinValue, int.MaxValue, out var value);
        // The out value counts only when the read succeeded; on refusal it is ignored and null is
        // compared.
        Assert.Equal(expected, read ? value : null);
    }

    [Theory]
    [InlineData("0.1", 0f, 1f, 0.1f)]
    [InlineData("0.2", 0.03f, 0.2f, 0.2f)] // a bound written as 0.2 holds, though the double 0.2 lies below the float
    [InlineData("0.03", 0.03f, 0.2f, 0.03f)]
    [InlineData("0.3", 0.03f, 0.2f, null)]
    [InlineData("1e30", 0.03f, 0.2f, null)]
    [InlineData("0", 0.03f, 0.2f, null)]
    [InlineData("1e300", 0f, float.MaxValue, null)] // beyond the float range: infinite as a float
    [InlineData("-Infinity", float.MinValue, float.MaxValue, null)]
    public void Float_texts_are_taken_as_the_nearest_single_within_the_bounds(string text, float min, float max, float? expected)
    {
        // Both bounds are inclusive, as the rows with "0.03" and "0.2" show, and they are compared
        // as floats.
        var read = TuningValueConversion.TryReadFloat(text, min, max, out var value);
        Assert.Equal(expected, read ? value : null);
    }
}
