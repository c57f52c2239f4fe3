using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LaneRunner.Desktop.Hosting;

/// <summary>
/// Hands mapping text to raylib, which hands it to GLFW, and counts the lines GLFW rejects. GLFW tells of each
/// through raylib's log, a warning a line, and still answers that all went well; the log is caught for the call,
/// so a bad file makes one line of the game's own and none of raylib's.
/// </summary>
public static unsafe class RaylibGamepadMappings
{
    private static int _rejected;

    /// <summary>Loads <paramref name="text"/> over the mappings there are; how many of its mapping lines GLFW rejected. Call with the window open.</summary>
    public static int Apply(string text)
    {
        _rejected = 0;
        int done;
        Raylib.SetTraceLogCallback(&Count);
        try
        {
            done = Raylib.SetGamepadMappings(text);
        }
        finally
        {
            // Without a callback raylib logs as it did before.
            Raylib.SetTraceLogCallback(null);
        }

        // Nothing is loaded when GLFW has not started.
        return done == 0 ? GamepadMappings.CountMappingLines(text) : _rejected;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Count(int level, sbyte* format, sbyte* arguments)
    {
        // GLFW gives up on a line at its first fault, with one error.
        if (MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)format).StartsWith("GLFW: Error"u8))
        {
            _rejected++;
        }
    }
}
