/*
 * Plays tween sequences on a TweenRunner by hand-fed time steps and checks values, callback order
 * and lifetime. A sequence is built from tweens, pauses and callbacks, then moved along by Update;
 * once it has started, or a tween belongs to it, both are closed to further building. Tweens read
 * and write Box values, while callbacks add their names to _log, so a test can see what happened
 * and in which order. No real clock is involved, so each Update argument is the exact time that
 * passes.
 */
using System.Numerics;
using Pinfall.Engine.Tweening;

namespace Pinfall.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private readonly TweenRunner _runner = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// Linear easing makes the value follow time in proportion, so expected values can be worked
    /// out by hand. The tweens use the box's current value as their start.
    /// </summary>
    private Tween Linear(Box<float> box, float end, float duration) =>
        _runner.To(box.Get, box.Set, end, duration).SetEase(Ease.Linear);

    private Action Note(string what) => () => _log.Add(what);

    [Fact]
    public void Appended_tweens_play_one_after_the_other_each_starting_from_where_the_last_left_the_value()
    {
        var box = new Box<float>(0f);
        var sequence = _runner.Sequence()
            .Append(Linear(box, 10f, 1f))
            .Append(Linear(box, 0f, 1f));
        Assert.Equal(2f, sequence.Duration);

        _runner.Update(0.5f);
        Assert.Equal(5f, box.Value, 5);
        // Now at 1.5 s, halfway through the second tween. It gives 5 only if that tween started
        // from the 10 left by the first; starting from the 0 seen while building, it would have
        // stayed at 0.
        _runner.Update(1f);
        Assert.Equal(5f, box.Value, 5);
        _runner.Update(0.5f);
        Assert.Equal(0f, box.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_joined_tween_runs_alongside_the_last_appended_one_and_the_next_append_waits_for_the_longer()
    {
        var a = new Box<float>(0f);
        var b = new Box<float>(0f);
        var c = new Box<float>(0f);
        var sequence = _runner.Sequence()
            .Join(Linear(a, 1f, 1f)) // nothing appended yet: starts at the beginning
            .Join(Linear(b, 1f, 2f))
            .Append(Linear(c, 1f, 1f));
        // a runs from 0 to 1 s, b from 0 to 2 s, and c waits for b and runs from 2 to 3 s.
        Assert.Equal(3f, sequence.Duration);

        _runner.Update(0.5f);
        // Zero writes to c shows that a tween whose turn has not come is left completely alone,
        // not merely held at its start value.
        Assert.Equal((0.5f, 0.25f, 0), (a.Value, b.Value, c.Writes));
        _runner.Update(2f);
        Assert.Equal((1f, 1f, 0.5f), (a.Value, b.Value, c.Value));
    }

    [Fact]
    public void Intervals_and_callbacks_take_their_places_on_the_timeline()
    {
        var box = new Box<float>(0f);
        var time = 0f;
        // The time is read when the callback runs, so each note carries the time at the end of the
        // frame that fired it.
        Action At(string what) => () => _log.Add($"{what}@{time:0.00}");
        _runner.Sequence()
            .AppendCallback(At("begin"))
            .Append(Linear(box, 1f, 1f).OnComplete(At("tween done")))
            .AppendInterval(0.5f)
            .AppendCallback(At("after pause"))
            .OnComplete(At("sequence done"));

        for (var frame = 0; frame < 8; frame++)
        {
            time += 0.25f;
            _runner.Update(0.25f);
        }

        // The first callback sits at 0 s but is noted at 0.25, the first update. The tween ends at
        // 1 s, the pause adds 0.5 s, and the two frames after 1.50 fire nothing more.
        Assert.Equal(["begin@0.25", "tween done@1.00", "after pause@1.50", "sequence done@1.50"], _log);
    }

    [Fact]
    public void One_long_frame_plays_everything_in_time_order_once()
    {
        var shortBox = new Box<float>(0f);
        var longBox = new Box<float>(0f);
        var seenByLast = float.NaN;
        var last = new Box<float>(0f);
        _runner.Sequence()
            .Append(Linear(longBox, 1f, 2f).OnComplete(Note("long done")))
            .Join(Linear(shortBox, 1f, 1f).OnComplete(Note("short done")))
            .AppendCallback(Note("callback"))
            .Append(_runner.To(() => { seenByLast = longBox.Value; return last.Value; }, last.Set, 1f, 1f)
                .OnComplete(Note("last done")))
            .OnComplete(Note("sequence done"));

        _runner.Update(10f);

        // Ten seconds cover the whole 3 s timeline in one frame. The short tween ends at 1 s and
        // the long one at 2 s, so the order follows time and not the order of building.
        Assert.Equal(["short done", "long done", "callback", "last done", "sequence done"], _log);
        Assert.Equal(1f, seenByLast);
        Assert.Equal((1f, 1f, 1f), (shortBox.Value, longBox.Value, last.Value));
    }

    [Fact]
    public void Complete_mid_way_puts_every_tween_at_its_end_and_fires_every_callback_once()
    {
        var first = new Box<float>(0f);
        var second = new Box<float>(0f);
        var sequence = _runner.Sequence()
            .Append(Linear(first, 10f, 1f).OnComplete(Note("first done")))
            .AppendCallback(Note("between"))
            .Append(Linear(second, 20f, 1f).OnComplete(Note("second done")))
            .OnComplete(Note("sequence done"));
        _runner.Update(0.5f);

        // At 0.5 s the first tween is halfway and the second has not begun, yet both must reach
        // their ends and their callbacks must fire in timeline order. The second Complete and the
        // later Update must add nothing.
        sequence.Complete();
        sequence.Complete();
        _runner.Update(1f);

        Assert.Equal((10f, 20f), (first.Value, second.Value));
        Assert.Equal(["first done", "between", "second done", "sequence done"], _log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Completing_the_previous_animation_before_building_the_next_one_starts_it_from_the_end_state()
    {
        var colour = new Box<Vector4>(Vector4.One);
        var knob = new Box<float>(10f);
        Sequence Show(Vector4 background, float x) => _runner.Sequence()
            .Join(_runner.To(colour.Get, colour.Set, background, 0.36f))
            .Join(_runner.To(knob.Get, knob.Set, x, 0.18f));

        var grey = new Vector4(0.92f, 0.92f, 0.92f, 1f);
        var green = new Vector4(0.2f, 0.84f, 0.3f, 1f);
        var toOff = Show(grey, -10f);
        _runner.Update(0.1f);

        // Without this, the new sequence would start from a half-blended colour and knob position,
        // since tweens take their start from the current value.
        toOff.Complete();
        Assert.Equal((grey, -10f), (colour.Value, knob.Value));

        var toOn = Show(green, 10f);
        _runner.Update(0.18f);
        Assert.Equal(10f, knob.Value);
        // The knob needs 0.18 s and the colour 0.36 s, so the sequence stays active until the
        // longer of the two ends.
        Assert.True(toOn.IsActive);
        _runner.Update(0.18f);
        Assert.Equal(green, colour.Value);
        Assert.False(toOn.IsActive);
    }

    [Fact]
    public void A_sequence_of_zero_length_shows_its_end_state_on_its_first_update()
    {
        var colour = new Box<Vector4>(Vector4.Zero);
        var knob = new Box<float>(0f);
        var sequence = _runner.Sequence()
            .Join(_runner.To(colour.Get, colour.Set, Vector4.One, 0f))
            .Join(_runner.To(knob.Get, knob.Set, -10f, 0f).OnComplete(Note("knob done")))
            .OnComplete(Note("done"));

        // Even an update in which no time passes must write the end values, fire the callbacks and
        // finish the sequence.
        _runner.Update(0f);

        Assert.Equal((Vector4.One, -10f), (colour.Value, knob.Value));
        Assert.Equal(["knob done", "done"], _log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_callback_may_complete_or_kill_its_own_sequence()
    {
        var box = new Box<float>(0f);
        // Declared before it is assigned so that the callback can refer to its own sequence. It is
        // set by the time Update runs the callback.
        Sequence? completing = null;
        completing = _runner.Sequence()
            .AppendCallback(() => completing!.Complete())
            .AppendCallback(Note("second callback"))
            .Append(Linear(box, 5f, 10f))
            .OnComplete(Note("completed"));
        Sequence? killing = null;
        killing = _runner.Sequence()
            .AppendCallback(() => killing!.Kill())
            .AppendCallback(Note("never"))
            .OnComplete(Note("never completed"));

        _runner.Update(0.01f);

        // Completing from inside a callback plays the rest of the timeline once, so the 10 s tween
        // is at 5 after only 0.01 s. Killing from inside one stops everything behind it.
        Assert.Equal(["second callback", "completed"], _log);
        Assert.Equal(5f, box.Value);
        Assert.False(killing.IsActive);
    }

    [Fact]
    public void Kill_leaves_every_tween_where_it_is_and_fires_nothing()
    {
        var box = new Box<float>(0f);
        var tween = Linear(box, 10f, 1f).OnComplete(Note("tween done"));
        var sequence = _runner.Sequence().Append(tween).AppendCallback(Note("callback")).OnComplete(Note("done"));
        _runner.Update(0.5f);

        sequence.Kill();
        _runner.Update(1f);

        Assert.Equal(5f, box.Value, 5);
        Assert.Empty(_log);
        // Killing the sequence also ends the tweens inside it, and the value stays at the 5 it had
        // reached.
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// At 1 s both kinds show 1, because a restart begins again only when time moves on. On the way
    /// back, Yoyo meets "begin" at 0 and does not repeat "end" at the turn.
    /// </summary>
    public static TheoryData<LoopType, float[], string[]> SequenceLoops => new()
    {
        // A 0 → 1 tween of 1 s between callbacks at both ends, played twice, sampled every 0.5 s.
        { LoopType.Restart, [0.5f, 1f, 0.5f, 1f], ["begin", "end", "begin", "end", "done"] },
        { LoopType.Yoyo, [0.5f, 1f, 0.5f, 0f], ["begin", "end", "begin", "done"] },
    };

    [Theory]
    [MemberData(nameof(SequenceLoops))]
    public void A_looping_sequence_replays_or_reverses_its_timeline(LoopType type, float[] samples, string[] calls)
    {
        var box = new Box<float>(0f);
        _runner.Sequence()
            .AppendCallback(Note("begin"))
            .Append(Linear(box, 1f, 1f))
            .AppendCallback(Note("end"))
            .SetLoops(2, type)
            .OnComplete(Note("done"));

        var seen = new List<float>();
        foreach (var _ in samples)
        {
            _runner.Update(0.5f);
            seen.Add(box.Value);
        }

        Assert.Equal(samples, seen);
        Assert.Equal(calls, _log);
    }

    [Fact]
    public void A_shake_of_yoyo_strokes_then_a_drive_each_on_one_axis()
    {
        var start = new Vector3(1f, 2f, 3f);
        var truck = new Box<Vector3>(start);
        // Ten strokes of 0.05 s take 0.5 s, and an even number of Yoyo strokes brings Y back to
        // its start. Each setter replaces one axis of the current vector, so the shake and the
        // drive do not overwrite each other.
        _runner.Sequence()
            .Append(_runner.To(() => truck.Value.Y, y => truck.Set(truck.Value with { Y = y }), start.Y - 0.02f, 0.05f)
                .SetEase(Ease.InCubic).SetLoops(10, LoopType.Yoyo))
            .Append(_runner.To(() => truck.Value.X, x => truck.Set(truck.Value with { X = x }), start.X + 2f, 2f)
                .SetEase(Ease.InCubic));

        var lowest = start.Y;
        // 25 frames of 0.02 s cover just the shake. The lowest Y is kept because the final one is
        // back at the start and would hide the movement.
        for (var frame = 0; frame < 25; frame++)
        {
            _runner.Update(0.02f);
            lowest = MathF.Min(lowest, truck.Value.Y);
        }

        Assert.True(lowest < start.Y - 0.01f, $"the truck should shake down, lowest was {lowest}");
        Assert.Equal(start.Y, truck.Value.Y, 6);
        Assert.Equal(start.X, truck.Value.X, 4);

        _runner.Update(1f);
        // One second into the 2 s drive, InCubic gives 0.125, so X has moved 0.25 of its 2 units,
        // from 1 to 1.25.
        Assert.Equal(start.X + 2f * Eases.Evaluate(Ease.InCubic, 0.5f), truck.Value.X, 3);
        _runner.Update(1f);
        Assert.Equal(start with { X = start.X + 2f }, truck.Value);
    }

    [Fact]
    public void Building_or_steering_a_sequence_wrongly_is_refused()
    {
        var box = new Box<float>(0f);
        var running = Linear(box, 1f, 1f);
        // One update starts the tween, and a tween that has already run on its own can no longer
        // be put into a sequence.
        _runner.Update(0.1f);
        Assert.Throws<InvalidOperationException>(() => _runner.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => _runner.Sequence().Append(Linear(box, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentNullException>(() => _runner.Sequence().Append(null!));

        // Once appended, a tween is steered by its sequence alone: joining it to another one,
        // completing, killing or looping it directly is refused.
        var nested = Linear(box, 1f, 1f);
        var sequence = _runner.Sequence().Append(nested);
        Assert.Throws<InvalidOperationException>(() => _runner.Sequence().Join(nested));
        Assert.Throws<InvalidOperationException>(() => nested.Complete());
        Assert.Throws<InvalidOperationException>(() => nested.Kill());
        Assert.Throws<InvalidOperationException>(() => nested.SetLoops(2));

        // The first update closes the sequence itself, so its timeline cannot grow while it plays.
        _runner.Update(0.1f);
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Linear(box, 1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendCallback(() => { }));
    }
}
