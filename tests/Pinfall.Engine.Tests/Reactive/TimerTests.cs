/*
 * Checks timers, reactive values and the late-update stream on a host that advances 0.1 s a frame.
 * Time passes only through Step, so the results do not depend on the real clock.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Reactive;
using R3;

namespace Pinfall.Engine.Tests.Reactive;

public sealed class TimerTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    private sealed class Owner : Component;

    [Fact]
    public void A_one_shot_timer_fires_once_on_the_first_frame_past_its_time()
    {
        var fired = new List<double>();
        GameObservables.Timer(0.25f).Subscribe(_ => fired.Add(_host.World.Clock.Time));

        // Two frames reach 0.2 s, short of 0.25. The third reaches 0.3 and fires; the four after
        // it must add nothing.
        _host.Step(2);
        Assert.Empty(fired);
        _host.Step(5);
        Assert.Single(fired);
        Assert.Equal(0.3, fired[0], 6);
    }

    [Fact]
    public void A_timer_bound_to_a_component_dies_with_it()
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        var fired = 0;
        GameObservables.Timer(0.5f).Subscribe(_ => fired++).AddTo(owner);

        _host.Step();
        EngineObject.Destroy(owner.GameObject);
        // Runs well past the 0.5 s due time, so a surviving timer would have fired.
        _host.Step(10);

        Assert.Equal(0, fired);
        // The timer must be gone from the time provider too, not just silenced.
        Assert.Equal(0, _host.World.TimeProvider.PendingCount);
    }

    [Fact]
    public void Reactive_integer_cell_replays_current_value_skips_equal_values_and_keeps_order()
    {
        var cell = new ReactiveProperty<int>(5);
        var seen = new List<string>();
        cell.Subscribe(value => seen.Add($"a{value}"));
        cell.Subscribe(value => seen.Add($"b{value}"));

        // Equal to the current value, so neither subscriber hears of it; the change to 7 reaches
        // them in the order they subscribed.
        cell.Value = 5;
        cell.Value = 7;

        Assert.Equal(["a5", "b5", "a7", "b7"], seen);
    }

    [Fact]
    public void Late_stream_ticks_after_update_each_frame()
    {
        var ticks = 0;
        using var subscription = GameObservables.EveryLateUpdate().Subscribe(_ => ticks++);
        _host.Step(3);
        Assert.InRange(ticks, 2, 3); // registration takes effect on the frame after subscribing at the latest
    }
}
