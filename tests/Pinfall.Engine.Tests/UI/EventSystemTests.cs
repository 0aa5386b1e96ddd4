/*
 * Drives the pointer through a hosted world and checks which object receives each event and in
 * what order. Buttons made by `LoggedButton` carry a `PointerLog`, and all write into one journal
 * per test, so comparing the whole list also proves that no other logged object was reached.
 * Pointer changes are followed by a `Step`, so that a frame sees each one before the next.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using static Pinfall.Engine.Tests.UI.UiFixture;

namespace Pinfall.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// The middle of the 540 × 960 screen, where a node at position zero on the canvas is centred.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);
    private readonly GameHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    // The button's own click callbacks run before the log's, as they sit first on the object.
    private Button LoggedButton(string name, Component parent, Vector2 position, Vector2 size)
    {
        var button = Button(name, parent, position, size);
        // Replaces the log's own list with the shared one, so events from different buttons keep
        // their relative order.
        button.GameObject.AddComponent<PointerLog>().Journal = _journal;
        button.OnClick.Add(() => _journal.Add($"{name}:OnClick"));
        return button;
    }

    [Fact]
    public void The_later_sibling_on_the_higher_canvas_takes_the_pointer()
    {
        // The high canvas is created first, so its buttons win by sorting order and not by being
        // made later. Within it, the later sibling wins.
        var high = Canvas("high", sortingOrder: 1);
        var low = Canvas("low");
        LoggedButton("under", low, Vector2.Zero, new Vector2(300f));
        LoggedButton("first", high, Vector2.Zero, new Vector2(200f));
        LoggedButton("second", high, Vector2.Zero, new Vector2(100f));

        _host.Tap(Centre);
        Assert.Equal(["second:down", "second:up", "second:OnClick", "second:click"], _journal);

        _journal.Clear();
        // Half widths are 150, 100 and 50 for the three buttons. An offset of 75 misses `second`
        // and hits `first`; 125 misses both and falls through to `under`.
        _host.Tap(Centre + new Vector2(75f, 0f));
        Assert.Equal(["first:down", "first:up", "first:OnClick", "first:click"], _journal);

        _journal.Clear();
        _host.Tap(Centre + new Vector2(125f, 0f));
        Assert.Equal(["under:down", "under:up", "under:OnClick", "under:click"], _journal);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_or_inactive_let_the_pointer_through()
    {
        var canvas = Canvas();
        LoggedButton("button", canvas, Vector2.Zero, new Vector2(200f));
        // Later sibling and larger than the button, so it would take the tap if it were a raycast
        // target. The inactive one below covers the button in the same way.
        Node("glass", canvas, Vector2.Zero, new Vector2(300f)).GameObject.AddComponent<Image>().RaycastTarget = false;
        var hidden = LoggedButton("hidden", canvas, Vector2.Zero, new Vector2(300f));
        hidden.GameObject.SetActive(false);

        _host.Tap(Centre);
        Assert.Contains("button:OnClick", _journal);
        Assert.DoesNotContain(_journal, line => line.StartsWith("hidden"));
    }

    [Fact]
    public void A_press_on_a_child_graphic_reaches_the_button_above_it()
    {
        var button = LoggedButton("button", Canvas(), Vector2.Zero, new Vector2(200f));
        var label = Node("label", button, Vector2.Zero, new Vector2(100f)).GameObject.AddComponent<Text>();
        // Makes the label itself the graphic under the pointer. It has no handler of its own, so
        // the press has to climb to its parent, the button.
        label.RaycastTarget = true;

        _host.PointerDown(Centre);
        _host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.CurrentTint);
        _host.PointerUp();
        _host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(["button:down", "button:up", "button:OnClick", "button:click"], _journal);
    }

    [Fact]
    public void Releasing_elsewhere_ends_the_press_without_a_click()
    {
        var canvas = Canvas();
        var left = LoggedButton("left", canvas, new Vector2(-100f, 0f), new Vector2(100f));
        LoggedButton("right", canvas, new Vector2(100f, 0f), new Vector2(100f));

        // Left covers screen x 120 to 220 and right 320 to 420; the pointer goes down at 170 and
        // comes up at 370.
        _host.PointerDown(Centre - new Vector2(100f, 0f));
        _host.Step();
        _host.PointerMove(Centre + new Vector2(100f, 0f));
        _host.Step();
        _host.PointerUp();
        _host.Step();

        // The release goes to the object that was pressed, not to the one under the pointer, and
        // `right` gets nothing at all.
        Assert.Equal(["left:down", "left:up"], _journal);
        Assert.False(left.IsPressed);
        // No click followed, so the last event recorded is the release. It still carries where the
        // press began besides where it ended.
        var up = left.GameObject.GetComponent<PointerLog>()!.Last!;
        Assert.Equal(Centre - new Vector2(100f, 0f), up.PressPosition);
        Assert.Equal(Centre + new Vector2(100f, 0f), up.Position);
    }

    [Fact]
    public void A_button_that_is_not_interactable_catches_the_pointer_but_does_not_click()
    {
        var canvas = Canvas();
        var locked = LoggedButton("locked", canvas, Vector2.Zero, new Vector2(200f));
        locked.Interactable = false;

        _host.PointerDown(Centre);
        _host.Step();
        Assert.False(locked.IsPressed);
        _host.PointerUp();
        _host.Step();

        // The click event still reaches the object's components, including the log. Only the
        // button's own `OnClick` is held back.
        Assert.Equal(["locked:down", "locked:up", "locked:click"], _journal);
        Assert.Equal(locked.DisabledColor, locked.CurrentTint);
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_raycast_target()
    {
        var canvas = Canvas();
        Node("banner", canvas, new Vector2(0f, 400f), new Vector2(540f, 100f)).GameObject.AddComponent<Image>();

        // The banner's centre is 400 above the middle, at canvas y 880. Screen y runs down, so it
        // covers pixels 30 to 130, and 60 lies inside.
        _host.PointerMove(new Vector2(270f, 60f));
        _host.Step();
        Assert.True(EventSystem.PointerOverUi);
        _host.PointerMove(Centre);
        _host.Step();
        Assert.False(EventSystem.PointerOverUi);
    }

    [Fact]
    public void Layout_lists_graphics_in_drawing_order_with_the_button_tint()
    {
        var canvas = Canvas();
        canvas.GameObject.AddComponent<Image>().Color = Color.Black;
        var button = Button("button", canvas, Vector2.Zero, new Vector2(100f));
        button.Interactable = false;
        Node("caption", button, Vector2.Zero, new Vector2(80f, 40f)).GameObject.AddComponent<Text>().Value = "Go";

        var elements = new List<UiElement>();
        UiLayout.Collect(_host.World, elements);

        // Parents come before their children, so later elements are drawn on top.
        Assert.Equal(["canvas", "button", "caption"], elements.Select(e => e.Graphic.Name));
        Assert.Equal(button.DisabledColor, elements[1].Tint);
        // The disabled tint stays on the button's own graphic and is not passed down to its
        // caption.
        Assert.Equal(Color.White, elements[2].Tint);
    }
}
