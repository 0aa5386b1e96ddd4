using System.Numerics;
using Pinfall.Engine.Rendering;
using Raylib_cs;

namespace Pinfall.Desktop.Drawing;

/// <summary>The scene's camera as raylib sees it for one frame: eye and axes in render space, and its projection.</summary>
internal readonly record struct ViewCamera(Vector3 Eye, Vector3 Forward, Vector3 Up, Vector3 Right, float FieldOfView, float Near, float Far)
{
    public static ViewCamera From(Camera camera)
    {
        var transform = camera.Transform;
        var forward = Vector3.Normalize(WorldSpace.ToRender(transform.Forward));
        var up = Vector3.Normalize(WorldSpace.ToRender(transform.Up));
        // Right-handed: right = forward × up.
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        return new ViewCamera(WorldSpace.ToRender(transform.Position), forward, up, right, camera.FieldOfView,
            Math.Max(camera.NearClip, 0.001f), Math.Max(camera.FarClip, camera.NearClip + 0.01f));
    }

    /// <summary>Sets raylib's projection and view for 3-D drawing; end with <see cref="Raylib.EndMode3D"/>.</summary>
    public void Begin(float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var top = Near * Math.Tan(FieldOfView * Math.PI / 360.0);
        var right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, Near, Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(Eye, Eye + Forward, Up));
        Rlgl.EnableDepthTest();
    }

    /// <summary>Whether any of a sphere in render space lies inside the view (of width / height <paramref name="aspect"/>).</summary>
    public bool Sees(Vector3 centre, float radius, float aspect)
    {
        var offset = centre - Eye;
        var depth = Vector3.Dot(offset, Forward);
        if (depth < Near - radius || depth > Far + radius) return false;
        var tanUp = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var tanRight = tanUp * aspect;
        // Distance past a side plane, measured along its normal.
        return MathF.Abs(Vector3.Dot(offset, Right)) - depth * tanRight <= radius * MathF.Sqrt(1f + tanRight * tanRight)
               && MathF.Abs(Vector3.Dot(offset, Up)) - depth * tanUp <= radius * MathF.Sqrt(1f + tanUp * tanUp);
    }

    /// <summary>Modelview × projection as the shaders want it.</summary>
    public static Matrix4x4 CurrentMvp() => Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
}
