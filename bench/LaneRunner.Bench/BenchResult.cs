namespace LaneRunner.Bench;

/// <summary>Cost of one simulated frame: mean and 99th percentile in microseconds, bytes allocated per steady frame.</summary>
public sealed record BenchResult(string Name, int Frames, double MeanMicroseconds, double P99Microseconds, double BytesPerFrame)
{
    /// <summary>Bytes allocated per frame by every thread of the process, the measuring one included.</summary>
    public double ProcessBytesPerFrame { get; init; }

    /// <summary>How many measured frames the benchmark marked as special (e.g. those that spawned track).</summary>
    public int MarkedFrames { get; init; }

    /// <summary>Mean of the marked frames; NaN when none was marked.</summary>
    public double MarkedMeanMicroseconds { get; init; } = double.NaN;

    /// <summary>Further lines printed after the summary line, or null.</summary>
    public string? Details { get; init; }

    public override string ToString() =>
        $"{Name}: {Frames} frames, mean {MeanMicroseconds:F1} us, p99 {P99Microseconds:F1} us, {BytesPerFrame:F1} bytes allocated per frame"
        + (Details is null ? "" : "\n" + Details);
}
