using System.Buffers.Binary;
using System.Text;

namespace Pinfall.Desktop.Native;

/// <summary>
/// Reads the addresses of named symbols from the full symbol table (.symtab) of a 64-bit little-endian ELF file,
/// the one that also lists the functions a shared library keeps to itself. Values are offsets from the library's
/// load address.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SymbolSize = 24;

    /// <summary>The value of each name found; names the table does not hold (or a file that is not such an ELF) are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> bytes = file;
        if (bytes.Length < 64 || !bytes[..4].SequenceEqual("\u007fELF"u8) || bytes[4] != 2 || bytes[5] != 1) return found;

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = Section(bytes, sectionsAt + (long)i * sectionSize);
            if (section.Type != SymbolTableSection) continue;
            var strings = Section(bytes, sectionsAt + (long)section.Link * sectionSize);
            for (var at = section.Offset; at + SymbolSize <= section.Offset + section.Size; at += SymbolSize)
            {
                var symbol = bytes.Slice((int)at, SymbolSize);
                var name = NameAt(bytes, strings.Offset + BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (names.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }

    private static (uint Type, long Offset, long Size, uint Link) Section(ReadOnlySpan<byte> bytes, long at)
    {
        var header = bytes.Slice((int)at, 64);
        return (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]),
            (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]),
            (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]),
            BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]));
    }

    private static string NameAt(ReadOnlySpan<byte> bytes, long at)
    {
        var rest = bytes[(int)at..];
        var end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
