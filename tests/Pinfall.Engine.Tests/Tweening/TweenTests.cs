/*
 * Pins down the timing rules of a single tween: start value, delay, ease, loops, completion,
 * killing, errors and refused settings. Tests create tweens on a runner, advance it with explicit
 * `Update` times and read the result from a `Box`, whose write count also shows when a tween has
 * stopped touching its target. Nothing moves between `Update` calls, so the expected values follow
 * from the summed times. One test swaps the static `Tweens.Default` and restores it afterwards.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Tweening;

namespace Pinfall.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private readonly TweenRunner _runner = new();
    private readonly Box<float> _box = new(0f);

    /// <summary>
    /// Sets a linear ease so that expected values are plain proportions of the elapsed time.
    /// </summary>
    private Tween Linear(float end, float duration) =>
        _runner.To(_box.Get, _box.Set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_moves_with_the_game_clock_and_lands_exactly_on_its_end()
    {
        var completions = 0;
        var tween = Linear(10f, 1f).OnComplete(() => completions++);

        _runner.Update(0.25f);
        Assert.Equal(2.5f, _box.Value, 5);
        _runner.Update(0.5f);
        Assert.Equal(7.5f, _box.Value, 5);
        Assert.True(tween.IsPlaying);

        // Total time is now 1.25 s for a 1 s tween, so the value must stop at 10 and not run on to
        // 12.5. The comparison has no tolerance.
        _runner.Update(0.5f);
        Assert.Equal(10f, _box.Value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        // The value alone could not show a finished tween still rewriting 10; the unchanged write
        // count does.
        var writes = _box.Writes;
        _runner.Update(1f);
        Assert.Equal(writes, _box.Writes);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_ease_shapes_the_progress()
    {
        // Halfway through, the cubic ease gives 0.5³ = 0.125, and 8 × 0.125 = 1.
        _runner.To(_box.Get, _box.Set, 8f, 1f).SetEase(Ease.InCubic);
        _runner.Update(0.5f);
        Assert.Equal(1f, _box.Value, 5);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_the_value_is_by_then()
    {
        // The box changes after the tween is created but before its delay ends. The start is read
        // only when the delay is over, so the tween runs from 4 and not from 0.
        var tween = Linear(10f, 1f).SetDelay(0.5f);
        _box.Set(4f);

        _runner.Update(0.25f);
        Assert.Equal(4f, _box.Value);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        // The frame that ends the delay carries its remaining 0.25 s into the tween.
        _runner.Update(0.5f);
        // At 0.75 s in total the tween has played 0.25 s: 4 + (10 − 4) × 0.25 = 5.5.
        Assert.True(tween.IsPlaying);
        Assert.Equal(5.5f, _box.Value, 5);
    }

    public static TheoryData<LoopType, float[]> LoopSamples => new()
    {
        // Samples every 0.5 s of a 0 → 1 tween of 1 s played 3 times.
        { LoopType.Yoyo, [0.5f, 1f, 0.5f, 0f, 0.5f, 1f] },
        { LoopType.Restart, [0.5f, 1f, 0.5f, 1f, 0.5f, 1f] },
    };

    [Theory]
    [MemberData(nameof(LoopSamples))]
    public void Loops_restart_or_go_out_and_back_and_complete_once_after_the_last(LoopType type, float[] samples)
    {
        var completions = 0;
        Linear(1f, 1f).SetLoops(3, type).OnComplete(() => completions++);

        var seen = new List<float>();
        foreach (var _ in samples)
        {
            _runner.Update(0.5f);
            seen.Add(_box.Value);
            // The sample is already in `seen`, so the counts match only on the last pass.
            // Completion must be 0 at the end of each earlier loop and 1 after the third.
            Assert.Equal(seen.Count == samples.Length ? 1 : 0, completions);
        }

        Assert.Equal(samples, seen);
    }

    [Fact]
    public void A_yoyo_backward_loop_mirrors_the_ease_in_time()
    {
        _runner.To(_box.Get, _box.Set, 8f, 1f).SetEase(Ease.InCubic).SetLoops(2, LoopType.Yoyo);
        // 1.25 s is 0.25 s into the backward loop, which shows the value the forward loop had at
        // 0.75 s: 8 × 0.75³ = 3.375. Easing the backward loop afresh from the end would give 8 ×
        // (1 − 0.25³) = 7.875.
        _runner.Update(1.25f);
        Assert.Equal(8f * Eases.Evaluate(Ease.InCubic, 0.75f), _box.Value, 5);
    }

    [Fact]
    public void An_even_number_of_yoyo_loops_ends_exactly_at_the_start_even_when_frames_straddle_the_loops()
    {
        _box.Set(1.5f);
        // Ten loops of 0.05 s take 0.5 s, the same as the 25 frames of 0.02 s below. A loop is two
        // and a half frames long, so some turns fall inside a frame and the leftover time must
        // carry into the next loop.
        var tween = _runner.To(_box.Get, _box.Set, 1.48f, 0.05f).SetEase(Ease.InCubic).SetLoops(10, LoopType.Yoyo);

        var low = _box.Value;
        for (var frame = 0; frame < 25; frame++)
        {
            _runner.Update(0.02f);
            low = MathF.Min(low, _box.Value);
        }

        Assert.False(tween.IsActive);
        // An exact comparison: rounding left over from interpolating between 1.48 and 1.5 would
        // fail here.
        Assert.Equal(1.5f, _box.Value);
        // Guards against a tween that passes the check above by never moving; 1.49 is the middle
        // of the stroke.
        Assert.True(low < 1.49f, $"the strokes should go down, lowest was {low}");
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_fires_once()
    {
        var completions = 0;
        // With an odd number of yoyo loops the last one runs forward, so completing lands on 10
        // and not on the start.
        var tween = Linear(10f, 1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completions++);
        _runner.Update(0.4f);

        tween.Complete();
        Assert.Equal(10f, _box.Value);
        Assert.Equal(1, completions);

        // The tween is already finished, so completing it again, directly or through `Kill`, must
        // neither write nor call back.
        tween.Complete();
        tween.Kill(complete: true);
        _runner.Update(1f);
        Assert.Equal(1, completions);
        Assert.Equal(10f, _box.Value);
    }

    [Fact]
    public void Complete_before_the_first_update_skips_the_delay_and_reads_the_start_then()
    {
        // Two yoyo loops end where they began. The start has not been read when `Complete` is
        // called, so the result is the 3 set below and not the 0 the box held at creation.
        var tween = Linear(10f, 1f).SetDelay(5f).SetLoops(2, LoopType.Yoyo);
        _box.Set(3f);

        tween.Complete();
        Assert.Equal(3f, _box.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Complete_on_an_endless_tween_ends_the_loop_in_progress()
    {
        var completions = 0;
        var tween = Linear(10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        // Loops 1, 3, 5 and 7 go out and the eighth comes back, so 7.5 s gives 5. An endless tween
        // has no last loop to jump to; `Complete` finishes this backward one, at 0.
        _runner.Update(7.5f); // halfway back in the eighth loop

        Assert.Equal(5f, _box.Value, 4);
        tween.Complete();
        Assert.Equal(0f, _box.Value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_the_callback_and_kill_with_complete_finishes()
    {
        var completions = 0;
        var killed = Linear(10f, 1f).OnComplete(() => completions++);
        _runner.Update(0.5f);
        killed.Kill();
        _runner.Update(1f);
        Assert.Equal(5f, _box.Value, 5);
        Assert.False(killed.IsActive);
        Assert.Equal(0, completions);

        // This tween starts from the 5 left by the killed one and has had no update. The count of
        // 1 below comes from it alone.
        var finished = Linear(20f, 1f).OnComplete(() => completions++);
        finished.Kill(complete: true);
        Assert.Equal(20f, _box.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_made_in_a_callback_first_moves_on_the_next_update()
    {
        var other = new Box<float>(0f);
        Tween? made = null;
        // The callback runs in the middle of `Update`. The tween it creates must not be advanced
        // by that same pass, hence zero writes; the following 0.5 s takes it halfway to 10.
        Linear(1f, 0.5f).OnComplete(() =>
            made = _runner.To(other.Get, other.Set, 10f, 1f).SetEase(Ease.Linear));

        _runner.Update(0.5f);
        Assert.NotNull(made);
        Assert.Equal(0, other.Writes);

        _runner.Update(0.5f);
        Assert.Equal(5f, other.Value, 5);
    }

    [Fact]
    public void Callbacks_may_kill_or_complete_other_tweens_and_their_own()
    {
        var later = new Box<float>(0f);
        var completed = new Box<float>(0f);
        var self = new Box<float>(0f);
        var log = new List<string>();

        var first = Linear(1f, 0.5f);
        var killedLater = _runner.To(later.Get, later.Set, 1f, 1f).OnComplete(() => log.Add("killed one completed"));
        // Its 10 s duration is far beyond the 1 s played here, so reaching 7 can only come from
        // the `Complete` call in the other tween's callback.
        var completedByOther = _runner.To(completed.Get, completed.Set, 7f, 10f).OnComplete(() => log.Add("completed"));
        first.OnComplete(() =>
        {
            // This tween was created after `first` and has not had its turn in the second update,
            // yet it has no writes from the first update either.
            killedLater.Kill();
            completedByOther.Complete();
            completedByOther.Complete();
        });
        // Declared before the assignment because the setter captures the variable. The setter
        // first runs during `Update`, when the variable already holds the tween.
        Tween? selfKilling = null;
        selfKilling = _runner.To(self.Get, v => { self.Set(v); selfKilling!.Kill(); }, 1f, 1f)
            .OnComplete(() => log.Add("self completed"));

        _runner.Update(0.5f);
        _runner.Update(0.5f);

        Assert.Equal(0, later.Writes);
        Assert.Equal(7f, completed.Value);
        Assert.Equal(1, self.Writes);
        // One entry shows that the double `Complete` fired once and that neither killed tween
        // reported completion.
        Assert.Equal(["completed"], log);
    }

    [Fact]
    public void A_tween_that_throws_is_stopped_and_logged_and_the_others_play_on()
    {
        var logger = new ListLogger();
        var runner = new TweenRunner(logger);
        var broken = runner.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        var healthy = runner.To(_box.Get, _box.Set, 1f, 1f).SetEase(Ease.Linear);

        // The setter throws on the first write. The second update must not try it again, which the
        // single log entry confirms, while the healthy tween reaches 0.5 + 0.25 = 0.75.
        runner.Update(0.5f);
        runner.Update(0.25f);

        Assert.False(broken.IsActive);
        Assert.Equal(0.75f, _box.Value, 5);
        var entry = Assert.Single(logger.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.IsType<InvalidOperationException>(entry.Exception);
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_clear_error()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, float.NaN));
        Assert.Throws<ArgumentNullException>(() => _runner.To(null!, _box.Set, 1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, 1f).SetLoops(0));
        // Only −1 stands for endless looping; other negative counts are refused, and so is zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, 1f).SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, 1f).SetDelay(-0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, 1f).SetEase((Ease)99));
        Assert.Throws<ArgumentOutOfRangeException>(() => _runner.Update(-0.01f));

        // Loops and delay can be set only until the tween has started, and one update is enough to
        // start it.
        var started = Linear(1f, 1f);
        _runner.Update(0.1f);
        Assert.Throws<InvalidOperationException>(() => started.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => started.SetDelay(1f));
    }

    [Fact]
    public void The_shortcuts_use_the_default_runner_and_say_so_when_there_is_none()
    {
        // `Tweens.Default` is static, so the earlier value is put back in `finally` even when an
        // assertion fails.
        var previous = Tweens.Default;
        try
        {
            Tweens.Default = null;
            Assert.Throws<InvalidOperationException>(() => Tweens.To(_box.Get, _box.Set, 1f, 1f));

            Tweens.Default = _runner;
            Tweens.To(_box.Get, _box.Set, 1f, 1f).SetEase(Ease.Linear);
            // In the same update the tween writes 0.5 and then the sequence's callback writes −1,
            // so the final value depends on the runner's creation order.
            Tweens.Sequence().AppendCallback(() => _box.Set(-1f));
            _runner.Update(0.5f);
            Assert.Equal(-1f, _box.Value);
        }
        finally
        {
            Tweens.Default = previous;
        }
    }
}
