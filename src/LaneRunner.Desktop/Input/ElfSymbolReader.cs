/*
 * Finds where named functions lie by reading an ELF file's bytes itself, without loading the
 * library. FindFunctions checks the signature, walks the section headers to the first symbol
 * table, follows that table's link to its string table, and hands both to Match, which compares
 * names byte for byte. File contents are fetched through Read, which tests each range against the
 * file length first, so a damaged offset ends in InvalidDataException. RaylibGlfw adds the values
 * found to the library's load base, after checking them against the library in memory.
 */
using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace LaneRunner.Desktop.Input;

/// <summary>
/// Reads function symbols from the full symbol table (.symtab) of a 64-bit little-endian ELF file: the
/// table the linker leaves for debuggers, which also names functions the library does not export.
/// </summary>
public static class ElfSymbolReader
{
    /// <summary>
    /// Byte sizes of the ELF64 file header, a section header and a symbol entry; the fixed offsets
    /// used below hold only for these layouts.
    /// </summary>
    private const int HeaderSize = 64;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTableType = 2;
    private const uint StringTableType = 3;
    /// <summary>
    /// Compared with the low four bits of a symbol's info byte; the high four hold its binding and
    /// are masked off.
    /// </summary>
    private const int FunctionType = 2;
    /// <summary>
    /// Section index of a symbol the file only refers to, whose value is no address inside it.
    /// </summary>
    private const ushort Undefined = 0;

    /// <summary>
    /// The values of the named functions the file defines (for a shared library, their offsets from its
    /// load address). A name the file lacks, or defines twice with different values, is left out.
    /// Throws <see cref="InvalidDataException"/> when the file is no such ELF file or has no symbol table.
    /// </summary>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        using var file = File.OpenHandle(path);
        var length = RandomAccess.GetLength(file);
        // A file under four bytes gives an empty array, which fails the pattern below and is
        // reported as not ELF rather than as cut short.
        var magic = length >= 4 ? Read(file, 0, 4, length) : [];
        if (magic is not [0x7F, (byte)'E', (byte)'L', (byte)'F'])
        {
            throw new InvalidDataException($"{path} is not an ELF file.");
        }

        var header = Read(file, 0, HeaderSize, length);

        // Byte 4 is the file class, 2 for 64-bit; byte 5 is the byte order, 1 for little-endian.
        if (header[4] != 2 || header[5] != 1)
        {
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file.");
        }

        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        // With no sections the entry size means nothing, so it goes unchecked; the loop is then
        // skipped and the file is reported as having no symbol table.
        if (sectionCount > 0 && sectionSize != SectionHeaderSize)
        {
            throw new InvalidDataException($"{path}: section headers of {sectionSize} bytes, not {SectionHeaderSize}.");
        }

        // The count is 16 bits wide, so this is at most 65535 * 64 = 4,194,240 bytes.
        var sections = Read(file, sectionsAt, (ulong)sectionCount * SectionHeaderSize, length);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }

            // For a symbol table, the link field is the index of the section holding its names. It
            // is checked against the section count before it is used to slice the headers.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]) != SymbolSize || link >= sectionCount)
            {
                throw new InvalidDataException($"{path}: malformed symbol table.");
            }

            var strings = sections.AsSpan((int)link * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(strings[4..]) != StringTableType)
            {
                throw new InvalidDataException($"{path}: the symbol table's names are not in a string table.");
            }

            var symbols = ReadSection(file, section, length);
            var text = ReadSection(file, strings, length);
            return Match(symbols, text, names);
        }

        throw new InvalidDataException($"{path} has no symbol table (stripped).");
    }

    private static Dictionary<string, ulong> Match(byte[] symbols, byte[] text, IReadOnlyCollection<string> names)
    {
        var wanted = names.Select(n => (Name: n, Bytes: Encoding.UTF8.GetBytes(n))).ToArray();
        var found = new Dictionary<string, ulong>();
        var ambiguous = new HashSet<string>();
        // A partial entry at the end is ignored: 60 bytes give entries at 0 and 24, and the last
        // 12 are left.
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            if ((symbol[4] & 0xF) != FunctionType || BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) == Undefined)
            {
                continue;
            }

            var name = NameAt(text, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
            foreach (var (wantedName, bytes) in wanted)
            {
                if (!name.SequenceEqual(bytes))
                {
                    continue;
                }

                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (found.TryGetValue(wantedName, out var earlier) && earlier != value)
                {
                    // Two local functions of one name: which one is meant cannot be told.
                    ambiguous.Add(wantedName);
                }

                found[wantedName] = value;
            }
        }

        // Removal waits until all symbols are seen, so a later entry cannot bring an ambiguous
        // name back. With values 0x10, 0x20, 0x20 the second marks the name, and the third, though
        // equal to the second, does not clear the mark.
        foreach (var name in ambiguous)
        {
            found.Remove(name);
        }

        return found;
    }

    private static ReadOnlySpan<byte> NameAt(byte[] text, uint offset)
    {
        // An offset outside the table, or a name without a closing zero byte, gives an empty name,
        // which equals no non-empty wanted name.
        if (offset >= text.Length)
        {
            return default;
        }

        var rest = text.AsSpan((int)offset);
        var end = rest.IndexOf((byte)0);
        return end < 0 ? default : rest[..end];
    }

    private static byte[] ReadSection(SafeFileHandle file, ReadOnlySpan<byte> header, long length) =>
        Read(file, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]), length);

    private static byte[] Read(SafeFileHandle file, ulong offset, ulong count, long length)
    {
        // The offset is tested first so that the subtraction cannot wrap, and the two are not
        // added because that sum could. With length 100, offset 90 and count 20, 20 exceeds the 10
        // bytes left and the read is refused.
        if (offset > (ulong)length || count > (ulong)length - offset || count > int.MaxValue)
        {
            throw new InvalidDataException("The ELF file is cut short: a table runs past its end.");
        }

        var bytes = new byte[count];
        // One read may return fewer bytes than asked for, so reading goes on until the array is
        // full; zero bytes means the file ended early.
        for (var done = 0; done < bytes.Length;)
        {
            var n = RandomAccess.Read(file, bytes.AsSpan(done), (long)offset + done);
            if (n == 0)
            {
                throw new InvalidDataException("The ELF file is cut short: a table runs past its end.");
            }

            done += n;
        }

        return bytes;
    }
}
