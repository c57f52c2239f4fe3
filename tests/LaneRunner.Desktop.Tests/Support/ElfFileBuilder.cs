/*
 * Collects symbols through chained Symbol calls and lays them out in memory as an ELF image, which
 * Build returns as bytes. Build first encodes the symbol entries and their name table, then
 * appends the section contents behind a 64-byte gap while noting their offsets, then appends the
 * section headers. The ELF header goes into the gap last, because it holds the position of the
 * section headers. Build leaves the collected symbols unchanged, so it can be called again.
 */
using System.Buffers.Binary;
using System.Text;

namespace LaneRunner.Desktop.Tests.Support;

/// <summary>Writes a small 64-bit little-endian ELF file holding only a symbol table, its names and the section names.</summary>
public sealed class ElfFileBuilder
{
    public const byte Function = 2;
    public const byte Variable = 1;

    private readonly List<(string Name, byte Type, bool Defined, ulong Value)> _symbols = new();

    /// <summary>Leave the symbol table out, as a stripped library does.</summary>
    public bool Stripped { get; init; }

    public ElfFileBuilder Symbol(string name, ulong value, byte type = Function, bool defined = true)
    {
        _symbols.Add((name, type, defined, value));
        return this;
    }

    public byte[] Build()
    {
        var names = new MemoryStream();
        names.WriteByte(0);
        // Entry 0 stays all zero, as ELF reserves the first symbol, so symbol i starts at byte 24
        // * (i + 1).
        var symbols = new byte[24 * (_symbols.Count + 1)];
        for (var i = 0; i < _symbols.Count; i++)
        {
            var (name, type, defined, value) = _symbols[i];
            var s = symbols.AsSpan(24 * (i + 1));
            // Taken before the name is appended, so it is the offset where the name will start: 1
            // for the first, and 5 for the next if the first was "abc" with its terminator.
            BinaryPrimitives.WriteUInt32LittleEndian(s, (uint)names.Length);
            // The high four bits are the binding (1, global) and the low four the type, so a
            // function gives 0x12.
            s[4] = (byte)(0x10 | type);
            BinaryPrimitives.WriteUInt16LittleEndian(s[6..], defined ? (ushort)1 : (ushort)0);
            BinaryPrimitives.WriteUInt64LittleEndian(s[8..], value);
            names.Write(Encoding.UTF8.GetBytes(name + "\0"));
        }

        var sectionNames = Encoding.ASCII.GetBytes("\0.symtab\0.strtab\0.shstrtab\0");
        // A section's place in this list is its number, and number 0 must be the empty one. Name
        // is a byte offset into sectionNames: ".symtab" and its terminator fill bytes 1 to 8, so
        // ".strtab" starts at 9 and ".shstrtab" at 17.
        var sections = new List<(uint Name, uint Type, byte[] Data, uint Link, ulong EntrySize)> { (0, 0, [], 0, 0) };
        if (!Stripped)
        {
            // Link 2 is the number of the name table added next; changing the order would point
            // symbols at the wrong names.
            sections.Add((1, 2, symbols, 2, 24));
            sections.Add((9, 3, names.ToArray(), 0, 0));
        }

        // Must stay last, since the ELF header names the last section as the holder of section
        // names: 3 normally, 1 when stripped.
        sections.Add((17, 3, sectionNames, 0, 0));
        var file = new MemoryStream();
        file.Write(new byte[64]);
        var offsets = new List<long>();
        foreach (var section in sections)
        {
            offsets.Add(file.Length);
            file.Write(section.Data);
        }

        var sectionsAt = file.Length;
        for (var i = 0; i < sections.Count; i++)
        {
            var h = new byte[64];
            BinaryPrimitives.WriteUInt32LittleEndian(h, sections[i].Name);
            BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), sections[i].Type);
            BinaryPrimitives.WriteUInt64LittleEndian(h.AsSpan(0x18), (ulong)offsets[i]);
            BinaryPrimitives.WriteUInt64LittleEndian(h.AsSpan(0x20), (ulong)sections[i].Data.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(0x28), sections[i].Link);
            BinaryPrimitives.WriteUInt64LittleEndian(h.AsSpan(0x38), sections[i].EntrySize);
            file.Write(h);
        }

        var bytes = file.ToArray();
        bytes[0] = 0x7F;
        bytes[1] = (byte)'E';
        bytes[2] = (byte)'L';
        bytes[3] = (byte)'F';
        bytes[4] = 2;
        bytes[5] = 1;
        bytes[6] = 1;
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0x10), 3);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0x12), 62);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(0x14), 1);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(0x28), (ulong)sectionsAt);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0x34), 64);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0x3A), 64);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0x3C), (ushort)sections.Count);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0x3E), (ushort)(sections.Count - 1));
        return bytes;
    }
}
