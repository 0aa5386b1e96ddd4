/*
 * Plays mouse and touch input on a stage with a single pin and checks where the pin ends up. A
 * press grabs the pin; a drag longer than the square root of ten pixels is judged by its direction
 * as soon as it happens, and anything shorter counts as a tap on release. A tap or a flick toward
 * the pulled end starts a slide that locks the pin until it is over. Most tests make a gesture,
 * let the stage settle and compare PinX with 0, the resting end, or with Pulled.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using R3;

namespace Pinfall.Game.Tests.Input;

public sealed class PinGestureTests : IDisposable
{
    /// <summary>
    /// PinX at the pulled end; the resting end is 0, so a flick toward negative x pulls the pin.
    /// </summary>
    private const float Pulled = -2f;
    private readonly PinStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_tap_sends_a_resting_pin_to_its_pulled_end_in_a_quarter_second_and_a_second_tap_brings_it_back()
    {
        _stage.Field.Host.Tap(_stage.PinPoint);
        Assert.True(_stage.Pin.IsLocked);
        // The slide began in the frame of the release.
        _stage.Field.Host.RunSeconds(0.2);
        // After 0.2 s the pin is past three quarters of its way but not yet at the end, so the
        // slide takes longer than that.
        Assert.InRange(_stage.PinX, Pulled + 0.001f, -1.5f);
        // This makes 0.24 s; the frame of the release, already run inside Tap, supplies the rest
        // of the quarter second.
        _stage.Field.Host.RunSeconds(0.04);
        Assert.Equal(Pulled, _stage.PinX, 4);
        Assert.False(_stage.Pin.IsLocked);

        _stage.Field.Host.Tap(_stage.PinPoint);
        _stage.Settle();
        Assert.Equal(0f, _stage.PinX, 4);
    }

    /// <summary>
    /// The two borderline drags point away from the pulled end so that a tap and a flick end
    /// differently. 3² + 1² is exactly 10, which is still a tap and pulls the pin to -2; 3² + 1.01²
    /// is 10.0201, a flick the wrong way that leaves it at 0.
    /// </summary>
    public static TheoryData<string, float, float, float> Flicks => new()
    {
        // name, drag x, drag y (screen pixels), where the pin ends
        { "toward the pulled end", -20f, 0f, Pulled },
        { "away from it", 20f, 0f, 0f },
        { "across the pin", 0f, -20f, 0f },
        { "of exactly the square root of ten, away: the release is a tap", 3f, 1f, Pulled },
        { "just beyond the square root of ten, away", 3f, 1.01f, 0f },
    };

    [Theory]
    [MemberData(nameof(Flicks))]
    public void A_flick_is_judged_by_its_direction_once_it_travels_more_than_the_square_root_of_ten_pixels(
        string name, float dragX, float dragY, float endX)
    {
        // The name only labels the case in the test results.
        Assert.NotEmpty(name);
        var drags = new List<Vector2>();
        using var subscription = _stage.Dragger.OnDrag.Subscribe(drags.Add);

        _stage.Gesture(_stage.PinPoint, new Vector2(dragX, dragY));
        _stage.Settle();

        Assert.Equal(endX, _stage.PinX, 4);
        // Each gesture reports one drag with its full offset, even the one short enough to count
        // as a tap.
        Assert.Single(drags);
        Assert.Equal(dragX, drags[0].X, 3);
        Assert.Equal(dragY, drags[0].Y, 3);
    }

    [Fact]
    public void A_drag_the_wrong_way_wiggles_the_pin_in_its_slot_with_a_clack_and_leaves_it_where_it_was()
    {
        var clack = _stage.Pin._heldSound!;
        // Positive x points away from the pulled end, so the resting pin cannot follow this drag.
        _stage.Gesture(_stage.PinPoint, new Vector2(20f, 0f));
        Assert.True(_stage.Pin.IsLocked);
        Assert.Equal(1, clack.PlayCount);
        var furthest = 0f;
        for (var i = 0; i < 8; i++)
        {
            _stage.Field.Host.Step();
            // The wiggle goes toward negative x, so the smallest PinX seen is its furthest point.
            furthest = MathF.Min(furthest, _stage.PinX);
        }
        // It moves a little toward the end it is held from, and no further.
        Assert.InRange(furthest, -0.061f, -0.02f);
        _stage.Settle();
        Assert.Equal(0f, _stage.PinX, 5);
        Assert.False(_stage.Pin.IsLocked);
        Assert.False(_stage.Pin.IsPulled);
    }

    [Fact]
    public void A_tap_during_a_slide_does_nothing_and_works_again_once_the_slide_is_over()
    {
        _stage.Field.Host.Tap(_stage.PinPoint);
        // Three frames in, the slide is still running and the pin is locked. Were the second tap
        // queued or obeyed, the pin would settle at 0.
        _stage.Field.Host.Step(3);
        _stage.Field.Host.Tap(_stage.PinPoint);
        _stage.Settle();
        Assert.Equal(Pulled, _stage.PinX, 4);

        _stage.Field.Host.Tap(_stage.PinPoint);
        _stage.Settle();
        Assert.Equal(0f, _stage.PinX, 4);
    }

    [Fact]
    public void A_pin_a_connector_pulled_out_still_counts_as_at_its_origin_so_a_tap_leaves_it_there()
    {
        // Move slides the pin without marking it as pulled. A later tap therefore aims for the
        // pulled end, where the pin already is, and nothing moves.
        _stage.Pin.Move(1.5f);
        // Slightly longer than the 1.5 passed to Move, so the slide is over before the tap.
        _stage.Field.Host.RunSeconds(1.6);
        Assert.Equal(Pulled, _stage.PinX, 4);
        Assert.False(_stage.Pin.IsLocked);

        _stage.Field.Host.Tap(_stage.PinPoint);
        _stage.Settle();

        Assert.Equal(Pulled, _stage.PinX, 4);
    }

    [Fact]
    public void A_tap_during_a_connector_pull_takes_over_the_slide_and_a_later_tap_sends_the_pin_back()
    {
        _stage.Pin.Move(1.5f);
        // Ten frames leave the connector's slide unfinished. It does not lock the pin, so the tap
        // gets through, finishes the pull as its own and marks the pin as pulled, which is why the
        // next tap brings it back.
        _stage.Field.Host.Step(10);

        _stage.Field.Host.Tap(_stage.PinPoint);
        _stage.Settle();
        Assert.Equal(Pulled, _stage.PinX, 4);

        _stage.Field.Host.Tap(_stage.PinPoint);
        _stage.Settle();
        Assert.Equal(0f, _stage.PinX, 4);
    }

    [Fact]
    public void The_dragger_lock_stops_the_mouse_but_not_touches()
    {
        // The same point is tapped by mouse and then by touch, so only the input path differs
        // between the two results.
        _stage.Dragger.isLocked = true;
        _stage.Field.Host.Tap(_stage.PinPoint);
        _stage.Settle();
        Assert.Equal(0f, _stage.PinX, 4);

        _stage.TouchTap(_stage.PinPoint);
        _stage.Settle();
        Assert.Equal(Pulled, _stage.PinX, 4);
    }

    [Fact]
    public void A_touch_flick_moves_the_pin_like_a_mouse_flick()
    {
        var input = _stage.Field.Host.World.Input;
        var start = _stage.PinPoint;
        // Each entry is a finger's id and its screen position; the id stays 0 across frames so
        // that the move reads as one finger dragging, and an empty list lifts it.
        input.SetTouches([(0, start)]);
        _stage.Field.Host.Step();
        input.SetTouches([(0, start + new Vector2(-20f, 0f))]);
        _stage.Field.Host.Step();
        // The finger is still down here: the flick acts on the movement and does not wait for the
        // release.
        Assert.True(_stage.Pin.IsLocked);
        input.SetTouches([]);
        _stage.Settle();

        Assert.Equal(Pulled, _stage.PinX, 4);
    }

    [Fact]
    public void A_mouse_press_is_taken_once_though_the_mouse_also_arrives_as_a_finger()
    {
        _stage.Field.Host.Tap(_stage.PinPoint);

        // The press logs the position of the pin it grabbed, so two such lines would mean that the
        // mouse and the finger path both took it. The check depends on the exact wording of that
        // message.
        var presses = _stage.Field.Host.Log.Lines.Count(line =>
            line.Level == LogLevel.Information && line.Message == "our target position :<0, 0, 0>");
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_press_over_the_user_interface_grabs_no_pin()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var cover = new GameObject("Cover", canvas.Transform).AddComponent<RectTransform>();
        // The image covers the whole canvas and so lies over the pin; without it this tap would
        // pull the pin to -2.
        cover.StretchToParent();
        cover.GameObject.AddComponent<Image>();

        _stage.Field.Host.Tap(_stage.PinPoint);
        _stage.Settle();

        Assert.Equal(0f, _stage.PinX, 4);
    }

    [Fact]
    public void A_second_finger_pressing_a_button_drops_the_pin_the_first_finger_holds()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var button = new GameObject("Button", canvas.Transform).AddComponent<RectTransform>();
        // The button sits at the bottom centre of the canvas, away from the pin, so the second
        // finger touches only the button.
        button.AnchorMin = button.AnchorMax = new Vector2(0.5f, 0f);
        button.SizeDelta = new Vector2(200f, 100f);
        button.AnchoredPosition = new Vector2(0f, 60f);
        button.GameObject.AddComponent<Image>();
        // Touches are given in screen pixels, so the button's centre is converted from canvas
        // units.
        var buttonPoint = canvas.CanvasToScreenPoint(button.GetCanvasRect().Center);
        var input = _stage.Field.Host.World.Input;
        var pin = _stage.PinPoint;
        // The idle mouse rests on the pin, so the mouse path sees no motion of its own.
        input.SetMouse(pin, leftButtonHeld: false);

        input.SetTouches([(0, pin)]);
        _stage.Field.Host.Step();
        // The first finger stays still throughout, so its release would count as a tap and pull
        // the pin to -2 if the press on the button had not dropped the hold.
        input.SetTouches([(0, pin), (1, buttonPoint)]);
        _stage.Field.Host.Step();
        input.SetTouches([(0, pin)]);
        _stage.Field.Host.Step();
        input.SetTouches([]);
        _stage.Settle();

        // Neither finger's release is a tap on the pin: the press over the button let go of it.
        Assert.Equal(0f, _stage.PinX, 4);
    }
}
