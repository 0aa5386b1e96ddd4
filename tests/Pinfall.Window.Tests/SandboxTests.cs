/*
 * Runs the sandbox scene without a window, on simulated frames of 0.02 seconds. The constructor
 * loads the scene, lets it run for 1.5 seconds, and then looks up the pin and the counter that the
 * tests watch. Taps go in as screen points, so world and canvas positions are converted first.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using Pinfall.Sandbox;

namespace Pinfall.Window.Tests;

/// <summary>The sandbox run headless: picking, the sliding pin, physics and the counting trigger together.</summary>
public sealed class SandboxTests : IDisposable
{
    private const int Balls = 300;
    private readonly GameHost _host = new(frameTime: 0.02f);
    private readonly SandboxPin _pin;
    private readonly BallCounter _counter;

    public SandboxTests()
    {
        SandboxScene.Load(_host.World, Balls);
        _host.RunSeconds(1.5);
        _pin = EngineObject.FindFirstObjectByType<SandboxPin>()!;
        _counter = EngineObject.FindFirstObjectByType<BallCounter>()!;
    }

    public void Dispose() => _host.Dispose();

    private static Vector2 OnScreen(Vector3 world)
    {
        var point = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    [Fact]
    public void The_closed_pin_holds_the_balls_and_a_click_on_it_lets_them_pour_through_the_counting_gate()
    {
        // The balls have had 1.5 seconds to fall, so a zero shows that the closed pin holds them.
        Assert.Equal(0, _counter.Count);

        _host.Tap(OnScreen(_pin.Transform.Find("Knob")!.Position));
        Assert.True(_pin.IsOpen);
        _host.RunSeconds(8);

        // 300 * 9 / 10 gives 270, so up to 30 balls may still be on their way; more than 300 would
        // mean a ball was counted twice.
        Assert.InRange(_counter.Count, Balls * 9 / 10, Balls);
    }

    [Fact]
    public void The_button_takes_its_press_before_the_world_and_a_press_on_nothing_changes_nothing()
    {
        _host.Tap(new Vector2(270f, 100f));
        Assert.False(_pin.IsOpen);

        var button = EngineObject.FindFirstObjectByType<Button>()!;
        var canvas = button.GameObject.GetComponentInParent<Canvas>()!;
        // The rectangle's centre is in canvas units, while Tap expects a screen point.
        var centre = canvas.CanvasToScreenPoint(button.GameObject.GetComponent<RectTransform>()!.GetCanvasRect().Center);
        _host.Tap(centre);
        Assert.True(_pin.IsOpen);
        // The label is read only after two more frames, not straight after the tap.
        _host.Step(2);
        Assert.Equal("Push the pin", button.GameObject.GetComponentInChildren<Text>()!.Value);
    }
}
