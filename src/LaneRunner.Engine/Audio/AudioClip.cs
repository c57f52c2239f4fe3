namespace LaneRunner.Engine.Audio;

/// <summary>
/// A named sound held as PCM samples from -1 to 1, mono or interleaved stereo. The clip keeps its own
/// copy of the samples, so a backend may convert and cache it once.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Copies <paramref name="samples"/> (frames of <paramref name="channels"/> interleaved values).</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}' must have 1 or 2 channels.");
        }

        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a positive sample rate.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}' has {samples.Length} samples, not a whole number of {channels}-channel frames.", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = (float[])samples.Clone();
    }

    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    public int Channels { get; }

    /// <summary>Number of frames: one sample per channel each.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Duration at pitch 1, in seconds.</summary>
    public double Length => FrameCount / (double)SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
