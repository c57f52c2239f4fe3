using LaneRunner.Engine.Audio;

namespace LaneRunner.Game.Audio;

/// <summary>
/// Mixes tones and noise bursts into a mono buffer at 44.1 kHz. In a looping clip what rings past the end
/// wraps round to the start, so the loop plays as one seamless piece; a one-shot must hold all of its parts.
/// The noise comes from a fixed seed, so the same calls always give the same samples.
/// </summary>
internal sealed class ClipWriter
{
    public const int SampleRate = 44100;

    // Glides and the rotation are updated every this many frames (under a millisecond): smooth to the ear.
    private const int ControlFrames = 32;

    // Keeps the filter stable: its coefficient must stay well below 2.
    private const float HighestCutoffHz = 8000f;

    private readonly float[] _samples;
    private readonly bool _loops;
    private uint _noise;

    public ClipWriter(double seconds, bool loops, uint seed)
    {
        _samples = new float[(int)Math.Round(seconds * SampleRate)];
        _loops = loops;
        _noise = seed == 0 ? 1u : seed;
    }

    public void Add(in Tone tone, double atSeconds)
    {
        var shape = tone.Shape;
        var start = StartFrame(atSeconds, shape.Frames);
        var step = 2f * MathF.PI * tone.StartHz / SampleRate;
        var glide = MathF.Pow(tone.EndHz / tone.StartHz, ControlFrames / (float)shape.Frames);
        var edges = new EdgeGains(shape);
        var fall = 1f;
        var decayPerFrame = shape.DecayPerFrame;

        // The phase turns as a unit vector (cos, sin) rotated each frame; far cheaper than a sine per frame.
        float cos = 1f, sin = 0f, turnCos = 1f, turnSin = 0f;
        for (var i = 0; i < edges.Frames; i++)
        {
            if (i % ControlFrames == 0)
            {
                (turnSin, turnCos) = MathF.SinCos(step);
                step *= glide;
                var length = MathF.Sqrt((cos * cos) + (sin * sin));
                cos /= length;
                sin /= length;
            }

            // sin 2p = 2 sin p cos p and sin 3p = sin p (3 - 4 sin² p).
            var wave = sin + (tone.Second * 2f * sin * cos) + (tone.Third * sin * (3f - (4f * sin * sin)));
            Mix(start + i, tone.Amplitude * fall * edges.At(i) * wave);
            fall *= decayPerFrame;
            (cos, sin) = ((cos * turnCos) - (sin * turnSin), (sin * turnCos) + (cos * turnSin));
        }
    }

    public void Add(in NoiseBurst burst, double atSeconds)
    {
        var shape = burst.Shape;
        var start = StartFrame(atSeconds, shape.Frames);
        var cutoff = MathF.Min(burst.StartHz, HighestCutoffHz);
        var glide = MathF.Pow(MathF.Min(burst.EndHz, HighestCutoffHz) / cutoff, ControlFrames / (float)shape.Frames);
        var edges = new EdgeGains(shape);
        var fall = 1f;
        var decayPerFrame = shape.DecayPerFrame;
        float low = 0f, band = 0f, f = 0f;
        for (var i = 0; i < edges.Frames; i++)
        {
            if (i % ControlFrames == 0)
            {
                f = 2f * MathF.Sin(MathF.PI * cutoff / SampleRate);
                cutoff *= glide;
            }

            // Chamberlin state-variable filter.
            low += f * band;
            var high = NextNoise() - low - (burst.Damping * band);
            band += f * high;
            var heard = burst.Mode switch
            {
                FilterMode.LowPass => low,
                FilterMode.BandPass => band,
                _ => high,
            };
            Mix(start + i, burst.Amplitude * fall * edges.At(i) * heard);
            fall *= decayPerFrame;
        }
    }

    /// <summary>The mix scaled so that its loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var loudest = 0f;
        foreach (var s in _samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        if (loudest > 0f)
        {
            var scale = peak / loudest;
            for (var i = 0; i < _samples.Length; i++)
            {
                _samples[i] *= scale;
            }
        }

        return new AudioClip(name, _samples, SampleRate);
    }

    private int StartFrame(double atSeconds, int frames)
    {
        var start = (int)Math.Round(atSeconds * SampleRate);
        var fits = _loops ? frames <= _samples.Length : start + frames <= _samples.Length;
        if (start < 0 || start >= _samples.Length || !fits)
        {
            throw new ArgumentOutOfRangeException(nameof(atSeconds), atSeconds, $"A part of {frames} frames at {atSeconds:0.###} s does not fit a clip of {_samples.Length} frames.");
        }

        return start;
    }

    private void Mix(int frame, float value)
    {
        if (frame >= _samples.Length)
        {
            frame -= _samples.Length;
        }

        _samples[frame] += value;
    }

    /// <summary>Xorshift noise from -1 to 1.</summary>
    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }
}
