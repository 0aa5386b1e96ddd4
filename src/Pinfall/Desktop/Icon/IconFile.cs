using System.Buffers.Binary;

namespace Pinfall.Desktop.Icon;

/// <summary>
/// Writes the game's icon as a Windows .ico file, the form a Windows executable carries its icon in: the small
/// sizes as 32-bit bitmaps, which every part of Windows reads, and the 256-pixel one as PNG, as Windows expects it.
/// </summary>
public static class IconFile
{
    /// <summary>The sizes Explorer, the taskbar and the title bar pick from.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 256];

    private const int DirectorySize = 6;
    private const int EntrySize = 16;
    private const int BitmapHeaderSize = 40;

    public static byte[] Encode()
    {
        var images = Sizes.Select(size => size >= 256 ? PngEncoder.Encode(size, size, GameIcon.Draw(size)) : Bitmap(size, GameIcon.Draw(size))).ToArray();
        var file = new byte[DirectorySize + EntrySize * images.Length + images.Sum(image => image.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        var offset = DirectorySize + EntrySize * images.Length;
        for (var i = 0; i < images.Length; i++)
        {
            var entry = span.Slice(DirectorySize + EntrySize * i, EntrySize);
            entry[0] = (byte)(Sizes[i] & 0xFF); // 256 is written as 0
            entry[1] = (byte)(Sizes[i] & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }
        return file;
    }

    // A bitmap inside an icon: its header gives twice the height (the colour rows and the mask below them), the rows
    // run bottom up in BGRA, and a 1-bit mask follows. With an alpha channel the mask is ignored, so it stays clear.
    private static byte[] Bitmap(int size, byte[] rgba)
    {
        var maskRow = (size + 31) / 32 * 4;
        var bitmap = new byte[BitmapHeaderSize + size * size * 4 + maskRow * size];
        var span = bitmap.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, BitmapHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], size * size * 4 + maskRow * size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var from = (y * size + x) * 4;
            var to = BitmapHeaderSize + ((size - 1 - y) * size + x) * 4;
            bitmap[to] = rgba[from + 2];
            bitmap[to + 1] = rgba[from + 1];
            bitmap[to + 2] = rgba[from];
            bitmap[to + 3] = rgba[from + 3];
        }
        return bitmap;
    }
}
