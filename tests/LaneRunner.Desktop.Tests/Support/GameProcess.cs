/*
 * Starts child processes with their output captured and waits for them under a time limit. The
 * RunAsync overload that takes arguments locates the built game through EntryAssembly, prepares it
 * with StartInfo and hands over to the overload that takes a ProcessStartInfo, which does the
 * waiting. Code that needs another program or its own settings calls that second overload
 * directly. A non-zero exit code comes back in the Result and is not thrown; a timeout is thrown.
 */
using System.Diagnostics;

namespace LaneRunner.Desktop.Tests.Support;

/// <summary>Runs the built game as a child process, as a player would, and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The game's entry assembly, built beside this test assembly's configuration.</summary>
    public static string EntryAssembly
    {
        get
        {
            var testDir = AppContext.BaseDirectory;
            var dir = new DirectoryInfo(testDir);
            // Climbs from the test's output folder to the solution folder; dir becomes null once
            // the file system root has been passed.
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "LaneRunner.sln")))
            {
                dir = dir.Parent;
            }

            if (dir is null)
            {
                throw new InvalidOperationException($"No LaneRunner.sln above {testDir}.");
            }

            // bin/<Configuration>/<framework>/ of the test project mirrors the game's own output folder.
            var framework = new DirectoryInfo(testDir).Name;
            var configuration = new DirectoryInfo(testDir).Parent!.Name;
            var path = Path.Combine(dir.FullName, "src", "LaneRunner.Desktop", "bin", configuration, framework, "LaneRunner.Desktop.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException("The game is not built.", path);
        }
    }

    public static Task<Result> RunAsync(IEnumerable<string> args, IDictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        var info = StartInfo("dotnet", [EntryAssembly, .. args]);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            // Added on top of the environment inherited from the test process, replacing a
            // variable of the same name.
            info.Environment[key] = value;
        }

        return RunAsync(info, timeout ?? TimeSpan.FromSeconds(120));
    }

    /// <summary>A child process of <paramref name="program"/> with its output collected.</summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            // ArgumentList does its own quoting, so a path with spaces arrives as one argument.
            info.ArgumentList.Add(a);
        }

        return info;
    }

    public static async Task<Result> RunAsync(ProcessStartInfo info, TimeSpan timeout)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {info.FileName}.");
        // Both reads start before the wait: a child that fills a pipe nobody drains would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling only ends the wait, so the child and its descendants must be killed or
            // they would outlive the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{info.FileName} {string.Join(' ', info.ArgumentList)} did not end within {timeout}.");
        }

        return new Result(process.ExitCode, await stdout, await stderr);
    }
}
