using Pinfall.Platform.RemoteConfig;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Platform.Tests.RemoteConfig;

public sealed class ValueTests
{
    [Theory]
    [InlineData("2.9", 2.9)]
    [InlineData(" -1.5 ", -1.5)]
    [InlineData("1e3", 1000)]
    [InlineData("abc", 0)]
    [InlineData("0,1", 0)]
    [InlineData("", 0)]
    [InlineData("NaN", 0)]
    [InlineData("Infinity", 0)]
    [InlineData("1e999", 0)]
    public void Text_reads_as_a_number_only_when_it_is_a_finite_one(string text, double expected) =>
        Assert.Equal(expected, new ConfigValue(text, ValueSource.RemoteValue).DoubleValue);

    [Fact]
    public async Task Numeric_defaults_are_held_in_their_invariant_shortest_form()
    {
        using var service = new RemoteConfigService(new RemoteConfigOptions(), new ListLogger());

        await service.SetDefaultsAsync(new Dictionary<string, object>
        {
            ["Int"] = 4,
            ["Float"] = 0.075f,
            ["Double"] = 25.0,
            ["Text"] = "12,24,48",
        });

        Assert.Equal("4", service.GetValue("Int").StringValue);
        Assert.Equal("0.075", service.GetValue("Float").StringValue);
        Assert.Equal(0.075, service.GetValue("Float").DoubleValue);
        Assert.Equal("25", service.GetValue("Double").StringValue);
        Assert.Equal("12,24,48", service.GetValue("Text").StringValue);
        Assert.Equal(0, service.GetValue("Text").DoubleValue);
    }

    [Fact]
    public async Task Defaults_of_another_type_are_refused_and_the_previous_ones_kept()
    {
        using var service = new RemoteConfigService(new RemoteConfigOptions(), new ListLogger());
        await service.SetDefaultsAsync(new Dictionary<string, object> { ["A"] = 1 });

        var refused = service.SetDefaultsAsync(new Dictionary<string, object> { ["A"] = 2, ["B"] = new List<int> { 1 } });

        var error = await Assert.ThrowsAsync<ArgumentException>(() => refused);
        Assert.Contains("'B'", error.Message, StringComparison.Ordinal);
        Assert.Equal("1", service.GetValue("A").StringValue);
    }

    [Fact]
    public async Task Defaults_replace_the_previous_defaults_as_a_whole()
    {
        using var service = new RemoteConfigService(new RemoteConfigOptions(), new ListLogger());
        await service.SetDefaultsAsync(new Dictionary<string, object> { ["A"] = 1 });
        await service.SetDefaultsAsync(new Dictionary<string, object> { ["B"] = 2 });

        Assert.Equal(ValueSource.StaticValue, service.GetValue("A").Source);
        Assert.Equal(2, service.GetValue("B").DoubleValue);
    }
}
