/*
 * Runs tweens inside a hosted world, where stepping frames of 0.02 s advances them without a
 * direct `Update` call. Covers a transform move and the widget shortcuts for colour and anchored
 * X.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using Pinfall.Engine.Tweening;

namespace Pinfall.Engine.Tests.Tweening;

public sealed class WorldTweenTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Tweens_advance_on_the_game_clock_of_the_running_world()
    {
        var pin = new GameObject("pin");
        var done = false;
        pin.Transform.DOMove(new Vector3(-2, 0, 0), 0.25f).OnComplete(() => done = true);

        // Twelve frames make 0.24 s, just short of the 0.25 s duration; the thirteenth passes it
        // and completes the tween.
        _host.Step(12);
        Assert.False(done);
        Assert.InRange(pin.Transform.Position.X, -2f, -1f);
        _host.Step(1);
        Assert.True(done);
        Assert.Equal(new Vector3(-2, 0, 0), pin.Transform.Position);
    }

    [Fact]
    public void Widget_colour_and_anchored_x_tween_to_their_ends()
    {
        var knob = new GameObject("knob");
        var rect = knob.AddComponent<RectTransform>();
        var image = knob.AddComponent<Image>();
        image.Color = Color.Black;
        rect.AnchoredPosition = new Vector2(-30, 5);

        image.DOColor(Color.White, 0.2f).SetEase(Ease.Linear);
        rect.DOAnchorPosX(30, 0.2f).SetEase(Ease.Linear);
        // Five frames are 0.1 s, half the duration: red goes from 0 to 0.5 and X from −30 to 0. Y
        // keeps its 5 throughout.
        _host.Step(5);
        Assert.Equal(0.5f, image.Color.R, 3);
        Assert.Equal(0f, rect.AnchoredPosition.X, 3);
        _host.Step(5);

        Assert.Equal(Color.White, image.Color);
        Assert.Equal(new Vector2(30, 5), rect.AnchoredPosition);
    }
}
