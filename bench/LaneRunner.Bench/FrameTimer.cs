using System.Diagnostics;

namespace LaneRunner.Bench;

/// <summary>Times frames one by one after a warm-up and counts the bytes this thread allocated meanwhile.</summary>
public static class FrameTimer
{
    /// <param name="isMarkedFrame">Asked after each measured frame; the frames it marks get a mean of their own.</param>
    public static BenchResult Measure(string name, Action frame, int warmupFrames = 600, int frames = 3000, Func<bool>? isMarkedFrame = null)
    {
        for (var i = 0; i < warmupFrames; i++)
        {
            frame();
            isMarkedFrame?.Invoke();
        }

        var samples = new double[frames];
        var markedSum = 0.0;
        var marked = 0;
        var processBefore = GC.GetTotalAllocatedBytes(precise: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            if (isMarkedFrame is not null && isMarkedFrame())
            {
                markedSum += samples[i];
                marked++;
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var processAllocated = GC.GetTotalAllocatedBytes(precise: true) - processBefore;
        var mean = samples.Average();
        Array.Sort(samples);
        return new BenchResult(name, frames, mean, samples[(int)(frames * 0.99)], allocated / (double)frames)
        {
            ProcessBytesPerFrame = processAllocated / (double)frames,
            MarkedFrames = marked,
            MarkedMeanMicroseconds = marked > 0 ? markedSum / marked : double.NaN,
        };
    }
}
