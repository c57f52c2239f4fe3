using System.Runtime.InteropServices;

namespace LaneRunner.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own errors. With no sound card, opening the audio device makes
/// it write some thirty lines to stderr while the default devices are tried in turn; the game already says
/// in one line that it runs silent.
/// </summary>
public static unsafe class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";

    // Held for the life of the process: ALSA keeps calling the handler, and the audio device's own
    // load and unload of the library must never take it out from under that.
    private static nint _alsa;

    /// <summary>
    /// Hands ALSA a handler that drops its messages; call before anything opens the audio device. Where there
    /// is no ALSA library (another system, a machine without it) there is nothing to silence.
    /// </summary>
    public static void Silence()
    {
        if (_alsa != 0 || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa))
        {
            return;
        }

        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
        {
            NativeLibrary.Free(alsa);
            return;
        }

        _alsa = alsa;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)export)(&Ignore);
    }

    // ALSA's handler is variadic; on x86-64 a callee that takes only the fixed arguments reads them where
    // the caller put them and leaves the rest alone.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
