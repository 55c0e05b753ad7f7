using System.Buffers.Binary;
using System.Text;

namespace Emberwing.Desktop;

/// <summary>
/// The values a 64-bit little-endian ELF file's full symbol table gives some of its symbols, hidden ones included.
/// The offsets are those of the ELF64 header, section header and symbol layouts.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>
    /// The value of each of <paramref name="names"/> in the file's symbol table; a name it lacks is left out, and a file
    /// that is not such an ELF file, is damaged or cannot be read gives none.
    /// </summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            Read(File.ReadAllBytes(path), names.Select(Encoding.ASCII.GetBytes).ToArray(), found);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            found.Clear();
        }
        return found;
    }

    private static void Read(ReadOnlySpan<byte> file, byte[][] names, Dictionary<string, ulong> found)
    {
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
            return;
        var sections = Offset(BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]), file.Length);
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (entrySize < SectionHeaderSize)
            return;
        for (var i = 0; i < count; i++)
        {
            var section = Slice(file, sections + (long)i * entrySize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection)
                continue;
            var symbols = Slice(file, Offset(BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), file.Length),
                Offset(BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]), file.Length));
            // The table's names are in the string section its header links to.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = Slice(file, sections + (long)link * entrySize, SectionHeaderSize);
            var text = Slice(file, Offset(BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), file.Length),
                Offset(BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]), file.Length));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= text.Length)
                    continue;
                var name = text[(int)nameAt..];
                var end = name.IndexOf((byte)0);
                name = end < 0 ? name : name[..end];
                foreach (var wanted in names)
                {
                    if (name.SequenceEqual(wanted))
                        found[Encoding.ASCII.GetString(wanted)] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }
    }

    private static long Offset(ulong value, int fileLength) =>
        value <= (ulong)fileLength ? (long)value : throw new ArgumentException("An offset points past the end of the file.");

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, long start, long length) =>
        start >= 0 && length >= 0 && start <= file.Length - length
            ? file.Slice((int)start, (int)length)
            : throw new ArgumentException("A section lies past the end of the file.");
}
