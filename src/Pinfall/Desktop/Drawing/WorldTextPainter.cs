using System.Numerics;
using Pinfall.Engine.Rendering;
using Raylib_cs;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// World-space labels drawn as glyph quads in a plane facing the camera: the text's x runs along the camera's right
/// and its y down the camera's up, so it reads the right way round whatever the world's handedness.
/// </summary>
internal sealed class WorldTextPainter
{
    /// <summary>How far behind its plane rlgl draws 2-D vertices: the batch depth it starts from after a flush.</summary>
    private const float GlyphDepth = 1f;

    private readonly FontSet _fonts;
    private readonly LaidOutTexts _laidOut = new();

    public WorldTextPainter(FontSet fonts) => _fonts = fonts;

    public void Draw(IReadOnlyList<TextLabel> labels, in ViewCamera camera)
    {
        if (labels.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // By index: a foreach over the interface would box its enumerator every frame.
        for (var i = 0; i < labels.Count; i++) DrawOne(labels[i], camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawOne(TextLabel label, in ViewCamera camera)
    {
        if (label.Text.Length == 0) return;
        var scale = MathF.Abs(label.Transform.LossyScale.Y);
        var font = _fonts.For(label.Bold);
        var pieces = _laidOut.For(label, label.Runs, scale, Vector2.Zero, label.Alignment, wrap: false, _fonts.MeasureFor(label.Bold));

        var down = -camera.Up;
        var towardsViewer = -camera.Forward;
        // rlgl puts the vertices of 2-D drawing at its batch depth, -1 after a flush: glyphs would lie one unit behind
        // the label, and whatever stands between hid them. The plane starts that far toward the viewer instead.
        var origin = WorldSpace.ToRender(label.Transform.Position) + towardsViewer * GlyphDepth;
        var basis = new Matrix4x4(
            camera.Right.X, camera.Right.Y, camera.Right.Z, 0f,
            down.X, down.Y, down.Z, 0f,
            towardsViewer.X, towardsViewer.Y, towardsViewer.Z, 0f,
            origin.X, origin.Y, origin.Z, 1f);
        var colour = label.Color.ToRaylib();

        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(WorldSpace.ToRaylib(basis));
        OutlinedText.Draw(font, pieces, Vector2.Zero, colour, label.OutlineColor.ToRaylib(), label.OutlineWidth);
        Rlgl.PopMatrix();
    }
}
