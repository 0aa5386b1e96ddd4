/*
 * Turns the UI elements of a world into a list of draw records, then paints that list. Capture
 * fixes rectangles in pixels, tinted colours and laid-out text; Draw replays the records in the
 * order they were collected, so later ones cover earlier ones. Draw reads no world state and
 * leaves the list alone, so it can run after the world has moved on, and repeats the same picture
 * until the next Capture.
 */
using System.Numerics;
using Pinfall.Engine.Loop;
using Pinfall.Engine.UI;
using Raylib_cs;
using Image = Pinfall.Engine.UI.Image;
using RlColor = Raylib_cs.Color;
using Sprite = Pinfall.Engine.Rendering.Sprite;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// Draws the laid-out canvases over the scene, in screen pixels of the game view. What each element shows, and where,
/// is taken when the frame is captured and drawn from that later.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private readonly FontSet _fonts;
    private readonly SpriteTextures _sprites = new();
    /// <summary>
    /// Scratch for Capture, emptied at its end so that no element is held between frames.
    /// </summary>
    private readonly List<UiElement> _elements = new();
    private readonly LaidOutTexts _laidOut = new();
    private readonly List<UiDraw> _draws = new();

    public UiPainter(FontSet fonts) => _fonts = fonts;

    public void Capture(GameWorld world)
    {
        _draws.Clear();
        UiLayout.Collect(world, _elements);
        var screenHeight = world.Screen.Height;
        foreach (var element in _elements)
        {
            var scale = element.Canvas.ScaleFactor;
            switch (element.Graphic)
            {
                case Image image:
                    CaptureImage(image, element, ToPixels(image.VisibleRect(element.Rect), scale, screenHeight), ToPixels(element.Rect, scale, screenHeight));
                    break;
                case Text text:
                    CaptureText(text, element, ToPixels(element.Rect, scale, screenHeight), scale);
                    break;
            }
        }
        _elements.Clear();
    }

    /// <summary>Draws the elements of the last capture.</summary>
    public void Draw()
    {
        foreach (var draw in _draws)
        {
            // The first optional value that is set decides the kind: pieces, then sprite, then
            // roundness, with a plain rectangle left over. Piece positions are relative to the
            // box, hence the area's corner as origin.
            if (draw.Pieces is { } pieces)
                OutlinedText.Draw(_fonts.For(draw.Bold), pieces, new Vector2(draw.Area.X, draw.Area.Y), draw.Colour, draw.Outline, draw.OutlineWidth);
            else if (draw.Sprite is { } sprite)
                Raylib.DrawTexturePro(_sprites.For(sprite), draw.Source, draw.Area, Vector2.Zero, 0f, draw.Colour);
            else if (draw.Roundness > 0f)
                Raylib.DrawRectangleRounded(draw.Area, draw.Roundness, 16, draw.Colour);
            else
                Raylib.DrawRectangleRec(draw.Area, draw.Colour);
        }
    }

    /// <summary>
    /// UI rectangles run y up and the screen y down, so the top edge comes from Max.Y. On a
    /// 720-pixel screen at scale 2, a rectangle from (10, 20) to (110, 70) lands at (20, 580), 200
    /// by 100.
    /// </summary>
    private static Rectangle ToPixels(UiRect rect, float scale, int screenHeight) =>
        new(rect.Min.X * scale, screenHeight - rect.Max.Y * scale, rect.Width * scale, rect.Height * scale);

    private void CaptureImage(Image image, in UiElement element, Rectangle visible, Rectangle whole)
    {
        if (visible.Width <= 0f || visible.Height <= 0f) return;
        var colour = (image.Color * element.Tint).ToRaylib();
        if (colour.A == 0) return;
        if (image.Sprite is { } sprite)
        {
            // Crops the texture by the same share as the rectangle instead of squeezing it: with
            // 25 of 100 pixels showing, the left quarter of the sprite is drawn.
            var shown = whole.Width > 0f ? visible.Width / whole.Width : 1f;
            _draws.Add(new UiDraw(visible, colour) { Sprite = sprite, Source = new Rectangle(0f, 0f, sprite.Width * shown, sprite.Height) });
            return;
        }
        var radius = image.CornerRadius * element.Canvas.ScaleFactor * MathF.Min(MathF.Abs(element.Scale.X), MathF.Abs(element.Scale.Y));
        var shortSide = MathF.Min(visible.Width, visible.Height);
        // Roundness is the radius as a share of half the short side: 10 pixels on a short side of
        // 40 gives 0.5. The clamp stops at fully round ends, and a radius of half a pixel or less
        // draws square corners.
        var roundness = radius > 0.5f && shortSide > 1f ? Math.Clamp(2f * radius / shortSide, 0f, 1f) : 0f;
        _draws.Add(new UiDraw(visible, colour) { Roundness = roundness });
    }

    // The pieces are the layout cache's own list: it changes only when the text is laid out again, at the next capture.
    private void CaptureText(Text text, in UiElement element, Rectangle box, float canvasScale)
    {
        if (text.Value.Length == 0) return;
        // Text size follows the vertical scale alone; the absolute value keeps it positive when an
        // element is mirrored.
        var sizeScale = canvasScale * MathF.Abs(element.Scale.Y);
        var pieces = _laidOut.For(text, text.Runs, sizeScale, new Vector2(box.Width, box.Height), text.Alignment, wrap: true,
            _fonts.MeasureFor(text.Bold));
        _draws.Add(new UiDraw(box, (text.Color * element.Tint).ToRaylib())
        {
            Pieces = pieces, Bold = text.Bold, Outline = (text.OutlineColor * element.Tint).ToRaylib(), OutlineWidth = text.OutlineWidth,
        });
    }

    /// <summary>
    /// The font set was handed in and is not released here.
    /// </summary>
    public void Dispose() => _sprites.Dispose();

    /// <summary>One element as captured: laid-out text, a sprite, or a plain or rounded rectangle.</summary>
    private readonly record struct UiDraw(Rectangle Area, RlColor Colour)
    {
        public List<TextPiece>? Pieces { get; init; }
        public bool Bold { get; init; }
        public RlColor Outline { get; init; }
        public float OutlineWidth { get; init; }
        public Sprite? Sprite { get; init; }
        public Rectangle Source { get; init; }
        public float Roundness { get; init; }
    }
}
