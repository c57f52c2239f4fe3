namespace LaneRunner.Engine.Timing;

/// <summary>
/// Frame time and the game clock. Scaled time is real time multiplied by <see cref="TimeScale"/>; a time
/// scale of 0 freezes the scaled clock and scaled waits while real-time waits go on.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Longest real frame time the world accepts; a longer frame (a stall, a debugger) is cut to this.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.") : value;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (after the cap).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Sum of scaled frame times: the game clock, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Sum of real frame times, in seconds.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is number 1.</summary>
    public long FrameCount { get; private set; }

    internal void BeginFrame(float realDeltaTime)
    {
        if (float.IsNaN(realDeltaTime) || realDeltaTime < 0f)
        {
            realDeltaTime = 0f;
        }

        UnscaledDeltaTime = MathF.Min(realDeltaTime, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
