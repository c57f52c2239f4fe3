using System.Runtime.InteropServices;

namespace LaneRunner.Desktop.Hosting;

/// <summary>
/// Asks the X server whether a window can be had before raylib tries: raylib's window set-up crashes the
/// process outright when there is no display, instead of reporting it.
/// </summary>
internal static partial class DisplayProbe
{
    // Asked once per process: a display that goes away later is met by GLFW's own start, checked in the host.
    private static bool _answered;

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() || _answered)
        {
            return null;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "could not open a window: DISPLAY is not set (run it on a desktop, or under xvfb-run)";
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return $"could not open a window: the display '{Environment.GetEnvironmentVariable("DISPLAY")}' does not answer";
            }

            _ = XCloseDisplay(display);
            _answered = true;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "could not open a window: the X11 library (libX11.so.6) is missing";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
