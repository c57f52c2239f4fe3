using System.Runtime.InteropServices;
using LaneRunner.Engine.Core;

namespace LaneRunner.Desktop.Hosting;

/// <summary>
/// When the X server goes away (between the probe and the window, or while playing), Xlib calls a fatal
/// handler, and raylib and GLFW, which do not expect it, may crash on what they read back. This handler
/// says what happened, saves what it is given to save, and ends the process with code 1.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private const int ExitCode = 1;

    private static Action? _beforeExit;
    private static bool _windowOpen;

    /// <summary>From now on, the loss of the display ends the game cleanly; <paramref name="beforeExit"/> runs first (saving progress).</summary>
    public static void ExitWhenLost(Action beforeExit)
    {
        _beforeExit = beforeExit;
        if (OperatingSystem.IsLinux())
        {
            _ = XSetIOErrorHandler(&OnLost);
        }
    }

    /// <summary>Tells the handler that the window is up, for its message.</summary>
    public static void WindowOpened() => _windowOpen = true;

    [UnmanagedCallersOnly]
    private static int OnLost(IntPtr display)
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        SafeWriter.StandardError.WriteLine(_windowOpen
            ? $"lanerunner: the display '{name}' stopped answering; the game closes"
            : $"lanerunner: could not open a window: the display '{name}' stopped answering");
        try
        {
            _beforeExit?.Invoke();
        }
        catch (Exception e)
        {
            SafeWriter.StandardError.WriteLine($"lanerunner: could not save before closing: {e.Message}");
        }

        // Xlib ends the process if a handler returns; no later code may run on the dead connection.
        _exit(ExitCode);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);

    [LibraryImport("libc")]
    private static partial void _exit(int status);
}
