/*
 * Checks ElfSymbolReader.FindFunctions against small ELF files that ElfFileBuilder makes in
 * memory. The reader takes a path, so Write first puts the bytes into a temporary folder. One
 * table covers which symbols are returned, the other which files are refused with an
 * InvalidDataException. Apart from the plain text and the stripped file, the bad files start from
 * the valid one that Library builds and then have a byte changed or the end cut off.
 */
using LaneRunner.Desktop.Input;
using LaneRunner.Desktop.Tests.Support;

namespace LaneRunner.Desktop.Tests.Input;

public sealed class ElfSymbolReaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each case has its own folder and Dispose
    /// removes just that one.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lanerunner-elf-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A name is returned when the file defines a function of exactly that name at one address.
    /// Entries at 0x100 and 0x200 leave the choice open and drop the name, while two at 0x300 agree
    /// and keep it. A missing name is no error, so a caller has to check what came back.
    /// </summary>
    public static TheoryData<string, ElfFileBuilder, string[], Dictionary<string, ulong>> Tables => new()
    {
        {
            "defined functions, in any order, with their values",
            new ElfFileBuilder().Symbol("glfwGetMouseButton", 0x19a930).Symbol("InitWindow", 0xdb4b0).Symbol("Other", 0x10),
            ["InitWindow", "glfwGetMouseButton"],
            new() { ["InitWindow"] = 0xdb4b0, ["glfwGetMouseButton"] = 0x19a930 }
        },
        {
            "a name the file lacks is left out",
            new ElfFileBuilder().Symbol("InitWindow", 0xdb4b0),
            ["InitWindow", "glfwGetCurrentContext"],
            new() { ["InitWindow"] = 0xdb4b0 }
        },
        {
            "a function only called, not defined, is left out",
            new ElfFileBuilder().Symbol("dlopen", 0, defined: false),
            ["dlopen"],
            new()
        },
        {
            "a variable of the name is no function",
            new ElfFileBuilder().Symbol("platform", 0x2258a8, ElfFileBuilder.Variable),
            ["platform"],
            new()
        },
        {
            "a longer name that starts with the wanted one is another function",
            new ElfFileBuilder().Symbol("glfwGetMouseButtonState", 0x500).Symbol("glfwGetMouse", 0x600),
            ["glfwGetMouseButton", "glfwGetMouse"],
            new() { ["glfwGetMouse"] = 0x600 }
        },
        {
            "two local functions of one name at different places are left out",
            new ElfFileBuilder().Symbol("MouseButtonCallback", 0x100).Symbol("MouseButtonCallback", 0x200).Symbol("InitWindow", 0x300),
            ["MouseButtonCallback", "InitWindow"],
            new() { ["InitWindow"] = 0x300 }
        },
        {
            "one function listed twice at one place is kept",
            new ElfFileBuilder().Symbol("InitWindow", 0x300).Symbol("InitWindow", 0x300),
            ["InitWindow"],
            new() { ["InitWindow"] = 0x300 }
        },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Functions_are_found_by_their_exact_name_and_only_when_defined_once(string why, ElfFileBuilder file, string[] names, Dictionary<string, ulong> expected)
    {
        var found = ElfSymbolReader.FindFunctions(Write(file.Build()), names);

        // The counts are compared too, so a symbol returned beyond the expected ones also fails.
        Assert.True(expected.Count == found.Count && expected.All(e => found.TryGetValue(e.Key, out var v) && v == e.Value),
            $"{why}: found {string.Join(", ", found.Select(f => $"{f.Key}={f.Value:x}"))}");
    }

    /// <summary>
    /// Each row holds a function, so its bytes are built when the case runs. In an ELF header byte
    /// 4 is the class, where 1 means 32-bit, and byte 5 the byte order, where 2 means big-endian.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> BadFiles => new()
    {
        { "text", () => "not a library at all, just some text"u8.ToArray(), "not an ELF file" },
        { "32-bit", () => WithByte(Library(), 4, 1), "not a 64-bit little-endian" },
        { "big-endian", () => WithByte(Library(), 5, 2), "not a 64-bit little-endian" },
        { "stripped", () => new ElfFileBuilder { Stripped = true }.Build(), "no symbol table" },
        { "shorter than a header", () => Library()[..40], "cut short" },
        { "section headers cut off", () => Library()[..^10], "cut short" },
        { "symbol table past the end", () => WithByte(Library(), (int)SymbolTableOffsetField(), 0xFF), "cut short" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_readable_symbol_table_is_refused_with_the_reason(string why, Func<byte[]> file, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => ElfSymbolReader.FindFunctions(Write(file()), ["InitWindow"]));

        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{why}: {e.Message}");
    }

    private static byte[] Library() => new ElfFileBuilder().Symbol("InitWindow", 0xdb4b0).Build();

    /// <summary>
    /// Changes the given array in place and returns that same array, so it needs one nobody else
    /// uses; Library builds a new one per call.
    /// </summary>
    private static byte[] WithByte(byte[] bytes, int at, byte value)
    {
        bytes[at] = value;
        return bytes;
    }

    // The top byte of the symbol table's file offset, in the second section header.
    private static long SymbolTableOffsetField()
    {
        var bytes = Library();
        // In a 64-bit ELF header the 8 bytes at 0x28 hold the file offset of the section header
        // table.
        var sectionsAt = BitConverter.ToInt64(bytes, 0x28);
        // A section header is 64 bytes long, so adding 64 skips the first. Its file offset field
        // starts at 0x18, and the highest of the 8 little-endian bytes is 7 further on; 0xFF there
        // points far outside the file.
        return sectionsAt + 64 + 0x18 + 7;
    }

    private string Write(byte[] bytes)
    {
        var path = Path.Combine(_dir, $"lib{Guid.NewGuid():N}.so");
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
