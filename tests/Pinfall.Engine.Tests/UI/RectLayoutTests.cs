/*
 * Checks the arithmetic that turns anchors, pivot, position and size into canvas rectangles, and
 * the conversions between screen, canvas and local points. Canvas coordinates start at the lower
 * left with y up, while screen y runs down from the top. Apart from the scaling theory, the tests
 * use the host's own screen, on which the canvas measures 540 × 960 with its centre at (270, 480).
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.UI;
using static Pinfall.Engine.Tests.UI.UiFixture;

namespace Pinfall.Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(540, 960, 1f, 540f, 960f)]
    [InlineData(1080, 1920, 2f, 540f, 960f)]
    [InlineData(1080, 1080, 1.125f, 960f, 960f)] // a square screen shows the reference height and more width
    [InlineData(270, 960, 0.5f, 540f, 1920f)]
    public void The_canvas_fits_its_reference_resolution_into_the_screen(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        _host.World.Screen.Width = width;
        _host.World.Screen.Height = height;
        var canvas = Canvas();
        // The scale is the smaller of width / 540 and height / 960, so the whole reference area
        // stays visible. For 1080 × 1080 that is min(2, 1.125) = 1.125, and the canvas becomes
        // 1080 / 1.125 = 960 on both sides.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), canvas.Size);
        // The lower right screen corner has canvas y 0, because the vertical axis is flipped
        // between the two.
        Assert.Equal(new Vector2(canvasWidth, 0f), canvas.ScreenToCanvasPoint(new Vector2(width, height)));
        Assert.Equal(new Vector2(width, 0f), canvas.CanvasToScreenPoint(new Vector2(canvasWidth, canvasHeight)));
    }

    /// <summary>
    /// In the second row the anchor is the centre (270, 480), the position moves the pivot to (280,
    /// 500), and half of 200 × 100 on each side gives (180, 450) to (380, 550). In the last row the
    /// anchors span the width, so the size adds to it: 540 − 40 = 500.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> canvas rect min, max
        { new(0f), new(1f), new(0.5f), Vector2.Zero, Vector2.Zero, new(0f, 0f), new(540f, 960f) },
        { new(0.5f), new(0.5f), new(0.5f), new(10f, 20f), new(200f, 100f), new(180f, 450f), new(380f, 550f) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(20f, -30f), new(100f, 50f), new(20f, 880f), new(120f, 930f) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 10f), new(-40f, 80f), new(20f, 10f), new(520f, 90f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_place_a_node_in_its_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Vector2 min, Vector2 max)
    {
        var node = Node("node", Canvas(), position, size);
        node.AnchorMin = anchorMin;
        node.AnchorMax = anchorMax;
        node.Pivot = pivot;
        Assert.Equal(new UiRect(min, max), node.GetCanvasRect());
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        var panel = Node("panel", Canvas(), Vector2.Zero, new Vector2(400f));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var corner = Node("corner", panel, Vector2.Zero, new Vector2(100f));
        // Puts the corner's upper right on the panel's upper right, the point farthest from the
        // pivot the scaling works about.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;

        // The 400 panel shrinks to 200 around (270, 480). The corner inherits the scale and covers
        // 50 canvas units, while its own `Rect` stays unscaled at 100. Converting to a local point
        // divides by the scale: (370 − 270) / 0.5 = 200.
        Assert.Equal(new UiRect(new(170f, 380f), new(370f, 580f)), panel.GetCanvasRect());
        Assert.Equal(new UiRect(new(320f, 530f), new(370f, 580f)), corner.GetCanvasRect());
        Assert.Equal(new UiRect(new(-100f, -100f), Vector2.Zero), corner.Rect);
        // Screen y runs down: canvas point (370, 580) is screen pixel (370, 380).
        Assert.Equal(new Vector2(200f, 200f), panel.ScreenToLocalPoint(new Vector2(370f, 380f)));
        Assert.Equal(Vector2.Zero, panel.ScreenToLocalPoint(new Vector2(270f, 480f)));
    }

    [Fact]
    public void The_local_position_is_the_pivot_relative_to_the_parent_pivot_whatever_the_anchors()
    {
        var node = Node("marker", Canvas(), new Vector2(5f, 5f), new Vector2(50f));
        // Anchored to the canvas's lower left, the pivot lies at (5, 5). Measured from the canvas
        // pivot at (270, 480) that is (−265, −475).
        node.AnchorMin = node.AnchorMax = Vector2.Zero;
        Assert.Equal(new Vector2(-265f, -475f), node.LocalPosition);

        node.LocalPosition = new Vector2(70f, -70f);
        // Setting the local position rewrites the anchored one: 270 + 70 = 340 and 480 − 70 = 410,
        // counted from the anchor at the origin.
        Assert.Equal(new Vector2(340f, 410f), node.AnchoredPosition);
        Assert.Equal(new UiRect(new(315f, 385f), new(365f, 435f)), node.GetCanvasRect());
    }

    [Fact]
    public void A_plain_object_between_nodes_passes_its_parent_rect_through()
    {
        var canvas = Canvas();
        // The group has no rectangle of its own, so the child's zero anchors must refer to the
        // canvas's lower left corner.
        var group = new GameObject("group", canvas.Transform);
        var child = Node("child", group.Transform, Vector2.Zero, new Vector2(40f));
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.Zero;
        Assert.Equal(new UiRect(Vector2.Zero, new(40f, 40f)), child.GetCanvasRect());
    }
}
