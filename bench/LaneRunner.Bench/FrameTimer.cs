using System.Diagnostics;

namespace LaneRunner.Bench;

/// <summary>Times frames one by one after a warm-up and counts the bytes this thread allocated meanwhile.</summary>
public static class FrameTimer
{
    public static BenchResult Measure(string name, Action frame, int warmupFrames = 600, int frames = 3000)
    {
        for (var i = 0; i < warmupFrames; i++)
        {
            frame();
        }

        var samples = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        return new BenchResult(name, frames, samples.Average(), samples[(int)(frames * 0.99)], allocated / (double)frames);
    }
}
