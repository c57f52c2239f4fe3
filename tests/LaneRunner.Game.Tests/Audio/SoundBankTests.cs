/*
 * Checks the synthesized sounds by measuring their samples: length, peak, loudness, silent ends,
 * loop seam and rough pitch. The tests share one table from the class fixture, because synthesis
 * is repeated work, and they just read from it. Pitch is judged by counting zero crossings, which
 * is enough to compare two sounds or two parts of one. One test builds a second table to show that
 * synthesis is repeatable.
 */
using LaneRunner.Game.Audio;

namespace LaneRunner.Game.Tests.Audio;

public class SoundBankTests(SoundTable table) : IClassFixture<SoundTable>
{
    /// <summary>
    /// Drives the per-sound theories through AllNames and Effects, so a sound added to the bank
    /// must be added here too, along with a row of length limits below.
    /// </summary>
    private static readonly string[] Names =
        ["Theme", "coinCollect", "PowerUp", "Death", "swipe", "SwipeDown", "LeftFoot", "RightFoot", "Land"];

    [Fact]
    public void The_table_holds_every_sound_the_game_asks_for_once()
    {
        // Both sides are sorted, so table order is free, but a missing, extra or repeated name
        // makes the sequences differ.
        Assert.Equal(Names.Order(StringComparer.Ordinal), table.Rows.Select(r => r.name).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The two numbers are the shortest and longest length allowed, in seconds.
    /// </summary>
    [Theory]
    [InlineData("Theme", 25.0, 35.0)]
    [InlineData("coinCollect", 0.1, 0.8)]
    [InlineData("PowerUp", 0.2, 1.5)]
    [InlineData("Death", 0.3, 2.0)]
    [InlineData("swipe", 0.1, 0.6)]
    [InlineData("SwipeDown", 0.1, 0.8)]
    [InlineData("LeftFoot", 0.03, 0.25)]
    [InlineData("RightFoot", 0.03, 0.25)]
    [InlineData("Land", 0.1, 0.6)]
    public void Each_sound_is_mono_44_1_kHz_of_a_fitting_length_and_only_the_theme_loops(string name, double shortest, double longest)
    {
        var row = table.Row(name);

        Assert.Equal(name, row.clip.Name);
        Assert.Equal((44100, 1), (row.clip.SampleRate, row.clip.Channels));
        Assert.InRange(row.clip.Length, shortest, longest);
        Assert.Equal(name == "Theme", row.loop);
        Assert.InRange(row.volume, 0.1f, 1f);
        Assert.Equal(1f, row.pitch);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void No_sample_clips_and_every_sound_is_clearly_audible(string name)
    {
        var samples = table.Row(name).clip.Samples;
        var peak = 0f;
        foreach (var s in samples)
        {
            // Checked per sample, so a NaN or infinity fails here with its value in the message
            // instead of spoiling the peak.
            Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"{name}: sample {s}");
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        Assert.InRange(peak, 0.3f, 1f);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_starts_and_ends_in_silence_so_it_never_clicks(string name)
    {
        var samples = table.Row(name).clip.Samples;

        // The tolerance is half a percent of full scale. The theme is left out because it loops;
        // its seam has its own test.
        Assert.InRange(MathF.Abs(samples[0]), 0f, 0.005f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.005f);
    }

    [Fact]
    public void The_theme_joins_its_end_to_its_start_without_a_jump()
    {
        var samples = table.Row("Theme").clip.Samples;
        var steps = new float[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        }

        // Sorting puts the step at index three quarters of the way up above most of the others:
        // with 8 steps it is index 6, the second largest. The jump from last sample to first must
        // not exceed it, so the seam is no rougher than the music itself.
        Array.Sort(steps);
        var ordinaryStep = steps[steps.Length * 3 / 4];
        var join = MathF.Abs(samples[0] - samples[^1]);

        Assert.True(join <= ordinaryStep, $"the loop jumps by {join}; three steps in four are at most {ordinaryStep}");
    }

    [Fact]
    public void The_theme_never_drops_out()
    {
        var samples = table.Row("Theme").clip.Samples;
        const int second = 44100;
        // Takes whole seconds one after another; a remainder shorter than a second is not
        // measured, so 30.5 seconds give 30 windows.
        for (var start = 0; start + second <= samples.Length; start += second)
        {
            var energy = 0.0;
            foreach (var s in samples.Slice(start, second))
            {
                energy += s * s;
            }

            // The root of the mean square is the loudness of that second, so a few loud samples
            // cannot hide a long gap as a peak check would.
            Assert.True(Math.Sqrt(energy / second) > 0.05, $"second {start / second} is nearly silent");
        }
    }

    [Theory]
    [InlineData("PowerUp", true)]
    [InlineData("swipe", true)]
    [InlineData("SwipeDown", false)]
    [InlineData("Death", false)]
    public void Rising_sounds_rise_and_falling_sounds_fall(string name, bool rises)
    {
        var samples = table.Row(name).clip.Samples;
        // Integer division may leave the last part slightly longer: 10 samples give 3 at the start
        // and 4 at the end. The rates are per second, so the two remain comparable.
        var third = samples.Length / 3;

        var first = CrossingRate(samples[..third]);
        var last = CrossingRate(samples[(2 * third)..]);

        // The comparison binds tighter than the equality, so this reads as rises == (last >
        // first).
        Assert.True(rises == last > first, $"{name}: {first:0} crossings a second at first, {last:0} at the end");
    }

    [Fact]
    public void The_slide_whoosh_is_lower_than_the_lane_whoosh_and_the_feet_differ()
    {
        Assert.True(CrossingRate(table.Row("SwipeDown").clip.Samples) < CrossingRate(table.Row("swipe").clip.Samples));
        Assert.False(table.Row("LeftFoot").clip.Samples.SequenceEqual(table.Row("RightFoot").clip.Samples));
    }

    [Fact]
    public void Every_build_gives_the_same_samples()
    {
        var again = SoundBank.CreateTable();

        foreach (var row in again)
        {
            // Samples must match exactly, so synthesis may not depend on the clock or on an
            // unseeded random source.
            Assert.True(row.clip.Samples.SequenceEqual(table.Row(row.name).clip.Samples), row.name);
        }
    }

    public static TheoryData<string> AllNames => new(Names);

    public static TheoryData<string> Effects => new(Names.Where(n => n != "Theme"));

    /// <summary>Zero crossings per second: a rough measure of how high a sound is.</summary>
    private static double CrossingRate(ReadOnlySpan<float> samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as not negative: -0.1, 0, 0.2 is one crossing and 0.1, 0, 0.2 is none.
            if (samples[i - 1] < 0f != samples[i] < 0f)
            {
                crossings++;
            }
        }

        // Dividing by the duration at 44100 samples a second makes clips of different lengths
        // comparable: 441 crossings in 22050 samples are 882 a second.
        return crossings / (samples.Length / 44100.0);
    }
}
