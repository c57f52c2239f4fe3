/*
 * Launches the game as a child process again and again and reads its timings from the lines it
 * writes to standard error. Run parses the arguments, builds the game if no path was given, and
 * takes medians of repeated starts. Each goes through Start, which retries failures, and
 * StartOnce, which owns one process and its temporary data directory. Progress goes to the console
 * as it comes, while the JSON line is returned to the caller.
 */
using System.Diagnostics;
using System.Globalization;

namespace LaneRunner.Bench;

/// <summary>
/// Starts the built game as a player would and times, from just before the process starts, until it
/// reports its first frame: in the window (needs DISPLAY; run under xvfb-run) and headless. Then one
/// long autoplayed window run reports its peak resident memory. Prints one JSON line of medians.
/// </summary>
public static class StartupBench
{
    private const string MarkVariable = "LANERUNNER_STARTUP_MARK";
    /// <summary>
    /// Compared with a whole line of the child's standard error. If the game's wording changes,
    /// every start counts as failed, even one that exits with 0.
    /// </summary>
    private const string FirstFrameLine = "lanerunner: first frame";
    private const string PeakMemoryPrefix = "lanerunner: peak resident kB ";
    private const int MemoryFrames = 3000;

    /// <summary>
    /// Limit for a single process, not for the whole benchmark. Running out throws a
    /// TimeoutException, which Start does not retry.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <summary>Arguments: [--runs N] [--no-memory] [path of the game's executable or dll].</summary>
    public static string Run(IReadOnlyList<string> args)
    {
        var runs = 7;
        var memory = true;
        string? game = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Count:
                    runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--no-memory":
                    memory = false;
                    break;
                // Anything not matched above is taken as the game's path, and the last one given
                // wins.
                default:
                    game = Path.GetFullPath(args[i]);
                    break;
            }
        }

        game ??= BuildGame();
        Console.WriteLine($"game: {game}, {runs} starts of each kind");
        // An empty DISPLAY counts as none, the same as an unset one.
        var window = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        if (!window)
        {
            Console.Error.WriteLine("no DISPLAY: the window is not timed (run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
        }

        // One start of each kind first, so that the disk cache is warm for all the timed ones.
        Start(game, ["--headless", "--frames", "1"]);
        var headless = Median(runs, () => Start(game, ["--headless", "--frames", "1"]).FirstFrameMs);
        Console.WriteLine($"headless first frame: median {headless:F0} ms");
        // Both stay null when their measurement is skipped, and come out as null in the JSON.
        double? windowMs = null;
        double? peakMb = null;
        if (window)
        {
            Start(game, ["--frames", "1"]);
            windowMs = Median(runs, () => Start(game, ["--frames", "1"]).FirstFrameMs);
            Console.WriteLine($"window first frame: median {windowMs:F0} ms");
            if (memory)
            {
                // The peak comes from one long start, not a median.
                var kb = Start(game, ["--frames", MemoryFrames.ToString(CultureInfo.InvariantCulture), "--autoplay"]).PeakKilobytes;
                peakMb = kb / 1024.0;
                Console.WriteLine($"window run of {MemoryFrames} autoplayed frames: peak resident {peakMb:F0} MB");
            }
        }

        return string.Create(CultureInfo.InvariantCulture, $"{{\"windowMs\":{Json(windowMs)},\"headlessMs\":{headless:F0},\"peakRssMb\":{Json(peakMb)}}}");
    }

    private static string Json(double? value) => value is { } v ? v.ToString("F0", CultureInfo.InvariantCulture) : "null";

    /// <summary>
    /// Needs at least one run. Sorting makes the result independent of the order of the starts and
    /// keeps a single slow one from shifting it much.
    /// </summary>
    private static double Median(int runs, Func<double> measure)
    {
        var samples = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            samples[i] = measure();
        }

        Array.Sort(samples);
        // With 7 runs this is samples[3]; with 4 it is the mean of samples[1] and samples[2].
        return runs % 2 == 1 ? samples[runs / 2] : (samples[(runs / 2) - 1] + samples[runs / 2]) / 2.0;
    }

    /// <summary>
    /// One start that got to its first frame. Under Xvfb the game now and then dies of a segmentation fault
    /// before its first frame (seen on main too); such a start is said and made again, a few times at most.
    /// </summary>
    private static (double FirstFrameMs, double PeakKilobytes) Start(string game, string[] gameArgs)
    {
        // The loop has no condition of its own: it ends by returning a good start or by throwing
        // on the third failure.
        for (var attempt = 1; ; attempt++)
        {
            var (firstFrameMs, peakKilobytes, exitCode) = StartOnce(game, gameArgs);
            // Both are required: a clean exit without the first-frame line is a failure too, and
            // so is a crash after it.
            if (exitCode == 0 && firstFrameMs is { } ms)
            {
                return (ms, peakKilobytes);
            }

            var what = $"{Path.GetFileName(game)} {string.Join(' ', gameArgs)} exited with {exitCode}{(firstFrameMs is null ? " before its first frame" : "")}";
            if (attempt == 3)
            {
                throw new InvalidOperationException($"{what}, three times running.");
            }

            Console.WriteLine($"{what}; starting it again");
        }
    }

    /// <summary>
    /// FirstFrameMs is null if the line never came, and PeakKilobytes is NaN if no peak was
    /// reported.
    /// </summary>
    private static (double? FirstFrameMs, double PeakKilobytes, int ExitCode) StartOnce(string game, string[] gameArgs)
    {
        // A new, empty data directory for each start keeps anything saved by one run from
        // affecting the next; the finally block removes it even after a timeout.
        var data = Directory.CreateTempSubdirectory("lanerunner-startup-");
        try
        {
            // A dll cannot be started directly, so dotnet runs it. Its path must be the first
            // argument, ahead of the game's own.
            var info = game.EndsWith(".dll", StringComparison.Ordinal) ? new ProcessStartInfo("dotnet") { ArgumentList = { game } } : new ProcessStartInfo(game);
            foreach (var a in gameArgs)
            {
                info.ArgumentList.Add(a);
            }

            info.ArgumentList.Add("--seed");
            info.ArgumentList.Add("1");
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(data.FullName);
            info.Environment[MarkVariable] = "1";
            info.RedirectStandardError = true;
            info.RedirectStandardOutput = true;

            // Serves as a cell that is set once: the output callback fills it on another thread,
            // and TrySetResult ignores any repeat of the line.
            var firstFrame = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
            double peak = double.NaN;
            using var process = new Process { StartInfo = info };
            // Started before the process, so the operating system's launch work and the runtime's
            // startup are part of the figure.
            var clock = Stopwatch.StartNew();
            process.ErrorDataReceived += (_, e) =>
            {
                // Data is null when the stream closes; neither branch matches that.
                if (e.Data == FirstFrameLine)
                {
                    firstFrame.TrySetResult(clock.Elapsed.TotalMilliseconds);
                }
                else if (e.Data is { } line && line.StartsWith(PeakMemoryPrefix, StringComparison.Ordinal))
                {
                    peak = double.Parse(line.AsSpan(PeakMemoryPrefix.Length), CultureInfo.InvariantCulture);
                }
            };
            // Standard output is read only to be thrown away. Left unread, a full pipe would block
            // the game.
            process.OutputDataReceived += (_, _) => { };
            process.Start();
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            if (!process.WaitForExit(Patience))
            {
                process.Kill();
                throw new TimeoutException($"{game} {string.Join(' ', gameArgs)} did not finish within {Patience}.");
            }

            // The timed wait can return before the last redirected lines have been handled. This
            // overload also waits for the readers to finish, so the first-frame and peak values
            // are settled before they are read.
            process.WaitForExit();
            return (firstFrame.Task.IsCompleted ? firstFrame.Task.Result : null, peak, process.ExitCode);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Builds the game in Release (a no-op when it is up to date) and returns its executable.</summary>
    private static string BuildGame()
    {
        // Climbs from the benchmark's own output folder to the first one holding the solution
        // file; Parent is null above the root, which ends the search.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "LaneRunner.sln")))
        {
            dir = dir.Parent;
        }

        if (dir is null)
        {
            throw new InvalidOperationException($"No LaneRunner.sln above {AppContext.BaseDirectory}.");
        }

        var project = Path.Combine(dir.FullName, "src", "LaneRunner.Desktop");
        using (var build = Process.Start(new ProcessStartInfo("dotnet", ["build", "-c", "Release", "-v", "quiet", "-nologo", project]) { RedirectStandardOutput = true })!)
        {
            // Drains the output before waiting, since a build blocked on a full pipe would never
            // exit. The text is dropped, but standard error is not redirected and still shows.
            build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            if (build.ExitCode != 0)
            {
                throw new InvalidOperationException($"dotnet build -c Release {project} failed with {build.ExitCode}.");
            }
        }

        // The path is put together by hand, so it must follow the project's target framework and
        // output layout.
        return Path.Combine(project, "bin", "Release", "net10.0", "LaneRunner.Desktop");
    }
}
