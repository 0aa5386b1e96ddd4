/*
 * Pins down which ad unit ids count as configured: null and empty ids do not, and a rewarded index
 * outside the list gives no id instead of throwing.
 */
using Pinfall.Game.Ads;

namespace Pinfall.Game.Tests.Ads;

public sealed class AdUnitsTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("inter", true)]
    public void An_interstitial_or_banner_id_counts_only_when_it_is_not_empty(string? id, bool configured)
    {
        // The same id fills the interstitial and banner slots, so one case checks both; a null
        // rewarded list must read back as empty.
        var units = new AdUnits(id, null, id);

        Assert.Equal(configured, units.HasInterstitial);
        Assert.Equal(configured, units.HasBanner);
        Assert.Empty(units.Rewards);
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, null)]
    [InlineData(1, "reward1")]
    [InlineData(2, null)]
    [InlineData(3, null)]
    public void A_rewarded_index_counts_only_inside_the_list_and_on_a_present_id(int index, string? expected)
    {
        // Index 0 is empty, 1 present and 2 null, while -1 and 3 fall outside the list.
        var units = new AdUnits("inter", ["", "reward1", null], "banner");

        Assert.Equal(expected is not null, units.HasRewared(index));
        Assert.Equal(expected, units.Rewarded(index));
    }
}
