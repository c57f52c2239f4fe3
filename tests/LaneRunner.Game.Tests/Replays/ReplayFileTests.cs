/*
 * Checks that what ReplayFile.Write puts into bytes comes back unchanged from ReplayFile.Read, and
 * that a replay which breaks the format's rules is refused before there are bytes. Replays come
 * from ReplayFixture.Make and are varied with record copies. AssertSame does the comparing for
 * both round-trip tests. The last test measures the size of a long, busy run, because the stored
 * form has to stay small as the steps grow.
 */
using LaneRunner.Game.Replays;
using Xunit.Abstractions;

namespace LaneRunner.Game.Tests.Replays;

/// <summary>A replay written to a file and read back is the same replay, and a long run stays small.</summary>
public sealed class ReplayFileTests(ITestOutputHelper output)
{
    /// <summary>
    /// The shapes sit on the edges of the encoding: no steps, a change in the very first and last
    /// step, runs of one step, a run of 150 steps (100 to 249), and the largest step count allowed.
    /// Events may share a step, as with the two at step 40, where the one marked AfterStep has to
    /// come second.
    /// </summary>
    public static TheoryData<string, Replay> Shapes => new()
    {
        { "no steps at all", ReplayFixture.Make(0) },
        { "no input", ReplayFixture.Make(600) },
        { "an input in the first and in the last step", ReplayFixture.Make(600, [(0, RunInput.Left), (599, RunInput.Jump | RunInput.Shield)]) },
        { "every input, one after another", ReplayFixture.Make(6, [(0, RunInput.Left), (1, RunInput.Right), (2, RunInput.Jump), (3, RunInput.Slide), (4, RunInput.Shield), (5, RunInput.Left | RunInput.Slide)]) },
        { "a held input", ReplayFixture.Make(300, [.. Enumerable.Range(100, 150).Select(static s => (s, RunInput.Slide))]) },
        { "events at the first and the last step", ReplayFixture.Make(600, events: [new(0, RunEventKind.Pause), new(0, RunEventKind.Resume), new(599, RunEventKind.ReviveWithHearts)]) },
        { "every event kind", ReplayFixture.Make(4000, [(3999, RunInput.Right)], [new(10, RunEventKind.Pause), new(200, RunEventKind.Resume), new(3000, RunEventKind.ReviveWithHearts), new(3998, RunEventKind.ReviveWithVideo)]) },
        {
            "events once their step was over, after one before it, and every kind",
            ReplayFixture.Make(900, events: [new(3, RunEventKind.Pause, AfterStep: true), new(40, RunEventKind.Resume), new(40, RunEventKind.Pause, AfterStep: true), new(500, RunEventKind.VideoAsked), new(640, RunEventKind.ReviveWithVideo), new(899, RunEventKind.Quit, AfterStep: true)])
        },
        {
            "cooldowns left running by the runs before, and pickups already ready",
            ReplayFixture.Make(60) with { Start = ReplayFixture.Make(60).Start with { MultiplierCooldowns = [0.5f, 31.25f], MagnetCooldowns = [7f], MultiplierReady = true, MagnetReady = true } }
        },
        { "a run of a whole day", ReplayFixture.Make(ReplayFile.MaxSteps, [(ReplayFile.MaxSteps - 1, RunInput.Jump)], [new(ReplayFile.MaxSteps - 1, RunEventKind.Pause)]) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_written_replay_reads_back_the_same(string shape, Replay replay)
    {
        var reading = ReplayFile.Read(ReplayFile.Write(replay));

        Assert.True(reading.IsRead, $"{shape}: {reading.Problem}");
        // A successful reading carries an empty problem, not null.
        Assert.Equal("", reading.Problem);
        AssertSame(replay, reading.Replay);
    }

    [Fact]
    public void A_replay_of_the_start_defaults_reads_back_the_same()
    {
        // The fixture sets its start fields apart from their defaults to expose a field that is
        // lost. This is the other side: zeros, an empty version text and empty lists must survive
        // too.
        var replay = ReplayFixture.Make(60) with { Start = new ReplayStart(), Claim = new ReplayClaim(0, 0, 60), GameVersion = "", StepSeconds = 1 };

        var reading = ReplayFile.Read(ReplayFile.Write(replay));

        Assert.True(reading.IsRead, reading.Problem);
        AssertSame(replay, reading.Replay);
    }

    /// <summary>
    /// Where a replay breaks more than one rule, the expected text tells which is found first: the
    /// claim of MaxSteps + 1 comes with no inputs at all, yet the claim is named and not the
    /// inputs. The long version has only 65 characters, but é takes two bytes in UTF-8, so it needs
    /// 130 of the 128 allowed. An event at step -1 counts as out of order.
    /// </summary>
    public static TheoryData<string, Replay, string> UnwritableCases => new()
    {
        // what is wrong with it, the replay, the problem named
        { "inputs short of its steps", ReplayFixture.Make(10) with { Inputs = new RunInput[9] }, "its inputs do not add up to its 10 steps" },
        { "events out of order", ReplayFixture.Make(10, events: [new(5, RunEventKind.Pause), new(4, RunEventKind.Resume)]), "its events are out of order" },
        { "an event before its step's updates after one once it was over", ReplayFixture.Make(10, events: [new(5, RunEventKind.Pause, AfterStep: true), new(5, RunEventKind.Resume)]), "its events are out of order" },
        { "a cooldown of no length", ReplayFixture.Make(10) with { Start = ReplayFixture.Make(10).Start with { MagnetCooldowns = [float.NaN] } }, "its start has a value out of range" },
        { "an event past the last step", ReplayFixture.Make(10, events: [new(10, RunEventKind.Pause)]), "an event lies past its last step" },
        { "an event before the first step", ReplayFixture.Make(10, events: [new(-1, RunEventKind.Pause)]), "its events are out of order" },
        { "an unknown event kind", ReplayFixture.Make(10, events: [new(1, (RunEventKind)9)]), "it has an unknown event kind (9)" },
        { "an unknown input", ReplayFixture.Make(10, [(3, (RunInput)64)]), "it has an unknown input (64)" },
        { "a short content hash", ReplayFixture.Make(10) with { ContentHash = new byte[31] }, "its content hash is not 32 bytes" },
        { "a long game version", ReplayFixture.Make(10) with { GameVersion = new string('é', 65) }, "its game version is longer than 128 bytes" },
        { "a game version of two lines", ReplayFixture.Make(10) with { GameVersion = "1.0\nrun again" }, "its game version holds control characters" },
        { "no step length", ReplayFixture.Make(10) with { StepSeconds = 0 }, "its step length is out of range" },
        { "a step length of no number", ReplayFixture.Make(10) with { StepSeconds = float.NaN }, "its step length is out of range" },
        { "negative hearts", ReplayFixture.Make(10) with { Start = new ReplayStart { Hearts = -1 } }, "its start has a value out of range" },
        { "a negative score", ReplayFixture.Make(10) with { Claim = new ReplayClaim(-1, 0, 10) }, "its claim is out of range" },
        { "more than a day of steps", ReplayFixture.Make(0) with { Claim = new ReplayClaim(0, 0, ReplayFile.MaxSteps + 1) }, "its claim is out of range" },
    };

    [Theory]
    [MemberData(nameof(UnwritableCases))]
    public void A_replay_a_file_could_not_hold_is_refused_before_it_is_written(string what, Replay replay, string problem)
    {
        // Problem and Write are asked about the same replay, so the check a caller can make
        // beforehand and the one that guards the writing cannot drift apart.
        var found = ReplayFile.Problem(replay);
        Assert.True(found == problem, $"{what}: {found}");
        var thrown = Assert.Throws<ArgumentException>(() => ReplayFile.Write(replay));
        // Only the start is compared, since ArgumentException can add the parameter's name after
        // the message.
        Assert.StartsWith($"the replay cannot be written: {problem}", thrown.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Ten_minutes_with_an_input_about_twice_a_second_take_well_under_two_kilobytes_a_minute()
    {
        const int minutes = 10;
        // The fixed seed gives the same inputs on each run, so the size does not vary from one
        // test run to the next.
        var random = new Random(2027);
        var steps = minutes * 60 * ReplayFile.StepsPerSecond;
        var inputs = new List<(int, RunInput)>();
        RunInput[] kinds = [RunInput.Left, RunInput.Right, RunInput.Jump, RunInput.Slide];
        // The upper bound of Next is exclusive, so the gaps are 15 to 44 steps, 29.5 on average,
        // or about two inputs a second at 60 steps a second. A gap is never 0, so no step gets two
        // inputs. Each press lasts one step and is followed by steps without input, which costs
        // two runs in the file.
        for (var step = random.Next(15, 45); step < steps; step += random.Next(15, 45))
        {
            inputs.Add((step, kinds[random.Next(kinds.Length)]));
        }

        // In rising order of step, as Write refuses events out of order.
        var events = new RunEvent[] { new(9000, RunEventKind.Pause), new(9500, RunEventKind.Resume), new(20000, RunEventKind.ReviveWithHearts) };
        var bytes = ReplayFile.Write(ReplayFixture.Make(steps, inputs, events));

        output.WriteLine($"{inputs.Count} inputs in {minutes} minutes: {bytes.Length} bytes, {bytes.Length / (double)minutes:F0} bytes a minute");
        // The bound is for the whole file, 10 * 2048 = 20480 bytes, with header and checksum
        // included.
        Assert.InRange(bytes.Length, 1, minutes * 2048);
        Assert.True(ReplayFile.Read(bytes).IsRead);
    }

    /// <summary>
    /// Compares member by member so that a failure shows which one was lost, and so that the hash,
    /// inputs and events are compared by their elements.
    /// </summary>
    private static void AssertSame(Replay expected, Replay actual)
    {
        Assert.Equal(expected.GameVersion, actual.GameVersion);
        Assert.Equal(expected.ContentHash, actual.ContentHash);
        Assert.Equal(expected.Date, actual.Date);
        Assert.Equal(expected.StepSeconds, actual.StepSeconds);
        // Compared as a whole, so the equality of ReplayStart has to look into its cooldown lists:
        // the ones read back are new objects.
        Assert.Equal(expected.Start, actual.Start);
        Assert.Equal(expected.Claim, actual.Claim);
        Assert.Equal(expected.Inputs, actual.Inputs);
        Assert.Equal(expected.Events, actual.Events);
    }
}
