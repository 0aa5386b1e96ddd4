using System.Numerics;
using System.Runtime.CompilerServices;
using Pinfall.Engine.Core;
using Pinfall.Engine.Input;
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.UI;

/// <summary>
/// Routes the pointer to the UI. A press goes to the topmost raycast-target graphic under the pointer and from there
/// to the nearest object (itself or an ancestor on its canvas) that handles presses; the release goes to the object
/// that got the press; a click follows when the release lands on the same clicked object as the press did.
/// </summary>
public static class EventSystem
{
    private static readonly ConditionalWeakTable<GameWorld, PointerState> States = new();

    /// <summary>Delivers this frame's press and release of the world's mouse; the loop calls it before updates.</summary>
    public static void Process(GameWorld world)
    {
        var input = world.Input;
        if (!input.MousePressedThisFrame && !input.MouseReleasedThisFrame) return;
        var state = States.GetOrCreateValue(world);
        if (input.MousePressedThisFrame) Press(world, state, input.MousePosition);
        if (input.MouseReleasedThisFrame) Release(world, state, input.MousePosition);
    }

    /// <summary>Whether a raycast-target graphic of the current world is under the mouse, so the world should not take it.</summary>
    public static bool PointerOverUi => GameWorld.IsRunning && IsPointerOverUi(GameWorld.Current);

    public static bool IsPointerOverUi(GameWorld world) => RaycastTopmost(world, world.Input.MousePosition) is not null;

    /// <summary>The object of the topmost raycast-target graphic at the screen pixel, or none.</summary>
    public static GameObject? RaycastTopmost(GameWorld world, Vector2 screen) => Hit(world, States.GetOrCreateValue(world), screen)?.Node;

    private static void Press(GameWorld world, PointerState state, Vector2 position)
    {
        var hit = Hit(world, state, position);
        var down = hit is null ? null : PointerHandlers.Find(hit.Value.Node, hit.Value.Top, PointerHandlers.Hook.Down);
        state.ClickCandidate = hit is null ? null : PointerHandlers.Find(hit.Value.Node, hit.Value.Top, PointerHandlers.Hook.Click);
        state.Pressed = down ?? state.ClickCandidate;
        state.PressPosition = position;
        down?.SendPointerDown(new PointerEventData { Position = position, PressPosition = position, PointerPress = state.Pressed });
    }

    private static void Release(GameWorld world, PointerState state, Vector2 position)
    {
        var pressed = state.Pressed;
        var candidate = state.ClickCandidate;
        state.Pressed = null;
        state.ClickCandidate = null;
        if (pressed is null) return;
        var data = new PointerEventData { Position = position, PressPosition = state.PressPosition, PointerPress = pressed };
        if (pressed.IsLive) pressed.SendPointerUp(data);

        var hit = Hit(world, state, position);
        var click = hit is null ? null : PointerHandlers.Find(hit.Value.Node, hit.Value.Top, PointerHandlers.Hook.Click);
        if (click is not null && click == candidate && click.IsLive) click.SendPointerClick(data);
    }

    private static (GameObject Node, GameObject Top)? Hit(GameWorld world, PointerState state, Vector2 screen)
    {
        var elements = state.Elements;
        UiLayout.Collect(world, elements);
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (!element.Graphic.RaycastTarget) continue;
            if (element.Rect.Contains(element.Canvas.ScreenToCanvasPoint(screen)))
                return (element.Graphic.GameObject, element.Canvas.GameObject);
        }
        return null;
    }

    private sealed class PointerState
    {
        public GameObject? Pressed;
        public GameObject? ClickCandidate;
        public Vector2 PressPosition;
        public readonly List<UiElement> Elements = new();
    }
}
