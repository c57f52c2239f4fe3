/*
 * Checks the steps that locate GLFW functions inside the loaded raylib. LoadedObject turns an
 * address into a file and a load base, ElfSymbolReader reads function offsets from that file, and
 * RaylibGlfw.Mismatch tells whether those offsets fit the library in memory. The exported function
 * named by RaylibGlfw.Anchor supplies the known address that the steps start from.
 */
using System.Runtime.InteropServices;
using LaneRunner.Desktop.Input;
using LaneRunner.Desktop.Tests.Support;
using Raylib_cs;

namespace LaneRunner.Desktop.Tests.Input;

/// <summary>The GLFW functions found inside the raylib that Raylib-cs bundles, in this process, with no window.</summary>
public sealed class RaylibGlfwTests
{
    [LinuxX64Fact]
    public void The_bundled_raylib_yields_its_glfw_functions_and_glfw_knows_no_window_before_one_opens()
    {
        var glfw = RaylibGlfw.TryFind(out var whyNot);

        Assert.True(glfw is not null, whyNot);
        // Calling the function also shows that the address found for it can be used; 0 means that
        // no context is current on this thread.
        Assert.Equal(0, glfw.GetCurrentContext());
    }

    [LinuxX64Fact]
    public void The_dynamic_linker_names_the_loaded_raylib_file_and_nothing_at_address_zero()
    {
        var anchor = LoadedAnchor();

        Assert.True(LoadedObject.TryFind(anchor, out var file, out var loadBase));
        Assert.Equal("libraylib.so", Path.GetFileName(file));
        Assert.True(File.Exists(file), file);
        // The base is where the library begins in memory, so it is above zero and no higher than a
        // function inside the library.
        Assert.InRange(loadBase, 1, anchor);
        Assert.False(LoadedObject.TryFind(0, out _, out _));
    }

    [LinuxX64Fact]
    public void Offsets_that_do_not_fit_the_library_in_memory_are_never_trusted()
    {
        var anchor = LoadedAnchor();
        Assert.True(LoadedObject.TryFind(anchor, out var file, out var loadBase));
        var real = ElfSymbolReader.FindFunctions(file, RaylibGlfw.Functions);

        // Mismatch returns null when the offsets fit and otherwise the reason as text. Each row
        // after the first spoils one thing. Moving the anchor's offset by 16 makes it disagree
        // with the anchor's address in memory, and 0x4000_0000_0000 puts a function far beyond the
        // end of the library.
        var cases = new (string Why, Dictionary<string, ulong> Offsets, string File, nint Anchor, string? Reason)[]
        {
            ("as read from the loaded file", new(real), file, anchor, null),
            ("a function missing", Without(real, "glfwGetMouseButton"), file, anchor, "does not name glfwGetMouseButton"),
            ("the file is another build", With(real, RaylibGlfw.Anchor, real[RaylibGlfw.Anchor] + 16), file, anchor, "not the raylib in memory"),
            ("a function beyond the library", With(real, "glfwSetInputMode", 0x4000_0000_0000), file, anchor, "glfwSetInputMode would lie outside"),
            ("offsets read from a copy elsewhere", new(real), file + ".copy", anchor, "would lie outside"),
        };

        foreach (var (why, offsets, path, at, reason) in cases)
        {
            var mismatch = RaylibGlfw.Mismatch(path, offsets, loadBase, at);
            if (reason is null)
            {
                Assert.True(mismatch is null, $"{why}: {mismatch}");
            }
            else
            {
                Assert.True(mismatch?.Contains(reason, StringComparison.Ordinal) == true, $"{why}: {mismatch ?? "trusted"}");
            }
        }
    }

    private static nint LoadedAnchor()
    {
        // Passing the Raylib_cs assembly makes the search for the native library start from that
        // assembly, and the handle is left open so that the returned address stays valid.
        Assert.True(NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library));
        return NativeLibrary.GetExport(library, RaylibGlfw.Anchor);
    }

    /// <summary>
    /// Works on a copy, as the rows share the offsets read from the real file.
    /// </summary>
    private static Dictionary<string, ulong> Without(Dictionary<string, ulong> offsets, string name)
    {
        var copy = new Dictionary<string, ulong>(offsets);
        copy.Remove(name);
        return copy;
    }

    private static Dictionary<string, ulong> With(Dictionary<string, ulong> offsets, string name, ulong value) =>
        new(offsets) { [name] = value };
}
