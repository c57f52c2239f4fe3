using System.Runtime.InteropServices;

namespace LaneRunner.Desktop.Hosting;

/// <summary>
/// Hands the C heap's free pages back to the system. Start-up (fonts, shader compiles, sound conversion)
/// frees tens of megabytes that glibc would otherwise keep resident for the whole game.
/// </summary>
internal static partial class NativeHeap
{
    public static void Trim()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                _ = MallocTrim(0);
            }
            catch (EntryPointNotFoundException)
            {
                // Not glibc (musl has no malloc_trim): nothing to hand back.
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
