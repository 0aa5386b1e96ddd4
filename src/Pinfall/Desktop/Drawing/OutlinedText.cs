using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// Draws laid-out text with an optional outline: the glyphs first in the outline colour, shifted all round (sixteen
/// directions, so that even a thick outline has no steps at its corners) by the outline's thickness, then in the
/// text colour on top. Used for world labels and the UI alike.
/// </summary>
internal static class OutlinedText
{
    private static readonly Vector2[] Directions =
        Enumerable.Range(0, 16).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 8f), MathF.Sin(i * MathF.PI / 8f))).ToArray();

    /// <summary>Draws <paramref name="pieces"/> from <paramref name="origin"/>; <paramref name="outlineWidth"/> is a fraction of each piece's size.</summary>
    public static void Draw(Font font, List<TextPiece> pieces, Vector2 origin, RlColor colour, RlColor outline, float outlineWidth)
    {
        // The outline fades with the text it surrounds.
        outline.A = (byte)(outline.A * colour.A / 255);
        if (outline.A > 0 && outlineWidth > 0f)
            foreach (var piece in pieces)
            {
                var at = origin + new Vector2(piece.X, piece.Y);
                var reach = piece.Size * outlineWidth;
                foreach (var direction in Directions)
                    Raylib.DrawTextEx(font, piece.Text, at + direction * reach, piece.Size, 0f, outline);
            }
        foreach (var piece in pieces)
            Raylib.DrawTextEx(font, piece.Text, origin + new Vector2(piece.X, piece.Y), piece.Size, 0f, colour);
    }
}
