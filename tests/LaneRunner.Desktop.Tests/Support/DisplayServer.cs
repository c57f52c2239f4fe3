using System.Diagnostics;

namespace LaneRunner.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests draw on: the session's own, or an Xvfb server started for the test run.
/// Null <see cref="Display"/> means there is none and none can be started.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    /// <summary>Set (to 1) where the window tests must run rather than skip, as in CI.</summary>
    public const string RequireVariable = "LANERUNNER_REQUIRE_WINDOW_TESTS";

    public const string SkipReason =
        "No X display and no Xvfb found: install xvfb (apt-get install xvfb xdotool) or run `bash .ci/run`.";

    private readonly Process? _xvfb;

    public DisplayServer()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        if (StartXvfb() is { } started)
        {
            (_xvfb, Display) = started;
        }
    }

    /// <summary>A new Xvfb server on a free display number, or null when there is no Xvfb or none would start.</summary>
    public static (Process Server, string Display)? StartXvfb()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            return null;
        }

        // Xvfb picks a free display number itself and says which once it listens: two tests starting
        // servers at once can never both take one number (and one later kill the other's display).
        var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }

        var process = Process.Start(info)!;
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(number.Result, out var n) && !process.HasExited)
        {
            return (process, $":{n}");
        }

        process.Kill();
        process.WaitForExit();
        return null;
    }

    /// <summary>The DISPLAY value to give the game, or null when there is no display.</summary>
    public string? Display { get; }

    public static bool Required => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    /// <summary>Why a test that starts an X server of its own is skipped; null when it runs.</summary>
    public static string? XvfbSkipReason =>
        FindOnPath("Xvfb") is null && !Required ? "Needs Xvfb (apt-get install xvfb) to start a display it can take away." : null;

    /// <summary>Whether a display exists or can be started; used to decide on skipping before a fixture exists.</summary>
    public static bool Possible =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("Xvfb") is not null;

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            // A polite stop lets Xvfb remove its lock file; a kill would leave the display number taken.
            _ = Terminate(_xvfb.Id);
            if (!_xvfb.WaitForExit(5000))
            {
                _xvfb.Kill();
            }
        }

        _xvfb?.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    public static int Terminate(int pid) => Kill(pid, 15);
}
