using System.Runtime.InteropServices;
using LaneRunner.Engine.Core;

namespace LaneRunner.Desktop.Hosting;

/// <summary>
/// SIGTERM (a logout, a shutdown, kill), SIGINT (Ctrl-C) and SIGHUP (the terminal went away) close the game
/// the way closing its window does: the main loop is asked to end after its frame, and the normal close
/// saves. Left to the runtime, each would end the process at once and lose up to a second of progress.
/// SIGXFSZ is ignored: over a file-size limit a save then fails like one on a full disk and is retried,
/// where the signal's default would end the game in the middle of writing.
/// </summary>
internal static class CloseSignals
{
    private const int FileSizeLimitExceeded = 25;

    private static readonly Lock Gate = new();

    // Held for the life of the process: a signal that comes in after Main has returned must still not
    // end the process in its last steps.
    private static PosixSignalRegistration[] _registrations = [];
    private static Action? _close;
    private static bool _received;

    /// <summary>From now on the three signals ask for a close instead of ending the process; call first thing.</summary>
    public static void Catch()
    {
        if (!OperatingSystem.IsLinux() || _registrations.Length > 0)
        {
            return;
        }

        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnClose),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnClose),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnClose),
            // .NET takes a raw signal number cast to the enum.
            PosixSignalRegistration.Create((PosixSignal)FileSizeLimitExceeded, static context => context.Cancel = true),
        ];
    }

    /// <summary>
    /// Hands the running loop's close request to the signals; a signal caught before the loop existed
    /// asks at once. Runs on the signal's thread, so <paramref name="close"/> must be safe there.
    /// </summary>
    public static void CloseWith(Action close)
    {
        lock (Gate)
        {
            _close = close;
            if (!_received)
            {
                return;
            }
        }

        close();
    }

    private static void OnClose(PosixSignalContext context)
    {
        // The close is already under way; a repeat must not cut the save short.
        context.Cancel = true;
        Action? close;
        lock (Gate)
        {
            if (_received)
            {
                return;
            }

            _received = true;
            close = _close;
        }

        SafeWriter.StandardError.WriteLine($"lanerunner: {context.Signal} received; saving and closing");
        close?.Invoke();
    }
}
