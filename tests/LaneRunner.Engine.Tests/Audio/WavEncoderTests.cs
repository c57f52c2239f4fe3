/*
 * Checks how float samples turn into 16-bit PCM, bare or wrapped in a WAVE file. ToPcm16 converts
 * one sample, and the tests hold the file body and the bare samples to the same rounding and
 * clipping. The header is read back field by field at fixed offsets, with the samples starting at
 * byte 44.
 */
using System.Buffers.Binary;
using System.Text;
using LaneRunner.Engine.Audio;

namespace LaneRunner.Engine.Tests.Audio;

public class WavEncoderTests
{
    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
    /// which rounds to 16384, and -0.25 gives -8191.75, which rounds to -8192. NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_16_bit_values_clipped_at_full_scale(float sample, short expected) =>
        Assert.Equal(expected, WavEncoder.ToPcm16(sample));

    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_clip_becomes_a_wave_file_whose_header_describes_it(int channels, int rate)
    {
        // Six samples split evenly into one or two channels. They make a file of 44 + 12 = 56
        // bytes.
        var samples = new[] { 0f, 1f, -1f, 0.5f, -0.5f, 0.25f };
        var clip = new AudioClip("c", samples, rate, channels);
        var bytes = WavEncoder.Encode(clip);
        var b = bytes.AsSpan();

        Assert.Equal(44 + (samples.Length * 2), bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes in all: 56 - 8 = 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b[16..]));
        // Format code 1 is uncompressed PCM.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        // Bytes per second; for 2 channels at 44100 this is 176400. The next field is the bytes of
        // one frame over all channels, here 4.
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(b[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.Equal(WavEncoder.ToPcm16(samples[i]), BinaryPrimitives.ReadInt16LittleEndian(b[(44 + (2 * i))..]));
        }
    }

    [Fact]
    public void Bare_16_bit_samples_match_the_clip_in_order()
    {
        var clip = new AudioClip("c", [0.1f, -0.9f, 2f, -0.5f], 1000, 2);
        var pcm = new short[4];
        WavEncoder.WritePcm16(clip, pcm);
        // 0.1 * 32767 = 3276.7 rounds to 3277, 2 is clipped, and the two channels stay interleaved
        // as they are in the clip.
        Assert.Equal([3277, -29490, 32767, -16384], pcm);
    }

    [Fact]
    public void A_destination_too_small_is_refused_with_the_sizes()
    {
        var clip = new AudioClip("Theme", new float[10], 1000);
        var e = Assert.Throws<ArgumentException>(() => WavEncoder.Encode(clip, new byte[50]));
        // Ten mono samples need 44 + 20 = 64 bytes. Only the start is compared, because
        // ArgumentException can append the parameter name to its message.
        Assert.StartsWith("Clip 'Theme' needs 64 bytes as a WAVE file; the destination holds 50.", e.Message);
        var p = Assert.Throws<ArgumentException>(() => WavEncoder.WritePcm16(clip, new short[9]));
        Assert.StartsWith("Clip 'Theme' has 10 samples; the destination holds only 9.", p.Message);
    }
}
