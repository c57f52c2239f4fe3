using LaneRunner.Bench;

// Benchmarks of the engine and the game, run in Release: dotnet run -c Release --project bench/LaneRunner.Bench
var which = args.Length > 0 ? args[0] : "all";
if (which is "startup")
{
    Console.WriteLine(StartupBench.Run(args[1..]));
    return 0;
}

var report = new List<BenchResult>();
if (which is "all" or "engine")
{
    report.Add(EngineBench.Run());
}

if (which is "all" or "demo")
{
    report.Add(DemoSceneBench.Run());
}

if (which is "all" or "run")
{
    // The run's summary ends with its JSON line, last in the run benchmark's output.
    Console.WriteLine(RunSceneBench.TimeSaves());
    report.Add(RunSceneBench.Run());
}

if (which is "track")
{
    foreach (var line in TrackBench.Run())
    {
        Console.WriteLine(line);
    }

    return 0;
}

if (which is "replay")
{
    Console.WriteLine(ReplayBench.Run());
    return 0;
}

if (which is "render")
{
    Console.WriteLine(RenderBench.Run());
    return 0;
}

if (report.Count == 0)
{
    Console.Error.WriteLine($"unknown benchmark '{which}': use engine, demo, run, all, render, replay, startup or track");
    return 2;
}

foreach (var r in report)
{
    Console.WriteLine(r);
}

return 0;
