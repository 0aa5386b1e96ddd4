using Pinfall.Game.Flow;

namespace Pinfall.Game.Tests.Flow.RemoteConfig;

public sealed class TuningValueConversionTests
{
    [Theory]
    [InlineData("3;1,,x, 2", new[] { 3, 1, 2 })]
    [InlineData(" -4 ;+5,\t6 ", new[] { -4, 5, 6 })]
    [InlineData("1.5,2,0x10,1e3", new[] { 2 })]
    [InlineData("2147483647,2147483648,-2147483648", new[] { int.MaxValue, int.MinValue })]
    [InlineData("", new int[0])]
    [InlineData(",;,", new int[0])]
    public void List_texts_keep_only_their_decimal_integers_in_order(string text, int[] expected) =>
        Assert.Equal(expected, TuningValueConversion.ParseIntList(text));

    [Theory]
    [InlineData(7.9, 7)]
    [InlineData(-1.5, -1)]
    [InlineData(2.9, 2)]
    [InlineData(-0.9, 0)]
    [InlineData(1e20, int.MaxValue)]
    [InlineData(-1e20, int.MinValue)]
    public void Fetched_integers_are_truncated_toward_zero_and_held_in_range(double fetched, int expected) =>
        Assert.Equal(expected, TuningValueConversion.ToInt(fetched));

    [Theory]
    [InlineData(0.1, 0.1f)]
    [InlineData(1e300, float.MaxValue)]
    [InlineData(-1e300, float.MinValue)]
    public void Fetched_floats_take_the_nearest_finite_single(double fetched, float expected) =>
        Assert.Equal(expected, TuningValueConversion.ToFloat(fetched));
}
