using System.Buffers.Binary;

namespace LaneRunner.Engine.Audio;

/// <summary>Turns a clip into 16-bit PCM, bare or as the bytes of a RIFF/WAVE file, for backends that load sound from memory.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;
    private const int BytesPerSample = 2;

    /// <summary>A sample from -1 to 1 (beyond is clipped, NaN is silence) as a signed 16-bit value.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample))
        {
            return 0;
        }

        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    /// <summary>Writes the clip's interleaved samples as 16-bit values; the destination holds at least one per sample.</summary>
    public static void WritePcm16(AudioClip clip, Span<short> destination)
    {
        var samples = clip.Samples;
        if (destination.Length < samples.Length)
        {
            throw new ArgumentException($"Clip '{clip.Name}' has {samples.Length} samples; the destination holds only {destination.Length}.", nameof(destination));
        }

        for (var i = 0; i < samples.Length; i++)
        {
            destination[i] = ToPcm16(samples[i]);
        }
    }

    /// <summary>Size in bytes of the clip as a WAVE file.</summary>
    public static int EncodedSize(AudioClip clip) => HeaderSize + (clip.Samples.Length * BytesPerSample);

    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[EncodedSize(clip)];
        Encode(clip, bytes);
        return bytes;
    }

    /// <summary>Writes the clip as a WAVE file (PCM, 16 bits, little-endian) into <paramref name="destination"/>.</summary>
    public static void Encode(AudioClip clip, Span<byte> destination)
    {
        var size = EncodedSize(clip);
        if (destination.Length < size)
        {
            throw new ArgumentException($"Clip '{clip.Name}' needs {size} bytes as a WAVE file; the destination holds {destination.Length}.", nameof(destination));
        }

        var dataSize = size - HeaderSize;
        var blockAlign = clip.Channels * BytesPerSample;
        "RIFF"u8.CopyTo(destination);
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], size - 8);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], BytesPerSample * 8);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataSize);
        var samples = clip.Samples;
        var data = destination[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * BytesPerSample)..], ToPcm16(samples[i]));
        }
    }
}
