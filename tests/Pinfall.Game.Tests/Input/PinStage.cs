using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Input;
using Pinfall.Game.Tests.Balls;

namespace Pinfall.Game.Tests.Input;

/// <summary>
/// A play field seen by a camera ten units in front of the origin, with the pin dragger and one pin lying at the
/// origin (pulled position two units to the left, or along the pin's −x when it is turned by <c>pinDegrees</c>).
/// </summary>
internal sealed class PinStage : IDisposable
{
    public const float SlideSeconds = 0.25f;

    public PinStage(Action<PlayField>? build = null, float pinDegrees = 0f)
    {
        Field = new PlayField(field =>
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera = camera;
            Dragger = new GameObject("Dragger").AddComponent<PinDragger>();
            Dragger.cam = camera;
            Pin = EngineObject.Instantiate(PinTemplate.Create(), Vector3.Zero, Rotation.AboutZ(pinDegrees));
            build?.Invoke(field);
        });
        Field.Host.Step();
    }

    public PlayField Field { get; }

    public Camera Camera { get; private set; } = null!;

    public PinDragger Dragger { get; private set; } = null!;

    public PinView Pin { get; private set; } = null!;

    public Vector2 ScreenOf(Vector3 world)
    {
        var point = Camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The screen pixel on the pin's bar, where the pin is now.</summary>
    public Vector2 PinPoint => ScreenOf(Pin.Transform.Position);

    public float PinX => Pin.Transform.Position.X;

    /// <summary>Press at <paramref name="from"/>, move by <paramref name="drag"/>, release: a frame each.</summary>
    public void Gesture(Vector2 from, Vector2 drag)
    {
        var host = Field.Host;
        host.PointerDown(from);
        host.Step();
        host.PointerMove(from + drag);
        host.Step();
        host.PointerUp();
        host.Step();
    }

    /// <summary>A touch that goes down and up at <paramref name="point"/>, a frame each.</summary>
    public void TouchTap(Vector2 point)
    {
        Field.Host.World.Input.SetTouches([(0, point)]);
        Field.Host.Step();
        Field.Host.World.Input.SetTouches([]);
        Field.Host.Step();
    }

    /// <summary>Lets any slide under way finish.</summary>
    public void Settle() => Field.Host.RunSeconds(SlideSeconds + 0.05);

    public void Dispose() => Field.Dispose();
}
