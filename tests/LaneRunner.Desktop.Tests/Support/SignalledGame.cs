/*
 * Starts the game as a child process, holds back until stderr shows its first-frame line, waits a
 * further delay, then sends the signals in order and returns the exit code with both outputs. A
 * background reader collects stderr and releases the sender through a task completion source.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace LaneRunner.Desktop.Tests.Support;

/// <summary>Runs the built game and sends it signals, one straight after another, once it has drawn its first frame, as a logout or a Ctrl-C would.</summary>
internal static class SignalledGame
{
    private const string StartupMarkVariable = "LANERUNNER_STARTUP_MARK";
    private const string FirstFrameLine = "lanerunner: first frame";

    public static async Task<GameProcess.Result> RunAsync(IEnumerable<string> args, int[] signals, TimeSpan afterFirstFrame, IDictionary<string, string>? environment = null)
    {
        var info = GameProcess.StartInfo("dotnet", [GameProcess.EntryAssembly, .. args]);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[key] = value;
        }

        // Set after the caller's variables, so an entry of the same name cannot replace it.
        info.Environment[StartupMarkVariable] = "1";
        using var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start the game.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = new StringBuilder();
        // Continuations run asynchronously, so the signalling code never runs inside the reader's
        // TrySetResult call and holds up stderr.
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var reading = Task.Run(async () =>
        {
            while (await process.StandardError.ReadLineAsync() is { } line)
            {
                lock (stderr)
                {
                    stderr.AppendLine(line);
                }

                if (line == FirstFrameLine)
                {
                    firstFrame.TrySetResult();
                }
            }

            // A game that ends before its first frame closes stderr and lands here, so the wait
            // ends at once rather than after 60 s; after a normal start this does nothing.
            firstFrame.TrySetResult();
        });

        try
        {
            await firstFrame.Task.WaitAsync(TimeSpan.FromSeconds(60));
            await Task.Delay(afterFirstFrame);
            foreach (var signal in signals)
            {
                if (!process.HasExited && kill(process.Id, signal) != 0)
                {
                    throw new InvalidOperationException($"Could not send signal {signal} to the game.");
                }
            }

            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        finally
        {
            // Still running here means a wait timed out or a signal could not be sent.
            if (!process.HasExited)
            {
                process.Kill();
            }
        }

        // The reader must reach the end of stderr before the text is taken, or the last lines
        // could be missing.
        await reading;
        return new GameProcess.Result(process.ExitCode, await stdout, stderr.ToString());
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
