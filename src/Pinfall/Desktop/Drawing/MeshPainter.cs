using System.Numerics;
using Pinfall.Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// Draws boxes and cylinders lit per pixel: opaque ones first, then translucent ones from the farthest to the
/// nearest without writing depth, so what lies behind glass still shows. Each mesh's place and material are copied
/// out when the frame is captured, and drawn from that copy.
/// </summary>
internal sealed unsafe class MeshPainter : IDisposable
{
    /// <summary>
    /// The generated cylinder stands on y = 0 and reaches y = 1, while the box spans -0.5 to 0.5.
    /// Moving it down by half centres it, so both shapes take the same transforms.
    /// </summary>
    private static readonly Matrix4x4 CylinderToUnitCube = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Mesh _box;
    private readonly Mesh _cylinder;
    private readonly int _viewPos;
    private readonly int _lightDir;
    private readonly int _metallic;
    private readonly int _smoothness;
    private readonly int _emission;
    private readonly List<MeshDraw> _opaque = new();
    private readonly List<MeshDraw> _translucent = new();

    public MeshPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.LitMeshVertex, ShaderSources.LitMeshFragment);
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _lightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _metallic = Raylib.GetShaderLocation(_shader, "metallic");
        _smoothness = Raylib.GetShaderLocation(_shader, "smoothness");
        _emission = Raylib.GetShaderLocation(_shader, "emission");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _box = Raylib.GenMeshCube(1f, 1f, 1f);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 28);
    }

    /// <summary>Copies out the meshes to draw, the translucent ones ordered from the farthest to the nearest.</summary>
    public void Capture(IReadOnlyList<MeshRenderer> renderers, in ViewCamera camera)
    {
        _opaque.Clear();
        _translucent.Clear();
        // By index: a foreach over the interface would box its enumerator every frame.
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var material = renderer.SharedMaterial;
            var world = renderer.Transform.LocalToWorldMatrix;
            var cylinder = renderer.Shape == MeshShape.Cylinder;
            if (cylinder) world = CylinderToUnitCube * world;
            var emission = material.EmissionColor;
            var distance = material.IsTranslucent ? Vector3.DistanceSquared(WorldSpace.ToRender(renderer.Transform.Position), camera.Eye) : 0f;
            var draw = new MeshDraw(WorldSpace.ToRaylibMatrix(world), cylinder, material.Color.ToRaylib(), Math.Clamp(material.Metallic, 0f, 1f),
                Math.Clamp(material.Smoothness, 0f, 1f), new Vector3(emission.R, emission.G, emission.B), distance);
            (material.IsTranslucent ? _translucent : _opaque).Add(draw);
        }
        _translucent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <summary>Draws the opaque meshes of the last capture.</summary>
    public void DrawOpaque(in ViewCamera camera)
    {
        Raylib.SetShaderValue(_shader, _viewPos, camera.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightDir, Lighting.TowardsLight, ShaderUniformDataType.Vec3);
        foreach (var draw in _opaque) DrawOne(draw);
    }

    /// <summary>Draws the translucent meshes of the last capture, without writing depth.</summary>
    public void DrawTranslucent()
    {
        if (_translucent.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var draw in _translucent) DrawOne(draw);
        Rlgl.EnableDepthMask();
    }

    private void DrawOne(in MeshDraw draw)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Colour;
        Raylib.SetShaderValue(_shader, _metallic, draw.Metallic, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _smoothness, draw.Smoothness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _emission, draw.Emission, ShaderUniformDataType.Vec3);
        Raylib.DrawMesh(draw.Cylinder ? _cylinder : _box, _material, draw.World);
    }

    private readonly record struct MeshDraw(Matrix4x4 World, bool Cylinder, RlColor Colour, float Metallic, float Smoothness, Vector3 Emission,
        float Distance);

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadShader(_shader);
    }
}
