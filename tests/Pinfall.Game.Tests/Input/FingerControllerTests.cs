/*
 * Moves and presses a simulated pointer and checks where the finger marker stands and how far it
 * tilts. The marker is built under a stretched area on a canvas, and the host's steps let the
 * controller follow the pointer.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using Pinfall.Game.Input;
using Pinfall.Game.Tests.Balls;

namespace Pinfall.Game.Tests.Input;

public sealed class FingerControllerTests : IDisposable
{
    private RectTransform _marker = null!;
    private readonly PlayField _field;

    public FingerControllerTests()
    {
        // The callback runs inside the PlayField constructor, so the marker is set before a test
        // begins.
        _field = new PlayField(_ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var area = new GameObject("Area", canvas.Transform).AddComponent<RectTransform>();
            area.StretchToParent();
            _marker = new GameObject("Finger", area.Transform).AddComponent<RectTransform>();
            area.GameObject.AddComponent<FingerController>()._finger = _marker;
        });
    }

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Turns the quaternion back into degrees about Z: a 40 degree turn has Z = sin 20° and W = cos
    /// 20°, and twice their angle is 40.
    /// </summary>
    private float Tilt => 2f * MathF.Atan2(_marker.Transform.LocalRotation.Z, _marker.Transform.LocalRotation.W) * 180f / MathF.PI;

    [Fact]
    public void The_marker_follows_the_pointer_at_its_offset_and_tilts_while_the_button_is_held()
    {
        // Half the reference size is 270 by 480, so this point gives (-100, 210) with the offset
        // of 70 right and 70 down.
        _field.Host.PointerMove(new Vector2(100f, 200f));
        _field.Host.Step();
        // Canvas units are screen pixels at the reference size, y up from the bottom; the area's pivot is the centre.
        Assert.Equal(new Vector2(100f - 270f + 70f, 480f - 200f - 70f), _marker.LocalPosition);
        Assert.Equal(0f, Tilt, 3);

        _field.Host.PointerDown(new Vector2(100f, 200f));
        _field.Host.Step();
        // The first held frame covers a tenth of the 40 degrees, so the tilt is 4, not a jump to
        // the end.
        Assert.Equal(40f * 0.1f, Tilt, 2);
        _field.Host.RunSeconds(2);
        Assert.Equal(40f, Tilt, 0);

        _field.Host.PointerUp();
        _field.Host.RunSeconds(2);
        Assert.Equal(0f, Tilt, 0);
    }
}
