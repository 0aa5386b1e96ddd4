/*
 * Pins the bonus schedule: which levels are bonus levels, how many have been reached, which
 * template plays and how the progress bar looks. From the first bonus level on, the count is
 * (level - first) / span + 1 in whole numbers, and before it 0; the template is the one at (count
 * - 1) modulo the number of templates. Each test builds a BonusScene, whose Plays and Bar call the
 * manager and turn its answers into text. The bar's last part stands for the bonus level, the
 * parts before it for the ordinary levels leading there.
 */
using Microsoft.Extensions.Logging;

namespace Pinfall.Game.Tests.Flow.Bonus;

public sealed class BonusStageManagerTests
{
    /// <summary>
    /// Only four ordinary levels precede level 5, so five parts stay hidden in the first cycle,
    /// while later cycles have nine and fill the bar. Level 14 gives 9 / 10 + 1 = 1 bonus level
    /// reached, and as the ninth level after 5 it has eight complete parts before it. Level 25
    /// gives 3, and (3 - 1) modulo 2 leads back to Bonus0.
    /// </summary>
    [Theory]
    [InlineData(1, "ordinary", 0, "@ooo-----o")]
    [InlineData(4, "ordinary", 0, "CCC@-----o")]
    [InlineData(5, "Bonus0", 1, "CCCC-----@")]
    [InlineData(6, "ordinary", 1, "@ooooooooo")]
    [InlineData(14, "ordinary", 1, "CCCCCCCC@o")]
    [InlineData(15, "Bonus1", 2, "CCCCCCCCC@")]
    [InlineData(16, "ordinary", 2, "@ooooooooo")]
    [InlineData(25, "Bonus0", 3, "CCCCCCCCC@")]
    public void With_the_built_in_values_every_tenth_level_from_the_fifth_is_a_bonus_level(
        int level, string plays, int reached, string bar)
    {
        using var scene = new BonusScene();

        Assert.Equal(plays, scene.Plays(level));
        Assert.Equal(reached, scene.Manager.CurrentReachedBonusCount(level));
        // The count is available both directly and as part of the state, and the two must agree.
        Assert.Equal(reached, scene.Manager.GetState(level)._CurrentReachedBonusCount);
        Assert.Equal(bar, scene.Bar(level));
    }

    /// <summary>
    /// The first cycle has two ordinary levels, later ones three, so the number of hidden parts
    /// changes after level 3. Level 11 gives 8 / 4 + 1 = 3 and so Bonus0 again.
    /// </summary>
    [Theory]
    [InlineData(2, "ordinary", "C@-------o")]
    [InlineData(3, "Bonus0", "CC-------@")]
    [InlineData(4, "ordinary", "@oo------o")]
    [InlineData(7, "Bonus1", "CCC------@")]
    [InlineData(11, "Bonus0", "CCC------@")]
    [InlineData(12, "ordinary", "@oo------o")]
    public void A_first_bonus_level_of_3_and_a_span_of_4_give_bonus_levels_3_7_and_11(int level, string plays, string bar)
    {
        using var scene = new BonusScene(firstLevel: 3, levelSpan: 4);

        Assert.Equal(plays, scene.Plays(level));
        Assert.Equal(bar, scene.Bar(level));
    }

    /// <summary>
    /// With no ordinary level in a cycle, the nine parts before the bonus stay hidden and only the
    /// last is used.
    /// </summary>
    [Fact]
    public void With_first_level_and_span_of_1_every_level_is_a_bonus_level_on_a_one_part_bar()
    {
        using var scene = new BonusScene(firstLevel: 1, levelSpan: 1);

        for (var level = 1; level <= 4; level++)
        {
            Assert.True(scene.Manager.GetState(level)._IsBonusLevel);
            Assert.Equal(level, scene.Manager.CurrentReachedBonusCount(level));
            Assert.Equal("---------@", scene.Bar(level));
        }
    }

    [Fact]
    public void Each_bonus_level_moves_the_ordinary_stage_list_on_by_one_extra_entry()
    {
        using var scene = new BonusScene();
        int[] list = [10, 11, 12, 13];

        // What the level loop plays: the bonus template, or the list entry at (cleared levels + bonus levels reached).
        var played = Enumerable.Range(1, 8).Select(level => scene.Manager.GetState(level)._IsBonusLevel
            ? scene.Plays(level)
            : list[(level - 1 + scene.Manager.CurrentReachedBonusCount(level)) % list.Length].ToString());

        // Level 4 plays entry 3. Level 5 takes up entry 0 by being a level and entry 1 through the
        // raised count, so level 6 goes on at (5 + 1) modulo 4 = 2, which is 12.
        Assert.Equal(["10", "11", "12", "13", "Bonus0", "12", "13", "10"], played);
    }

    [Fact]
    public void A_change_of_the_tuning_values_takes_effect_at_the_next_call()
    {
        using var scene = new BonusScene();
        Assert.Equal("ordinary", scene.Plays(3));

        // Changed after the scene was built and used once, so a manager that kept the first values
        // would fail.
        scene.Store!.BonusStageFirstLevel.Value = 3;

        Assert.Equal("Bonus0", scene.Plays(3));
        Assert.Equal("CC-------@", scene.Bar(3));
    }

    /// <summary>
    /// The last part is kept for the bonus, so four parts leave room for three ordinary levels.
    /// Level 13 is the eighth of its cycle and has no part of its own: the three that fit are
    /// complete and none is current. One part shows only the bonus, and a bar without parts must
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "@ooo")]
    [InlineData(4, 4, "CCCo")]
    [InlineData(4, 5, "CCC@")]
    [InlineData(4, 13, "CCCo")]
    [InlineData(4, 15, "CCC@")]
    [InlineData(4, 16, "@ooo")]
    [InlineData(1, 3, "o")]
    [InlineData(1, 5, "@")]
    [InlineData(0, 5, "")]
    public void A_bar_with_fewer_parts_than_a_cycle_leaves_out_the_parts_before_the_bonus_that_do_not_fit(
        int parts, int level, string bar)
    {
        using var scene = new BonusScene(parts);
        Assert.Equal(bar, scene.Bar(level));
    }

    /// <summary>
    /// The built-in values are 5 and 10, and each bad value is replaced on its own: a first level
    /// of -1 with a span of 10 makes level 5 a bonus level again. In the last row both are bad.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 15, true, "CCCCCCCCC@")]
    [InlineData(5, -10, 25, true, "CCCCCCCCC@")]
    [InlineData(-1, 10, 5, true, "CCCC-----@")]
    [InlineData(-1, -1, 6, false, "@ooooooooo")]
    public void A_negative_first_level_or_a_span_below_1_gives_way_to_the_built_in_value_with_one_warning(
        int firstLevel, int levelSpan, int level, bool bonus, string bar)
    {
        using var scene = new BonusScene(firstLevel: firstLevel, levelSpan: levelSpan);

        Assert.Equal(bonus, scene.Manager.GetState(level)._IsBonusLevel);
        Assert.Equal(bar, scene.Bar(level));
        // GetState and SetProgress both use the bad values, yet one warning is expected in total.
        // It names the span setting even when only the first level is wrong.
        Assert.Single(scene.Host.Log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("BonusStageLevelSpan"));
    }

    /// <summary>
    /// 0 is a valid first level and is not replaced. Level 1 gives 1 / 10 + 1 = 1, so the first
    /// bonus level that is played, 10, already counts as the second and gets Bonus1.
    /// </summary>
    [Theory]
    [InlineData(1, "ordinary", 1, "@ooooooooo")] // level 0, never played, counts as the first bonus level
    [InlineData(9, "ordinary", 1, "CCCCCCCC@o")]
    [InlineData(10, "Bonus1", 2, "CCCCCCCCC@")]
    [InlineData(11, "ordinary", 2, "@ooooooooo")]
    [InlineData(20, "Bonus0", 3, "CCCCCCCCC@")]
    public void A_first_bonus_level_of_0_follows_the_same_formulas_with_bonus_levels_at_each_span(
        int level, string plays, int reached, string bar)
    {
        using var scene = new BonusScene(firstLevel: 0, levelSpan: 10);

        Assert.Equal(plays, scene.Plays(level));
        Assert.Equal(reached, scene.Manager.CurrentReachedBonusCount(level));
        Assert.Equal(bar, scene.Bar(level));
        Assert.DoesNotContain(scene.Host.Log.Lines, line => line.Level == LogLevel.Warning);
    }

    [Fact]
    public void Without_a_tuning_store_the_built_in_schedule_applies()
    {
        // With no store in the scene, BonusScene sets no tuning values, and the manager has to
        // fall back on 5 and 10 by itself.
        using var scene = new BonusScene(withStore: false);

        Assert.Equal("Bonus0", scene.Plays(5));
        Assert.Equal("Bonus1", scene.Plays(15));
    }

    [Fact]
    public void A_bonus_level_without_bonus_templates_is_played_as_an_ordinary_level()
    {
        using var scene = new BonusScene();
        // Emptied after the scene is built, so the manager meets the empty list only when asked
        // for a level.
        scene.Manager._bonusStages.Clear();

        var state = scene.Manager.GetState(5);

        Assert.False(state._IsBonusLevel);
        Assert.Null(state._Stage);
        // The count still goes up, so the ordinary stage list moves on just as it would with a
        // bonus stage.
        Assert.Equal(1, state._CurrentReachedBonusCount);
        Assert.True(scene.Host.Log.Contains(LogLevel.Error, "no bonus stage templates"));
    }
}
