using System.Numerics;
using Pinfall.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// World-space labels drawn as glyph quads in a plane facing the camera: the text's x runs along the camera's right
/// and its y down the camera's up, so it reads the right way round whatever the world's handedness. Laid out and
/// placed when the frame is captured, drawn from that later.
/// </summary>
internal sealed class WorldTextPainter
{
    /// <summary>How far behind its plane rlgl draws 2-D vertices: the batch depth it starts from after a flush.</summary>
    private const float GlyphDepth = 1f;

    private readonly FontSet _fonts;
    private readonly LaidOutTexts _laidOut = new();
    private readonly List<LabelDraw> _draws = new();

    public WorldTextPainter(FontSet fonts) => _fonts = fonts;

    public void Capture(IReadOnlyList<TextLabel> labels, in ViewCamera camera)
    {
        _draws.Clear();
        // By index: a foreach over the interface would box its enumerator every frame.
        for (var i = 0; i < labels.Count; i++) CaptureOne(labels[i], camera);
    }

    /// <summary>Draws the labels of the last capture.</summary>
    public void Draw()
    {
        if (_draws.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var draw in _draws)
        {
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(draw.Basis);
            OutlinedText.Draw(_fonts.For(draw.Bold), draw.Pieces, Vector2.Zero, draw.Colour, draw.Outline, draw.OutlineWidth);
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // The pieces are the layout cache's own list: it changes only when the label is laid out again, at the next capture.
    private void CaptureOne(TextLabel label, in ViewCamera camera)
    {
        if (label.Text.Length == 0) return;
        var scale = MathF.Abs(label.Transform.LossyScale.Y);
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
        _draws.Add(new LabelDraw(WorldSpace.ToRaylib(basis), pieces, label.Bold, label.Color.ToRaylib(), label.OutlineColor.ToRaylib(), label.OutlineWidth));
    }

    private readonly record struct LabelDraw(Matrix4x4 Basis, List<TextPiece> Pieces, bool Bold, RlColor Colour, RlColor Outline, float OutlineWidth);
}
