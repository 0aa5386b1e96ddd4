/*
 * Runs a rope with a crate on its end in a headless stage and checks when it breaks and what the
 * break switches. The stage helper clones a one-segment stage, steps it once and hands back the
 * rope, the pin under the crate and the crate's body. Tests then advance the host and read the
 * rope's line, its segments' renderers and colliders, and the log. The test framework creates the
 * class anew for each test, so log lines and physics state don't carry over.
 */
using System.Globalization;
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Input;
using Pinfall.Game.Stage;
using Pinfall.Game.Tests.Stage;

namespace Pinfall.Game.Tests.Input;

public sealed class RopeTests : IDisposable
{
    /// <summary>
    /// Must match the start of the logged message exactly; the force is appended to it, and the
    /// first test compares whole messages.
    /// </summary>
    private const string BrokenLine = "A joint has just been broken!, force: ";

    private readonly StageField _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>A stage whose only segment holds a crate of 3 on a rope of <paramref name="links"/> with a pin under it.</summary>
    private (LineConnector Rope, PinView Pin, Rigidbody Crate) Stage(int links, float breakForce)
    {
        // The crate hangs at x -1.2, directly below the rope's start, and the pin's height of -5.1
        // puts it just under the crate's centre at -4.8.
        var crate = new HangingLoad(HangingLoad.Kind.Crate, new Vector2(-1.2f, -4.8f), new Vector2(0.5f, 0.4f), 3f);
        var segment = new SegmentDefinition("rope", new Vector2(0f, -6.5f), new Vector2(0f, -1f),
        [
            new PinElement(new Vector2(-0.7f, -5.1f), 2f, 180f),
            new RopeElement(new Vector2(-1.2f, -3f), links, breakForce, crate),
        ]);
        var template = new StageTemplateBuilder().Build(new StageDefinition("rope", 0f, [new StagePartDefinition(segment, 1)], new TruckGround(20)));
        var stage = _field.Clone(template);
        _field.Field.Host.Step();
        // The stage's connector has a pin of its own, so pins under a connector are filtered out;
        // Single then fails if the segment yields anything but one.
        var pin = Find<PinView>(stage.GameObject).Single(p => p.GameObject.GetComponentInParent<TessaronStagePartConnect>() is null);
        return (stage.GameObject.GetComponentInChildren<LineConnector>()!, pin, Find<Rigidbody>(stage.GameObject).Single(b => b.Name == "Crate"));
    }

    private static List<T> Find<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }

    /// <summary>
    /// Reads the whole log since the host started, in logged order, so counts are cumulative.
    /// </summary>
    private List<string> BrokenLines() =>
        _field.Field.Host.Log.Lines.Select(line => line.Message).Where(message => message.StartsWith(BrokenLine, StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_rope_holds_a_crate_resting_on_a_pin_then_snaps_all_at_once_when_the_pin_slides_out()
    {
        var (rope, pin, crate) = Stage(links: 10, breakForce: 15f);
        var line = rope._renderer!;
        var heard = new List<float>();
        // Subscribed before the pin moves, so each segment's break is heard with its force.
        foreach (var segment in rope._ropeJoints) segment._OnBroken.Add(heard.Add);

        _field.Field.Host.RunSeconds(10);
        Assert.False(rope.IsBroken);
        Assert.Empty(BrokenLines());
        Assert.True(line.Enabled);
        Assert.Equal(10, line.PositionCount);
        Assert.Equal(rope._ropeJoints[3].Transform.Position, line.GetPosition(3));
        Assert.All(rope._ropeJoints, segment => Assert.False(segment._Renderer!.Enabled));

        pin.Move(PinStage.SlideSeconds);
        Assert.True(_field.Field.Host.RunUntil(() => rope.IsBroken, maxSeconds: 1));
        // Taken before the extra step: the first breaking frame may report anywhere from 1 to 10
        // segments, but one frame later all 10 must have reported.
        var firstBreaks = heard.Count;
        _field.Field.Host.Step();

        Assert.InRange(firstBreaks, 1, 10);
        Assert.Equal(10, heard.Count);
        Assert.Equal(heard.Select(force => BrokenLine + force.ToString(CultureInfo.InvariantCulture)), BrokenLines());
        Assert.False(line.Enabled);
        Assert.All(rope._ropeJoints, segment => Assert.True(segment._Renderer!.Enabled && !segment._Collider!.Enabled));
        _field.Field.Host.RunSeconds(1);
        Assert.True(crate.Transform.Position.Y < -6f, crate.Transform.Position.ToString());
        // Still 10 after another second, so no segment logs its break twice.
        Assert.Equal(10, BrokenLines().Count);
    }

    [Fact]
    public void A_second_break_notification_changes_nothing_more()
    {
        var (rope, _, _) = Stage(links: 4, breakForce: 0.5f);
        Assert.True(_field.Field.Host.RunUntil(() => rope.IsBroken, maxSeconds: 1));
        _field.Field.Host.Step();
        var line = rope._renderer!;
        // Undoes by hand two effects of the break, so that handling a second notification would
        // show by switching them off again.
        line.Enabled = true;
        rope._ropeJoints[0]._Collider!.Enabled = true;

        rope._ropeJoints[2]._OnBroken.Invoke(50f);

        Assert.True(line.Enabled);
        Assert.True(rope._ropeJoints[0]._Collider!.Enabled);
    }

    [Fact]
    public void A_rope_with_no_segments_draws_nothing_and_never_breaks()
    {
        var holder = new GameObject("Rope");
        var line = holder.AddComponent<LineRenderer>();
        var rope = holder.AddComponent<LineConnector>();
        rope._renderer = line;

        _field.Field.Host.RunSeconds(1);

        Assert.Equal(0, line.PositionCount);
        Assert.True(line.Enabled);
        Assert.False(rope.IsBroken);
    }
}
