using System.Numerics;
using Pinfall.Engine.Rendering;
using Raylib_cs;
using Color = Pinfall.Engine.Rendering.Color;
using Material = Raylib_cs.Material;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// Draws every sphere renderer as a lit sphere impostor, all in one instanced draw call. Where each sphere is and
/// how it looks is copied out when the frame is captured, and drawn from that copy.
/// </summary>
internal sealed unsafe class BallPainter : IDisposable
{
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Mesh _quad;
    private readonly int _lightDirView;
    private Matrix4x4[] _instances = new Matrix4x4[1024];
    private int _count;

    public BallPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.ImpostorVertex, ShaderSources.ImpostorFragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _lightDirView = Raylib.GetShaderLocation(_shader, "lightDirView");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _quad = UnitQuad();
    }

    public void Capture(IReadOnlyList<MeshRenderer> spheres)
    {
        if (_instances.Length < spheres.Count) _instances = new Matrix4x4[Math.Max(spheres.Count, _instances.Length * 2)];
        for (var i = 0; i < spheres.Count; i++) _instances[i] = Instance(spheres[i]);
        _count = spheres.Count;
    }

    /// <summary>Draws the spheres of the last capture with the current 3-D view.</summary>
    public void Draw()
    {
        if (_count == 0) return;
        var view = Rlgl.GetMatrixModelview();
        Raylib.SetShaderValue(_shader, _lightDirView, ToView(view, Lighting.TowardsLight), ShaderUniformDataType.Vec3);
        Rlgl.DrawRenderBatchActive();
        fixed (Matrix4x4* instances = _instances) Raylib.DrawMeshInstanced(_quad, _material, instances, _count);
    }

    // Raylib uploads column j of this matrix's System.Numerics layout (M1j..M4j) as the shader's column j.
    private static Matrix4x4 Instance(MeshRenderer sphere)
    {
        var transform = sphere.Transform;
        var centre = WorldSpace.ToRender(transform.Position);
        var scale = Vector3.Abs(transform.LossyScale);
        var material = sphere.SharedMaterial;
        var colour = material.Color;
        var emission = material.EmissionColor;
        var patterned = material.Pattern != SurfacePattern.Plain;
        return new Matrix4x4(
            centre.X, colour.R, emission.R, patterned ? PackedRgb(material.SecondColor) : 0f,
            centre.Y, colour.G, emission.G, (float)material.Pattern,
            centre.Z, colour.B, emission.B, Math.Clamp(material.Metallic, 0f, 1f),
            0.5f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), colour.A, Math.Clamp(material.Smoothness, 0f, 1f),
            patterned ? Spin(transform.Rotation) : 0f);
    }

    // Balls roll in the plane, so their turn about z is all a pattern needs to roll with them.
    private static float Spin(Quaternion rotation) => 2f * MathF.Atan2(rotation.Z, rotation.W);

    // Three 8-bit channels in one float: integers below 2^24 are exact in single precision.
    private static float PackedRgb(Color colour)
    {
        static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
        return Channel(colour.R) * 65536 + Channel(colour.G) * 256 + Channel(colour.B);
    }

    // The view matrix from rlgl is in raylib's (column-vector) convention.
    private static Vector3 ToView(Matrix4x4 view, Vector3 direction) => Vector3.Normalize(Vector3.TransformNormal(direction, Matrix4x4.Transpose(view)));

    private static Mesh UnitQuad()
    {
        var mesh = new Mesh(4, 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        ReadOnlySpan<float> corners = [-1f, -1f, 0f, 1f, -1f, 0f, 1f, 1f, 0f, -1f, 1f, 0f];
        corners.CopyTo(mesh.VerticesAs<float>());
        ReadOnlySpan<ushort> indices = [0, 1, 2, 0, 2, 3];
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadShader(_shader);
    }
}
