/*
 * Checks that presses and releases queued between two frames are neither lost nor reordered when
 * later frames take them in. The tests call SetMouse without stepping, then step the host and look
 * at clicks, finger events or the input state. Moves may fold together into one frame, but a press
 * and its release need a frame each, so the tests step often enough to drain the queue.
 */
using System.Numerics;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.UI;
using static Pinfall.Engine.Tests.UI.UiFixture;

namespace Pinfall.Engine.Tests.Input;

/// <summary>Mouse samples written between two frames, as a window writes them when a click is shorter than a frame.</summary>
public sealed class MouseSampleQueueTests : IDisposable
{
    private static readonly Vector2 Centre = new(270f, 480f);
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Stores the frame number of each click, so that a test can check their spacing as well as
    /// their count. The list goes on filling as later steps run. A lambda cannot capture an out
    /// parameter, hence the local list.
    /// </summary>
    private Button CountedButton(out List<long> clicks)
    {
        var button = Button("button", Canvas(), Vector2.Zero, new Vector2(200f));
        var seen = new List<long>();
        button.OnClick.Add(() => seen.Add(_host.World.Clock.FrameCount));
        clicks = seen;
        return button;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Clicks_that_begin_and_end_between_two_frames_each_count(int clicksBeforeTheFrame)
    {
        CountedButton(out var clicks);
        _host.Step();

        for (var i = 0; i < clicksBeforeTheFrame; i++)
        {
            _host.World.Input.SetMouse(Centre, true);
            _host.World.Input.SetMouse(Centre, false);
        }
        // Two frames for each click and three to spare: four clicks get 11 frames, and a surplus
        // click would show in the count.
        _host.Step(2 * clicksBeforeTheFrame + 3);

        Assert.Equal(clicksBeforeTheFrame, clicks.Count);
        // A press and its release each get a frame, so clicks follow two frames apart.
        Assert.All(clicks.Zip(clicks.Skip(1)), pair => Assert.Equal(2, pair.Second - pair.First));
    }

    [Fact]
    public void A_drag_within_one_frame_arrives_as_press_motion_and_release_in_order()
    {
        var events = new List<string>();
        var input = _host.World.Input;
        input.FingerTrackingEnabled = true;
        input.FingerDown += finger => events.Add($"down {finger.ScreenPosition}");
        input.FingerMove += finger => events.Add($"move {finger.ScreenPosition}");
        input.FingerUp += finger => events.Add($"up {finger.ScreenPosition}");
        var (a, b, c, d) = (new Vector2(10, 20), new Vector2(30, 20), new Vector2(40, 25), new Vector2(50, 30));

        input.SetMouse(a, true);
        input.SetMouse(b, true);
        input.SetMouse(c, true);
        input.SetMouse(d, true);
        input.SetMouse(d, false);
        // Follows the release, so it moves the pointer to (90, 90) without raising a finger event.
        input.SetMouse(new Vector2(90, 90), false);
        _host.Step(5);

        // The press keeps its own point; the moves after it fold into the latest one.
        Assert.Equal([$"down {a}", $"move {d}", $"up {d}"], events);
        Assert.Equal(new Vector2(90, 90), input.MousePosition);
        Assert.False(input.MouseHeld);
    }

    [Fact]
    public void Moves_alone_are_taken_in_one_frame_and_a_frame_without_samples_keeps_the_last_state()
    {
        var input = _host.World.Input;
        input.SetMouse(new Vector2(1, 1), false);
        input.SetMouse(new Vector2(2, 2), false);
        input.SetMouse(new Vector2(3, 3), false);
        // One step has to take all three samples, ending on the last; at one sample a frame the
        // position would still be (1, 1).
        _host.Step();
        Assert.Equal(new Vector2(3, 3), input.MousePosition);

        input.SetMouse(new Vector2(4, 4), true);
        _host.Step();
        Assert.True(input.MousePressedThisFrame);
        // No sample was queued for this frame: the pressed flag lasts a single frame, while the
        // held state and the position carry over.
        _host.Step();
        Assert.False(input.MousePressedThisFrame);
        Assert.True(input.MouseHeld);
        Assert.Equal(new Vector2(4, 4), input.MousePosition);
    }
}
