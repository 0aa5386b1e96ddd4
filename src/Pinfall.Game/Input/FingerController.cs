using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;

namespace Pinfall.Game.Input;

/// <summary>
/// An on-screen finger marker that follows the mouse pointer at an offset and tilts while the left button is held.
/// Sits on the UI rectangle the marker moves in; the marker is a direct child of it.
/// </summary>
public sealed class FingerController : Component
{
    private const float TiltSpeed = 5f;

    public RectTransform? _finger;
    public float clickedRotZ = 40f;
    public float unclickedRotZ = 0f;
    public Vector2 _fingerPosOffset = new(70f, -70f);

    private RectTransform? _canvasTr;
    private Vector3 rot;

    protected override void Start() => _canvasTr = GameObject.GetComponent<RectTransform>();

    protected override void Update()
    {
        if (_finger is null || _canvasTr is null) return;
        var input = World.Input;
        _finger.LocalPosition = _canvasTr.ScreenToLocalPoint(input.MousePosition) + _fingerPosOffset;

        var targetTilt = input.MouseHeld ? clickedRotZ : unclickedRotZ;
        var factor = MathF.Min(World.Clock.DeltaTime * TiltSpeed, 1f);
        rot.Z = float.Lerp(ZDegrees(_finger.Transform.LocalRotation), targetTilt, factor);
        _finger.Transform.LocalRotation = Rotation.Euler(rot.X, rot.Y, rot.Z);
    }

    // The marker only ever turns about z, so its angle is read straight off the quaternion.
    private static float ZDegrees(Quaternion rotation) => 2f * MathF.Atan2(rotation.Z, rotation.W) * 180f / MathF.PI;
}
