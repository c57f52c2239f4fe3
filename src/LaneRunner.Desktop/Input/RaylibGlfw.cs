using System.Runtime.InteropServices;
using Raylib_cs;

namespace LaneRunner.Desktop.Input;

/// <summary>
/// A few GLFW functions inside the raylib library this process has loaded. Raylib-cs's libraylib.so links
/// GLFW in without exporting it, but keeps its full symbol table; the functions are found there, and the
/// file is checked against the library in memory before anything in it is called.
/// </summary>
public sealed unsafe class RaylibGlfw
{
    /// <summary>An exported function whose address in memory tells whether the file on disk is the one loaded.</summary>
    public const string Anchor = "InitWindow";

    public static readonly IReadOnlyList<string> Functions =
        [Anchor, "glfwInit", "glfwGetCurrentContext", "glfwGetInputMode", "glfwSetInputMode", "glfwGetMouseButton"];

    private readonly delegate* unmanaged<int> _init;
    private readonly delegate* unmanaged<nint> _getCurrentContext;
    private readonly delegate* unmanaged<nint, int, int> _getInputMode;
    private readonly delegate* unmanaged<nint, int, int, void> _setInputMode;
    private readonly delegate* unmanaged<nint, int, int> _getMouseButton;

    private RaylibGlfw(nint loadBase, IReadOnlyDictionary<string, ulong> offsets)
    {
        _init = (delegate* unmanaged<int>)(loadBase + (nint)offsets["glfwInit"]);
        _getCurrentContext = (delegate* unmanaged<nint>)(loadBase + (nint)offsets["glfwGetCurrentContext"]);
        _getInputMode = (delegate* unmanaged<nint, int, int>)(loadBase + (nint)offsets["glfwGetInputMode"]);
        _setInputMode = (delegate* unmanaged<nint, int, int, void>)(loadBase + (nint)offsets["glfwSetInputMode"]);
        _getMouseButton = (delegate* unmanaged<nint, int, int>)(loadBase + (nint)offsets["glfwGetMouseButton"]);
    }

    /// <summary>The functions of the raylib in use, or null and why not.</summary>
    public static RaylibGlfw? TryFind(out string whyNot)
    {
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "raylib's GLFW is only looked up on Linux";
            return null;
        }

        // The same name and search as Raylib-cs's own imports, so the same already loaded library.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
        {
            whyNot = "raylib is not loaded";
            return null;
        }

        if (!LoadedObject.TryFind(anchor, out var file, out var loadBase))
        {
            whyNot = "the dynamic linker does not say where raylib is";
            return null;
        }

        Dictionary<string, ulong> offsets;
        try
        {
            offsets = ElfSymbolReader.FindFunctions(file, Functions);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            whyNot = e.Message;
            return null;
        }

        if (Mismatch(file, offsets, loadBase, anchor) is { } reason)
        {
            whyNot = reason;
            return null;
        }

        whyNot = string.Empty;
        return new RaylibGlfw(loadBase, offsets);
    }

    /// <summary>
    /// Why the symbol offsets read from <paramref name="file"/> cannot be trusted for the library loaded at
    /// <paramref name="loadBase"/>, whose <see cref="Anchor"/> is at <paramref name="anchorAddress"/>; null when they can.
    /// </summary>
    public static string? Mismatch(string file, IReadOnlyDictionary<string, ulong> offsets, nint loadBase, nint anchorAddress)
    {
        var name = Path.GetFileName(file);
        foreach (var function in Functions)
        {
            if (!offsets.ContainsKey(function))
            {
                return $"{name} does not name {function}";
            }
        }

        if (loadBase + (nint)offsets[Anchor] != anchorAddress)
        {
            return $"{name} on disk is not the raylib in memory";
        }

        foreach (var function in Functions)
        {
            if (!LoadedObject.TryFind(loadBase + (nint)offsets[function], out var holder, out var holderBase) || holderBase != loadBase || holder != file)
            {
                return $"{function} would lie outside {name}";
            }
        }

        return null;
    }

    /// <summary>
    /// Starts GLFW (it connects to the display); false when it cannot. raylib goes on as if it had started
    /// when it has not, and crashes; started here first, raylib's own start finds it done.
    /// </summary>
    public bool Init() => _init() != 0;

    /// <summary>The window whose context is current on this thread; raylib makes its own current. Zero before GLFW starts.</summary>
    public nint GetCurrentContext() => _getCurrentContext();

    public int GetInputMode(nint window, int mode) => _getInputMode(window, mode);

    public void SetInputMode(nint window, int mode, int value) => _setInputMode(window, mode, value);

    public int GetMouseButton(nint window, int button) => _getMouseButton(window, button);
}
