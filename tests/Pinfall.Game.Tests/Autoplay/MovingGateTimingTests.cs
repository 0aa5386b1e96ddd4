using System.Numerics;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Tests.Stage;

namespace Pinfall.Game.Tests.Autoplay;

public sealed class MovingGateTimingTests
{
    /// <summary>
    /// A funnel whose pin holds the balls over a clone gate of three sliding from <paramref name="start"/> across
    /// the opening and back, and a second funnel and pin above it when <paramref name="twoPins"/>.
    /// </summary>
    private static LevelReport Play(float start, float speed, bool stopOnPass, bool twoPins)
    {
        using var field = new StageField();
        var elements = new List<SegmentElement>
        {
            new FunnelElement(-3.6f, -4.5f, 4.5f, 0.7f, 0f, 0.25f),
            new PinElement(new Vector2(0.55f, -4.7f), 2f, 0f),
            new MoverElement(new Vector2(start, -5.5f), -2f * start, speed, stopOnPass, 1.1f, 3, false),
        };
        if (twoPins) elements.AddRange([new FunnelElement(-1.3f, -2.2f, 4.5f, 0.7f, 0f, 0.25f), new PinElement(new Vector2(-0.55f, -2.4f), 2f, 180f)]);
        // The connector lies well below the gate, so that every copy is made before it counts a ball.
        var segment = new SegmentDefinition("timed", new Vector2(0f, -9f), new Vector2(-0.3f, -0.6f), elements);
        var template = new StageTemplateBuilder().Build(new StageDefinition("timed", 12f, [new StagePartDefinition(segment, 1)], new TruckGround(20)));
        var stage = field.Clone(template);
        return StagePlaythrough.Play(field.Field.Host.World, field.Field.Host.FrameTime, stage, new AutoplayOptions());
    }

    [Theory]
    [InlineData(-1.3f, 1.6f, true, false)]
    [InlineData(1.3f, 1.6f, true, true)]
    [InlineData(-1.3f, 1.6f, false, true)]
    // Timed from the upper pin the gate would turn before the balls got to it: the lower pin is the one to time.
    [InlineData(-1.2f, 2f, false, true)]
    public void The_bot_pulls_the_pin_over_a_moving_gate_once_the_balls_have_gathered_and_the_gate_comes_under_them(float start, float speed,
        bool stopOnPass, bool twoPins)
    {
        var report = Play(start, speed, stopOnPass, twoPins);

        Assert.True(report.Won, report.ToString());
        Assert.Equal(3 * report.BallsSpawned, report.PeakBallsInPlay);
    }
}
