/*
 * Checks which pin PinDragger returns for a screen point, on a PinStage whose build callback adds
 * two extra boxes. World points are turned into pixels by the stage's camera and handed straight
 * to the dragger, so no press or slide is involved.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Game.Input;

namespace Pinfall.Game.Tests.Input;

public sealed class PinPickingTests : IDisposable
{
    private readonly PinStage _stage = new(_ =>
    {
        // A wall between the camera and the pin's right half, and a box on the pin layer that is not a pin.
        Box("Wall", new Vector3(0.6f, 0f, -2f), Layers.Default);
        Box("Decoy", new Vector3(0f, 2f, 0f), Layers.Pin);
    });

    public void Dispose() => _stage.Dispose();

    private static void Box(string name, Vector3 position, int layer)
    {
        var box = new GameObject(name) { Layer = layer };
        box.Transform.Position = position;
        box.Transform.LocalScale = new Vector3(0.5f);
        box.AddComponent<BoxCollider>();
    }

    public enum Expect { Pin, Nothing }

    [Theory]
    [InlineData("the bar", -0.5f, 0f, Expect.Pin)]
    [InlineData("the knob", -1.2f, 0.15f, Expect.Pin)]
    [InlineData("the bar behind a wall off the pin layer", 0.6f, 0f, Expect.Pin)]
    [InlineData("empty space", 0f, -1f, Expect.Nothing)]
    [InlineData("a pin-layer collider without a pin", 0f, 2f, Expect.Nothing)]
    public void The_camera_ray_picks_only_pins_on_the_pin_layer(string what, float x, float y, Expect expect)
    {
        // The label only names the case in the test output; asserting on it keeps the parameter in
        // use.
        Assert.NotEmpty(what);
        var picked = _stage.Dragger.ReturnClickedObject(_stage.ScreenOf(new Vector3(x, y, 0f)));
        // For a miss the expected reference is null, so returning the decoy would fail as well.
        Assert.Same(expect == Expect.Pin ? _stage.Pin : null, picked);
    }

    [Fact]
    public void A_dragger_with_no_camera_set_takes_the_main_camera()
    {
        var dragger = new GameObject("SecondDragger").AddComponent<PinDragger>();
        // The camera is left unset and read only after one frame, by which time the dragger must
        // have found it.
        _stage.Field.Host.Step();

        Assert.Same(_stage.Camera, dragger.cam);
        Assert.Same(_stage.Pin, dragger.ReturnClickedObject(_stage.PinPoint));
    }
}
