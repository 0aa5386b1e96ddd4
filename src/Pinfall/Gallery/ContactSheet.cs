using System.Numerics;
using Raylib_cs;

namespace Pinfall.Gallery;

/// <summary>
/// One picture of every stage's three moments: a row per stage (its name above), the start, the peak and the win
/// side by side as thumbnails (a third of the pictures' size), on a dark ground.
/// </summary>
internal static class ContactSheet
{
    private const int Columns = 3;
    private const int Gap = 16;
    private const int Caption = 34;
    /// <summary>Thumbnails are the pictures shrunk by this factor.</summary>
    public const int Shrink = 3;
    private static readonly Color Ground = new(24, 22, 44, 255);

    /// <summary>Writes the sheet of <paramref name="rows"/> (thumbnails, all of one size) to <paramref name="path"/>; false when it could not.</summary>
    public static bool Write(string path, IReadOnlyList<(string Name, Image?[] Shots)> rows, Font font)
    {
        if (rows.SelectMany(row => row.Shots).FirstOrDefault(image => image is not null) is not { } shot) return false;
        var (width, height) = (shot.Width, shot.Height);
        var sheet = Raylib.GenImageColor(Gap + Columns * (width + Gap), Gap + rows.Count * (Caption + height + Gap), Ground);
        try
        {
            for (var r = 0; r < rows.Count; r++)
            {
                var top = Gap + r * (Caption + height + Gap);
                Raylib.ImageDrawTextEx(ref sheet, font, rows[r].Name, new Vector2(Gap, top + 4), 24, 0f, Color.White);
                for (var c = 0; c < Columns; c++)
                {
                    var target = new Rectangle(Gap + c * (width + Gap), top + Caption, width, height);
                    if (rows[r].Shots[c] is { } image)
                        Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, image.Width, image.Height), target, Color.White);
                    else
                        Raylib.ImageDrawRectangleRec(ref sheet, target, new Color(60, 56, 90, 255));
                }
            }
            Raylib.ImageFormat(ref sheet, PixelFormat.UncompressedR8G8B8);
            return Raylib.ExportImage(sheet, path);
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }
}
