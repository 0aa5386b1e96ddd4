/*
 * Checks how a button shrinks while held and grows back once let go. The constructor lays out one
 * button on a canvas, and the tests drive it only through the host's pointer and frame steps, then
 * read its local scale. Frame time and speed together set how much of the gap closes in a frame,
 * so the tests set them before pressing.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.UI;
using Pinfall.Game.UI;

namespace Pinfall.Game.Tests.UI;

public sealed class ButtonPressableTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly ButtonPressable _pressable;

    public ButtonPressableTests()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var node = new GameObject("Button", canvas.Transform);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200f, 100f);
        node.AddComponent<Image>();
        node.AddComponent<Button>();
        _pressable = node.AddComponent<ButtonPressable>();
    }

    public void Dispose() => _host.Dispose();

    private Vector3 Scale => _pressable.Transform.LocalScale;

    // The button sits in the middle of the screen.
    private void Press() => _host.PointerDown(new Vector2(_host.World.Screen.Width / 2f, _host.World.Screen.Height / 2f));

    /// <summary>
    /// First row: one frame closes 5/6 of the gap from 1 to 0.9, giving 0.916667, and the next
    /// closes 5/6 of the way back, giving 0.986111. Last row: a frame closes 1/6, so after three
    /// the gap to 0.9 is 0.1 × (5/6)³ = 0.05787.
    /// </summary>
    [Theory]
    // Each frame closes speed × frame time of the gap: 50/60 at 60 fps with the defaults.
    [InlineData(1 / 60f, 50f, 1, 0.916667f, 0.986111f)]
    // At 50 fps or fewer the factor reaches 1: the button snaps between the two sizes.
    [InlineData(0.02f, 50f, 1, 0.9f, 1f)]
    [InlineData(0.05f, 50f, 2, 0.9f, 1f)]
    // A slow button let go mid-shrink grows back from the size it had reached.
    [InlineData(1 / 60f, 10f, 3, 0.957870f, 0.964892f)]
    public void Held_it_closes_a_share_of_the_way_to_its_smallest_each_frame_and_released_it_grows_back_the_same_way(
        float frameTime, float speed, int framesHeld, float held, float oneFrameAfterRelease)
    {
        _host.FrameTime = frameTime;
        _pressable.speed = speed;
        _host.Step();

        Press();
        _host.Step(framesHeld);
        Assert.Equal(held, Scale.X, 5);
        Assert.Equal(Scale.X, Scale.Y);

        _host.PointerUp();
        _host.Step();
        Assert.Equal(oneFrameAfterRelease, Scale.X, 5);

        // Each frame leaves a fraction of the gap, so the slow row needs many frames before it
        // equals 1 to five places.
        _host.Step(200);
        Assert.Equal(1f, Scale.X, 5);
    }

    [Fact]
    public void It_keeps_the_scale_it_was_laid_out_with_until_the_first_press_and_from_then_on_sets_depth_to_one()
    {
        // A depth of 3 differs from the 1 that a press writes, so any write before the press would
        // show.
        _pressable.Transform.LocalScale = new Vector3(1.2f, 1.2f, 3f);
        _host.Step(30);
        Assert.Equal(new Vector3(1.2f, 1.2f, 3f), Scale);

        Press();
        _host.Step();
        Assert.Equal(1f, Scale.Z);
        Assert.True(Scale.X < 1f);
    }

    [Fact]
    public void A_button_hidden_while_held_comes_back_at_full_size()
    {
        Press();
        _host.Step(3);
        _pressable.GameObject.SetActive(false);
        // The pointer goes up while the button is inactive, so the button must not come back still
        // counting as held.
        _host.PointerUp();
        _host.Step();

        _pressable.GameObject.SetActive(true);
        _host.Step(30);
        Assert.Equal(1f, Scale.X, 5);
    }
}
