using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward axis. Screen points are in pixels of the world's
/// <see cref="ScreenSize"/>, origin at the top left, y down.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    /// <summary>The camera the game is drawn through; the first live one marked main.</summary>
    public bool IsMain = true;

    /// <summary>The main camera of the running world (the first enabled one marked main), or null.</summary>
    public static Camera? Main
    {
        get
        {
            // Asked every frame by drawing and picking: the running cameras are few, the scene's objects many.
            foreach (var camera in GameWorld.Current.RunningCameras)
                if (camera.IsMain) return camera;
            return null;
        }
    }

    protected internal override void OnEnable() => World.RunningCameras.Add(this);

    protected internal override void OnDisable() => World.RunningCameras.Remove(this);

    private ScreenSize Screen => World.Screen;

    public Ray ScreenPointToRay(Vector2 screenPixel)
    {
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = (2f * screenPixel.X / Screen.Width - 1f) * tan * Screen.Aspect;
        var y = (1f - 2f * screenPixel.Y / Screen.Height) * tan;
        var direction = Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1f)));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>Screen pixel of a world point; Z of the result is the depth along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = local.X / (local.Z * tan * Screen.Aspect);
        var y = local.Y / (local.Z * tan);
        return new Vector3((x + 1f) * 0.5f * Screen.Width, (1f - y) * 0.5f * Screen.Height, local.Z);
    }
}
