/*
 * Checks what an AudioClip derives from its samples, that it owns them, and which arguments its
 * constructor refuses.
 */
using LaneRunner.Engine.Audio;

namespace LaneRunner.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Samples count every channel: 22050 samples in 2 channels are 11025 frames, which last 0.5 s
    /// at 22050 Hz. An empty clip is valid and has length 0.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, 44100, 44100, 1.0)]
    [InlineData(2, 22050, 22050, 11025, 0.5)]
    [InlineData(1, 8000, 0, 0, 0.0)]
    public void Frames_and_length_follow_from_samples_channels_and_rate(int channels, int rate, int samples, int frames, double seconds)
    {
        var clip = new AudioClip("c", new float[samples], rate, channels);
        Assert.Equal(frames, clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 9);
    }

    /// <summary>
    /// The array is changed after construction, so a clip that only held a reference would show
    /// 0.9.
    /// </summary>
    [Fact]
    public void A_clip_keeps_its_own_copy_of_the_samples()
    {
        var samples = new[] { 0.1f, -0.2f, 0.3f };
        var clip = new AudioClip("c", samples, 1000);
        samples[0] = 0.9f;
        Assert.Equal([0.1f, -0.2f, 0.3f], clip.Samples.ToArray());
    }

    public static TheoryData<string, Func<AudioClip>, string> InvalidCases => new()
    {
        { "three channels", () => new AudioClip("c", new float[6], 1000, 3), "Clip 'c' must have 1 or 2 channels." },
        { "zero rate", () => new AudioClip("c", new float[6], 0), "Clip 'c' needs a positive sample rate." },
        { "half a stereo frame", () => new AudioClip("c", new float[5], 1000, 2), "Clip 'c' has 5 samples, not a whole number of 2-channel frames." },
        { "empty name", () => new AudioClip("", new float[2], 1000), "The value cannot be an empty string." },
    };

    [Theory]
    [MemberData(nameof(InvalidCases))]
    public void An_impossible_clip_is_refused_with_a_message_naming_it(string name, Func<AudioClip> make, string message)
    {
        // ThrowsAny also accepts types derived from ArgumentException, and only the start of the
        // message is compared because .NET may append the parameter name.
        var e = Assert.ThrowsAny<ArgumentException>(make);
        Assert.True(e.Message.StartsWith(message, StringComparison.Ordinal), $"{name}: {e.Message}");
    }
}
