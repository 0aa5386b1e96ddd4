/*
 * Draws each collected canvas element in list order, so a later one covers those before it.
 * Rectangles are first turned from canvas units into screen pixels, then images go to raylib
 * directly while texts pass through the layout helper and the outlined-text drawing. The sprite
 * textures belong to this painter and go with it; the fonts are handed in and are not disposed
 * here.
 */
using System.Numerics;
using Pinfall.Engine.Loop;
using Pinfall.Engine.UI;
using Raylib_cs;
using Image = Pinfall.Engine.UI.Image;

namespace Pinfall.Desktop.Drawing;

/// <summary>Draws the laid-out canvases over the scene, in screen pixels of the game view.</summary>
internal sealed class UiPainter : IDisposable
{
    private readonly FontSet _fonts;
    private readonly SpriteTextures _sprites = new();
    private readonly List<UiElement> _elements = new();
    private readonly LaidOutTexts _laidOut = new();

    public UiPainter(FontSet fonts) => _fonts = fonts;

    public void Draw(GameWorld world)
    {
        UiLayout.Collect(world, _elements);
        var screenHeight = world.Screen.Height;
        foreach (var element in _elements)
        {
            var scale = element.Canvas.ScaleFactor;
            switch (element.Graphic)
            {
                case Image image:
                    DrawImage(image, element, ToPixels(image.VisibleRect(element.Rect), scale, screenHeight), ToPixels(element.Rect, scale, screenHeight));
                    break;
                case Text text:
                    DrawText(text, element, ToPixels(element.Rect, scale, screenHeight), scale);
                    break;
            }
        }
    }

    /// <summary>
    /// Flips y, since canvas rectangles grow upwards and pixels downwards: the top edge, Max.Y,
    /// becomes the pixel Y. At scale 2 on a 1000-pixel-high screen, (10, 20)-(110, 70) becomes x
    /// 20, y 860, 200 by 100.
    /// </summary>
    private static Rectangle ToPixels(UiRect rect, float scale, int screenHeight) =>
        new(rect.Min.X * scale, screenHeight - rect.Max.Y * scale, rect.Width * scale, rect.Height * scale);

    private void DrawImage(Image image, in UiElement element, Rectangle visible, Rectangle whole)
    {
        if (visible.Width <= 0f || visible.Height <= 0f) return;
        var colour = (image.Color * element.Tint).ToRaylib();
        if (colour.A == 0) return;
        if (image.Sprite is { } sprite)
        {
            var texture = _sprites.For(sprite);
            // A partly visible sprite is cropped from its right, not squeezed: 50 of 200 pixels
            // showing takes the left 16 texels of a 64-texel sprite.
            var shown = whole.Width > 0f ? visible.Width / whole.Width : 1f;
            var source = new Rectangle(0f, 0f, sprite.Width * shown, sprite.Height);
            Raylib.DrawTexturePro(texture, source, visible, Vector2.Zero, 0f, colour);
            return;
        }
        var radius = image.CornerRadius * element.Canvas.ScaleFactor * MathF.Min(MathF.Abs(element.Scale.X), MathF.Abs(element.Scale.Y));
        var shortSide = MathF.Min(visible.Width, visible.Height);
        // Raylib takes roundness as a share of half the short side: radius 10 on a short side of
        // 80 gives 0.25.
        if (radius > 0.5f && shortSide > 1f)
            Raylib.DrawRectangleRounded(visible, Math.Clamp(2f * radius / shortSide, 0f, 1f), 16, colour);
        else
            Raylib.DrawRectangleRec(visible, colour);
    }

    private void DrawText(Text text, in UiElement element, Rectangle box, float canvasScale)
    {
        if (text.Value.Length == 0) return;
        var sizeScale = canvasScale * MathF.Abs(element.Scale.Y);
        // Pieces come back relative to the box's top-left corner, which is added when drawing.
        var pieces = _laidOut.For(text, text.Runs, sizeScale, new Vector2(box.Width, box.Height), text.Alignment, wrap: true,
            _fonts.MeasureFor(text.Bold));
        var font = _fonts.For(text.Bold);
        var colour = (text.Color * element.Tint).ToRaylib();
        OutlinedText.Draw(font, pieces, new Vector2(box.X, box.Y), colour, (text.OutlineColor * element.Tint).ToRaylib(), text.OutlineWidth);
    }

    public void Dispose() => _sprites.Dispose();
}
