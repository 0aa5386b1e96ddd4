/*
 * Turns mesh renderers into lit draw calls from two shared unit meshes, each stretched into place
 * by its renderer's world matrix. A frame calls DrawOpaque first, which sets the eye and light
 * uniforms, draws the opaque meshes and queues the translucent ones with their distance.
 * DrawTranslucent then sorts and draws that queue, relying on the uniforms still held by the
 * shader. Both passes go through DrawOne, which rewrites the one shared material before drawing.
 */
using System.Numerics;
using Pinfall.Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// Draws boxes and cylinders lit per pixel: opaque ones first, then translucent ones from the farthest to the
/// nearest without writing depth, so what lies behind glass still shows.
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
    private readonly List<(MeshRenderer Renderer, float Distance)> _translucent = new();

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

    /// <summary>Draws the opaque meshes and keeps the translucent ones for <see cref="DrawTranslucent"/>.</summary>
    public void DrawOpaque(IReadOnlyList<MeshRenderer> renderers, in ViewCamera camera)
    {
        Raylib.SetShaderValue(_shader, _viewPos, camera.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightDir, Lighting.TowardsLight, ShaderUniformDataType.Vec3);

        _translucent.Clear();
        // By index: a foreach over the interface would box its enumerator every frame.
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.SharedMaterial.IsTranslucent)
            {
                var position = WorldSpace.ToRender(renderer.Transform.Position);
                // The squared distance orders the same as the true one and saves a root: meshes 3
                // and 5 away store 9 and 25, and 25 is drawn first.
                _translucent.Add((renderer, Vector3.DistanceSquared(position, camera.Eye)));
                continue;
            }
            DrawOne(renderer);
        }
    }

    public void DrawTranslucent()
    {
        if (_translucent.Count == 0) return;

        _translucent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        // Raylib queues its own shapes, so they are flushed before the depth mask changes;
        // otherwise they would be drawn later, without writing depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (renderer, _) in _translucent) DrawOne(renderer);
        Rlgl.EnableDepthMask();
        _translucent.Clear();
    }

    private void DrawOne(MeshRenderer renderer)
    {
        var material = renderer.SharedMaterial;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRaylib();
        // Uniforms keep their value between draws, so all of them are set again for each mesh, or
        // it would show the previous one's surface.
        Raylib.SetShaderValue(_shader, _metallic, Math.Clamp(material.Metallic, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _smoothness, Math.Clamp(material.Smoothness, 0f, 1f), ShaderUniformDataType.Float);
        var emission = material.EmissionColor;
        Raylib.SetShaderValue(_shader, _emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);

        var world = renderer.Transform.LocalToWorldMatrix;
        // Matrix4x4 multiplies row vectors, so the left factor acts first: the cylinder is centred
        // before it is scaled, turned and moved.
        if (renderer.Shape == MeshShape.Cylinder) world = CylinderToUnitCube * world;
        Raylib.DrawMesh(renderer.Shape == MeshShape.Cylinder ? _cylinder : _box, _material, WorldSpace.ToRaylibMatrix(world));
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadShader(_shader);
    }
}
