namespace LaneRunner.Bench;

/// <summary>Cost of one simulated frame: mean and 99th percentile in microseconds, bytes allocated per steady frame.</summary>
public sealed record BenchResult(string Name, int Frames, double MeanMicroseconds, double P99Microseconds, double BytesPerFrame)
{
    public override string ToString() =>
        $"{Name}: {Frames} frames, mean {MeanMicroseconds:F1} us, p99 {P99Microseconds:F1} us, {BytesPerFrame:F1} bytes allocated per frame";
}
