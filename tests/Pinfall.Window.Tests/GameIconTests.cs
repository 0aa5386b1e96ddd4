/*
 * Checks the icon's drawing and its two file encodings against each other. GameIcon.Draw yields
 * RGBA bytes, rows from the top, and these serve as the reference: the encoded PNG and each image
 * in the .ico must read back to the same bytes. PNG data goes through Decode, icon bitmaps through
 * BitmapPixels, and both return that same layout. The drawing itself is checked only by sampling a
 * few points by colour range.
 */
using System.Buffers.Binary;
using Pinfall.Desktop.Icon;
using Raylib_cs;

namespace Pinfall.Window.Tests;

/// <summary>The game's icon as drawn, and the PNG and .ico files it is written to, read back by raylib's own decoder.</summary>
public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_a_red_knob_and_a_sunflower_ball_on_a_blue_tile_with_clear_corners(int size)
    {
        var pixels = GameIcon.Draw(size);
        Assert.Equal(size * size * 4, pixels.Length);

        // The samples sit almost in the corners at each size: 0.005 gives pixel 0 at size 16 and
        // pixel 1 at size 256.
        Assert.Equal(0, At(pixels, size, 0.005f, 0.005f).A);
        Assert.Equal(0, At(pixels, size, 0.995f, 0.995f).A);
        var ball = At(pixels, size, 0.46f, 0.66f);
        Assert.True(ball is { A: 255, R: > 200, G: > 140 and < 220, B: < 100 }, $"ball centre {ball}");
        var knob = At(pixels, size, 0.76f, 0.25f);
        Assert.True(knob is { A: 255, R: > 160, G: < 100, B: < 110 }, $"knob centre {knob}");
        var tile = At(pixels, size, 0.88f, 0.5f);
        Assert.True(tile.A == 255 && tile.B > tile.R + 60, $"tile {tile}");
    }

    [Fact]
    public void The_png_file_holds_exactly_the_drawn_pixels()
    {
        const int size = 40;
        var pixels = GameIcon.Draw(size);
        var png = PngEncoder.Encode(size, size, pixels);

        // Every PNG ends in the same empty IEND chunk, its checksum included.
        Assert.Equal(Convert.FromHexString("0000000049454E44AE426082"), png[^12..]);
        Assert.Equal(pixels, Decode(png, size));
        // The pixels fill 40 rows, 6400 bytes, where 41 rows would need 6560; the encoder must
        // reject the mismatch.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(size, size + 1, pixels));
    }

    [Fact]
    public void The_ico_file_holds_every_size_the_small_ones_as_bitmaps_and_the_largest_as_png()
    {
        var ico = IconFile.Encode();
        // The header is three 16-bit numbers: a reserved 0, type 1 for an icon, and the image
        // count.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(IconFile.Sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));

        // Where the next image must start: first right after the 6-byte header and the 16-byte
        // entries, then at the end of the image before. Together with the last check, this rules
        // out gaps, overlaps and trailing bytes.
        var end = 6 + 16 * IconFile.Sizes.Length;
        for (var i = 0; i < IconFile.Sizes.Length; i++)
        {
            var size = IconFile.Sizes[i];
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // Width and height have one byte each, so 256 is stored as 0, while 48 stays 48.
            Assert.Equal(size % 256, entry[0]);
            Assert.Equal(size % 256, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            end = offset + length;
            var image = ico.AsSpan(offset, length);
            var read = size >= 256 ? Decode(image.ToArray(), size) : BitmapPixels(image, size);
            Assert.Equal(GameIcon.Draw(size), read);
        }
        Assert.Equal(ico.Length, end);
    }

    // An icon bitmap: a 40-byte header with twice the height, BGRA rows bottom up, then the 1-bit mask.
    private static byte[] BitmapPixels(ReadOnlySpan<byte> bitmap, int size)
    {
        Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(bitmap));
        Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(bitmap[4..]));
        Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(bitmap[8..]));
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(bitmap[14..]));
        // Mask rows are padded to 32 bits. At size 16 a row takes 4 bytes, so the total is 40 +
        // 1024 + 64 = 1128.
        Assert.Equal(40 + size * size * 4 + (size + 31) / 32 * 4 * size, bitmap.Length);
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Row 0 of the result is the last one stored, and the assignments below swap blue and
            // red to turn BGRA into RGBA.
            var from = 40 + ((size - 1 - y) * size + x) * 4;
            var to = (y * size + x) * 4;
            rgba[to] = bitmap[from + 2];
            rgba[to + 1] = bitmap[from + 1];
            rgba[to + 2] = bitmap[from];
            rgba[to + 3] = bitmap[from + 3];
        }
        return rgba;
    }

    /// <summary>
    /// Asserts the decoded size first, so the loop cannot read outside the image.
    /// </summary>
    private static byte[] Decode(byte[] png, int size)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            var rgba = new byte[size * size * 4];
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var colour = Raylib.GetImageColor(image, x, y);
                var at = (y * size + x) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = (colour.R, colour.G, colour.B, colour.A);
            }
            return rgba;
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    private static (byte R, byte G, byte B, byte A) At(byte[] pixels, int size, float x, float y)
    {
        // The row is truncated to a whole number before it is multiplied; otherwise the index
        // would land partway along a row. At size 16 the point (0.46, 0.66) is column 7, row 10,
        // byte 668. Both fractions must stay below 1.
        var at = ((int)(y * size) * size + (int)(x * size)) * 4;
        return (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
    }
}
