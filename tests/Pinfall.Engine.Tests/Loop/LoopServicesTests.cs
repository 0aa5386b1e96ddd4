/*
 * Tests three services around the main loop: the dispatcher that takes work posted from any
 * thread, the callback list, and the input that turns the mouse into a finger. Dispatcher and
 * input are driven through a GameHost, where posted work and pointer changes take effect only when
 * Step runs a frame. The callback list is tested alone, without a frame.
 */
using System.Numerics;
using Pinfall.Engine.Events;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Input;

namespace Pinfall.Engine.Tests.Loop;

public sealed class LoopServicesTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Posts_from_other_threads_run_on_the_loop_in_a_later_frame()
    {
        var ranOn = -1;
        var loopThread = Environment.CurrentManagedThreadId;
        var poster = new Thread(() => _host.World.Dispatcher.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        poster.Start();
        // Join makes sure the post has been made, so the -1 below shows that it was queued and not
        // run on the posting thread.
        poster.Join();
        Assert.Equal(-1, ranOn);
        _host.Step();
        Assert.Equal(loopThread, ranOn);
    }

    [Fact]
    public void A_post_that_throws_is_logged_and_the_frame_and_the_next_post_go_on()
    {
        var ran = false;
        // The failing work is posted first, so the second post runs only if the queue survives the
        // exception.
        _host.World.Dispatcher.Post(_ => throw new InvalidOperationException("posted work broke"), null);
        _host.World.Dispatcher.Post(_ => ran = true, null);

        _host.Step();

        Assert.True(ran);
        var line = Assert.Single(_host.Log.Lines, line => line.Level == Microsoft.Extensions.Logging.LogLevel.Error);
        Assert.StartsWith("Work posted to the main loop failed", line.Message);
        Assert.Equal("posted work broke", line.Exception?.Message);
    }

    [Fact]
    public void Callback_lists_run_in_order_and_changes_during_a_run_wait_for_the_next()
    {
        var list = new CallbackList<int>();
        var seen = new List<string>();
        Action<int>? second = null;
        // The first callback changes the list while it is being run. Invoke(1) still calls second
        // and not yet the new callback. Invoke(2) calls the first and one late callback; the late
        // one added during that run would wait for a third, so "late2" appears once.
        list.Add(v => { seen.Add($"first{v}"); list.Remove(second!); list.Add(x => seen.Add($"late{x}")); });
        second = v => seen.Add($"second{v}");
        list.Add(second);

        list.Invoke(1);
        list.Invoke(2);

        Assert.Equal(["first1", "second1", "first2", "late2"], seen);
    }

    [Fact]
    public void The_mouse_acts_as_finger_zero_with_down_move_and_up()
    {
        var events = new List<string>();
        var input = _host.World.Input;
        input.FingerTrackingEnabled = true;
        input.FingerDown += finger => events.Add($"down{finger.ScreenPosition}");
        input.FingerMove += finger => events.Add($"move{finger.ScreenPosition}");
        input.FingerUp += finger => events.Add($"up{finger.ScreenPosition}");

        _host.PointerDown(new Vector2(10, 20));
        _host.Step();
        Assert.True(input.MousePressedThisFrame);
        // A frame with the button held and the pointer still clears the pressed flag and raises no
        // event, as the list at the end confirms.
        _host.Step();
        Assert.False(input.MousePressedThisFrame);
        _host.PointerMove(new Vector2(15, 20));
        _host.Step();
        // PointerUp takes no position, so the finger goes up where the last move left it, at (15,
        // 20).
        _host.PointerUp();
        _host.Step();
        Assert.True(input.MouseReleasedThisFrame);

        Assert.Equal([$"down{new Vector2(10, 20)}", $"move{new Vector2(15, 20)}", $"up{new Vector2(15, 20)}"], events);
    }
}
