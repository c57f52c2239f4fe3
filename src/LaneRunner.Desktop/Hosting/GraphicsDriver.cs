using System.Runtime.InteropServices;

namespace LaneRunner.Desktop.Hosting;

/// <summary>The few OpenGL calls raylib does not pass on: which renderer draws, and switching multisampling on the current context.</summary>
public static partial class GraphicsDriver
{
    private const int RendererName = 0x1F01;
    private const int MultisampleCapability = 0x809D;

    // Names Mesa and Windows give their renderers that run on the processor.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "gdi generic"];

    /// <summary>The renderer string of the window's context, or null when it cannot be had.</summary>
    public static string? Renderer()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(glGetString(RendererName));
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && Array.Exists(SoftwareNames, name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Whether the frame is drawn multisampled, given the setting and the renderer; the window has samples unless the setting is off.</summary>
    public static bool Smooths(Multisampling setting, string? renderer) => setting switch
    {
        Multisampling.On => true,
        Multisampling.Off => false,
        _ => !IsSoftware(renderer),
    };

    /// <summary>
    /// Applies <paramref name="setting"/> to the window just opened (with samples unless it is off) and says
    /// whether the frame is drawn multisampled. On a software renderer, auto stops the rasterizer working per
    /// sample: the window keeps its samples, but they cost little when alike.
    /// </summary>
    public static bool ApplyMultisampling(Multisampling setting, out string? renderer)
    {
        renderer = Renderer();
        var smooths = Smooths(setting, renderer);
        if (!smooths && setting == Multisampling.Auto && OperatingSystem.IsLinux())
        {
            glDisable(MultisampleCapability);
        }

        return smooths;
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(int name);

    [LibraryImport("libGL.so.1")]
    private static partial void glDisable(int capability);
}
