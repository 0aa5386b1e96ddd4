/*
 * Checks each easing curve at its start, middle and end against a table of known values, and that
 * the default curve is the one new tweens get. The table must cover the whole Ease enum, which a
 * test of its own enforces.
 */
using Pinfall.Engine.Tweening;

namespace Pinfall.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Some midpoints can be worked out by hand: InCubic gives 0.5³ = 0.125 and OutCubic 1 - 0.125
    /// = 0.875. The Back curves leave the 0 to 1 range on purpose.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InBack, -0.0876975f },
        { Ease.OutBack, 1.0876975f },
        { Ease.OutBounce, 0.765625f },
        { Ease.InOutSine, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Every_ease_starts_at_zero_ends_at_one_and_has_its_known_midpoint(Ease ease, float midpoint)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(midpoint, Eases.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
    }

    [Fact]
    public void Every_ease_is_in_the_table()
    {
        // A new Ease member without a row here fails this test.
        Assert.Equal(Enum.GetValues<Ease>().Order(), Midpoints.Select(row => (Ease)row[0]).Order());
    }

    [Fact]
    public void Out_quad_is_the_default()
    {
        Assert.Equal(Ease.OutQuad, Eases.Default);
        Assert.Equal(Ease.OutQuad, new TweenRunner().To(() => 0f, _ => { }, 1f, 1f).Ease);
    }
}
