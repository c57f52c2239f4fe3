/*
 * Checks what ReplayFile.Read answers for bytes it must refuse, and what ReplayFile.Mismatch says
 * of a replay from another build or other content. The cases start from one valid file, Small, or
 * from the fixture's 10-step file, and spoil one thing in it. Whether a spoiled file is sealed
 * again decides which check it reaches: with a stale checksum the expected reason has to come from
 * a check made before the checksum, with a right one the fields themselves must be found wrong.
 * The tests compare whole messages, so the wording and the order of the reader's checks are both
 * pinned here.
 */
using System.Buffers.Binary;
using LaneRunner.Game.Replays;

namespace LaneRunner.Game.Tests.Replays;

/// <summary>Files that are not a replay this game can read, each refused with its own reason, and replays of another game or track.</summary>
public sealed class ReplayFileRefusalTests
{
    private const string CutShort = "it is cut short (it ends early)";
    private const string Damaged = "it was changed or damaged (its checksum does not match)";

    /// <summary>
    /// Shared by the tests below, so a test that changes bytes works on a clone. An input in the
    /// last step and events at steps 0 and 9 give the file more than one run of inputs and a list
    /// of events that is not empty.
    /// </summary>
    private static readonly byte[] Small = ReplayFile.Write(ReplayFixture.Make(10, [(9, RunInput.Jump)], [new(0, RunEventKind.Pause), new(9, RunEventKind.Resume)]));

    /// <summary>
    /// Several cases pin the order of the checks. The newer formats keep their old checksum and
    /// must still be named as newer, while format 0 is sealed so that only the version is wrong.
    /// The oversized file is MaxBytes + 14 bytes long and also runs past the length it holds, yet
    /// its size is the reason given. The length 20 is too short because the header and the checksum
    /// alone take 14 + 32 = 46 bytes.
    /// </summary>
    public static TheoryData<string, byte[], string> NotReadableCases => new()
    {
        // what the file is, its bytes, the reason
        { "another kind of file", "PK\u0003\u0004 and more"u8.ToArray(), "it is not a replay" },
        { "the magic in lower case", [.. "lrrp"u8, .. Small.AsSpan(4)], "it is not a replay" },
        { "one byte that starts no replay", [0x00], "it is not a replay" },
        { "a newer format", WithFormat(2, seal: false), "it was written by a newer format (2)" },
        { "a much newer format", WithFormat(0xFFFF, seal: false), "it was written by a newer format (65535)" },
        { "a format version of 0", WithFormat(0, seal: true), "it is malformed: its format version is 0" },
        { "larger than a replay may be", [.. Small.AsSpan(0, 14), .. new byte[ReplayFile.MaxBytes]], "it is larger than 4 MiB" },
        { "bytes after the checksum", [.. Small, 0], "it is malformed: it has bytes past its end" },
        { "a length held twice alike but too short for a replay", WithLength(20), "it is malformed: its length is out of range" },
        { "a length held twice alike but past the bound", WithLength(ReplayFile.MaxBytes + 1), "it is malformed: its length is out of range" },
    };

    [Theory]
    [MemberData(nameof(NotReadableCases))]
    public void A_file_that_is_no_readable_replay_is_refused_with_its_reason(string what, byte[] bytes, string problem)
    {
        var reading = ReplayFile.Read(bytes);

        Assert.False(reading.IsRead, what);
        Assert.Equal(problem, reading.Problem);
    }

    [Fact]
    public void Every_cut_of_a_file_is_refused_as_cut_short()
    {
        // Length 0 is included: an empty file counts as cut short, although a single wrong byte is
        // already no replay. Cuts below 4 bytes hold only part of the magic, and cuts below 14
        // lack the full length fields, so a beginning that matches so far must not be called
        // another kind of file.
        for (var length = 0; length < Small.Length; length++)
        {
            var reading = ReplayFile.Read(Small.AsSpan(0, length));
            Assert.True(reading.Problem == CutShort, $"cut to {length} bytes: {reading.Problem}");
        }
    }

    [Fact]
    public void Any_one_byte_changed_after_the_magic_and_format_version_is_refused_as_changed_or_damaged()
    {
        // Starts at 6 because a change in bytes 4 and 5 alters the format version, which has
        // reasons of its own. Bytes 6 to 13 hold the length and its inverse, so one changed byte
        // there makes the two disagree and must read as damage, not as a cut.
        for (var at = 6; at < Small.Length; at++)
        {
            // XOR with a value other than 0 changes the byte whatever it held: the lowest bit, the
            // highest bit, then all eight.
            foreach (var change in (byte[])[0x01, 0x80, 0xFF])
            {
                var damaged = (byte[])Small.Clone();
                damaged[at] ^= change;
                var reading = ReplayFile.Read(damaged);
                Assert.True(reading.Problem == Damaged, $"byte {at} changed by {change:x2}: {reading.Problem}");
            }
        }
    }

    [Fact]
    public void A_byte_of_the_magic_changed_is_no_replay()
    {
        for (var at = 0; at < 4; at++)
        {
            var damaged = (byte[])Small.Clone();
            // 0x20 is the bit that parts upper from lower case in ASCII, so this is a change of
            // case in one letter at a time.
            damaged[at] ^= 0x20;
            Assert.Equal("it is not a replay", ReplayFile.Read(damaged).Problem);
        }
    }

    /// <summary>
    /// A tail is runs of an input value and a count until the steps are filled, then the number of
    /// events, then a step distance and a kind for each. Counts hold seven bits a byte, lowest
    /// first, with the top bit set while more follow: A1 8D 06 is 33 + 13 * 128 + 6 * 16384 =
    /// 100001, one event too many, and 8A 00 is 10 in two bytes where one would do. Distances add
    /// up, so events at 9 and then 1 later reach step 10, past the last step 9.
    /// </summary>
    public static TheoryData<string, byte[], string> MalformedCases => new()
    {
        // what is wrong in a file of 10 steps sealed with a right checksum, the file, the reason
        { "inputs past its steps", ReplayFixture.WithTail(0x00, 0x0B, 0x00), "its inputs do not add up to its 10 steps" },
        { "inputs short of its steps", ReplayFixture.WithTail(0x00, 0x05, 0x01, 0x04, 0x00), "its fields end early or hold a malformed number" },
        { "inputs that overrun on their second run", ReplayFixture.WithTail(0x00, 0x09, 0x01, 0x02, 0x00), "its inputs do not add up to its 10 steps" },
        { "an empty run of inputs", ReplayFixture.WithTail(0x00, 0x00, 0x00, 0x0A, 0x00), "its inputs do not add up to its 10 steps" },
        { "an input count past 32 bits", ReplayFixture.WithTail(0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00), "its fields end early or hold a malformed number" },
        { "two runs of one input in a row", ReplayFixture.WithTail(0x00, 0x04, 0x00, 0x06, 0x00), "its inputs hold two runs of one value in a row" },
        { "a count in a longer form than it needs", ReplayFixture.WithTail(0x00, 0x8A, 0x00, 0x00), "its fields end early or hold a malformed number" },
        { "an unknown input", ReplayFixture.WithTail(0x40, 0x0A, 0x00), "it has an unknown input (64)" },
        { "an event past the last step", ReplayFixture.WithTail(0x00, 0x0A, 0x01, 0x0A, 0x01), "an event lies past its last step" },
        { "a second event pushed past the last step", ReplayFixture.WithTail(0x00, 0x0A, 0x02, 0x09, 0x01, 0x01, 0x02), "an event lies past its last step" },
        { "events whose steps pass 32 bits", ReplayFixture.WithTail(0x00, 0x0A, 0x02, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 0x01, 0x01, 0x02), "an event lies past its last step" },
        { "an unknown event kind", ReplayFixture.WithTail(0x00, 0x0A, 0x01, 0x03, 0x09), "it has an unknown event kind (9)" },
        { "an event of kind 0", ReplayFixture.WithTail(0x00, 0x0A, 0x01, 0x03, 0x00), "it has an unknown event kind (0)" },
        { "more events than a replay may hold", ReplayFixture.WithTail(0x00, 0x0A, 0xA1, 0x8D, 0x06), "it has more than 100000 events" },
        { "more events than the file holds", ReplayFixture.WithTail(0x00, 0x0A, 0x05, 0x01, 0x01), "its fields end early or hold a malformed number" },
        { "bytes after its events", ReplayFixture.WithTail(0x00, 0x0A, 0x00, 0x00), "it has bytes past its end" },
        { "a day that is not one", ReplayFixture.Changed(static body => BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(ReplayFixture.DateOffset), 20270230)), "its date (20270230) is not a day" },
        { "a day of the year 0", ReplayFixture.Changed(static body => BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(ReplayFixture.DateOffset), 101)), "its date (101) is not a day" },
        { "no step length", ReplayFixture.Changed(static body => BinaryPrimitives.WriteSingleLittleEndian(body.AsSpan(ReplayFixture.StepSecondsOffset), float.NaN)), "its step length is out of range" },
        { "an unknown start flag", ReplayFixture.Changed(static body => body[ReplayFixture.StartFlagsOffset] = 16), "its start has a value out of range" },
        { "a cooldown of no number", ReplayFixture.Changed(static body => body[ReplayFixture.StartFlagsOffset + 1 + (6 * 4)] = 1), "its fields end early or hold a malformed number" },
        { "more than a day of steps", ReplayFixture.Changed(static body => BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(ReplayFixture.StepsOffset), ReplayFile.MaxSteps + 1)), "its claim is out of range" },
        { "a game version longer than the file", ReplayFixture.Changed(static body => body[ReplayFixture.HeaderBytes] = 0x7F), "its fields end early or hold a malformed number" },
        { "a game version past its bound", ReplayFixture.Changed(static body => body[ReplayFixture.HeaderBytes] = 0x81), "its game version is longer than 128 bytes" },
        { "a game version of no UTF-8", ReplayFixture.Changed(static body => body[ReplayFixture.HeaderBytes + 1] = 0xFF), "its game version is not UTF-8 text" },
        { "a game version of two lines", ReplayFixture.Changed(static body => body[ReplayFixture.HeaderBytes + 2] = (byte)'\n'), "its game version holds control characters" },
    };

    [Theory]
    [MemberData(nameof(MalformedCases))]
    public void A_well_sealed_file_whose_fields_do_not_fit_is_refused_as_malformed(string what, byte[] bytes, string problem)
    {
        // The checksum is right in these files, so the reader gets as far as their fields. Runs of
        // 5 and 4 steps leave one step open, so the 0 meant as the event count is taken for the
        // next input value and its count is missing: hence the reason about fields that end early.
        var reading = ReplayFile.Read(bytes);

        Assert.False(reading.IsRead, what);
        Assert.Equal("it is malformed: " + problem, reading.Problem);
    }

    /// <summary>
    /// Guards the cases above against passing for the wrong cause. If the fixture cut the tail at
    /// the wrong place or sealed badly, the malformed files would be refused whatever their fault.
    /// </summary>
    [Fact]
    public void The_hand_written_tail_of_the_malformed_cases_reads_when_it_is_right()
    {
        // The fixture's own tail: one run of ten steps without input, then no events.
        Assert.True(ReplayFile.Read(ReplayFixture.WithTail(0x00, 0x0A, 0x00)).IsRead);
        // An empty change shows that taking a file apart and sealing it again does no harm by
        // itself.
        Assert.True(ReplayFile.Read(ReplayFixture.Changed(static _ => { })).IsRead);
    }

    /// <summary>
    /// Versions are compared with their case, and hashes by length as well as content: the 31-byte
    /// hash matches the replay's as far as it goes and must still differ.
    /// </summary>
    public static TheoryData<string, string, byte[], string?> MismatchCases => new()
    {
        // game version and content hash here, the mismatch (none when it may be re-run)
        { "the same game", ReplayFixture.Version, ReplayFixture.ContentHash, null },
        { "another version", "1.2.4", ReplayFixture.ContentHash, "it was recorded by another version of the game (1.2.3+test)" },
        { "a version differing in case", "1.2.3+TEST", ReplayFixture.ContentHash, "it was recorded by another version of the game (1.2.3+test)" },
        { "other content", ReplayFixture.Version, [.. ReplayFixture.ContentHash.Select(static b => (byte)(b ^ 1))], "it was recorded on other track content" },
        { "a shorter hash", ReplayFixture.Version, ReplayFixture.ContentHash[..31], "it was recorded on other track content" },
    };

    [Theory]
    [MemberData(nameof(MismatchCases))]
    public void A_replay_of_another_game_or_track_is_told_apart_from_one_that_may_be_re_run(string what, string version, byte[] hash, string? mismatch)
    {
        var replay = ReplayFile.Read(Small).Replay!;

        // A null mismatch equals only an expected null, so the first case fails if a reason is
        // given.
        Assert.True(ReplayFile.Mismatch(replay, version, hash) == mismatch, what);
    }

    /// <summary>
    /// Without a seal the old checksum stays and no longer fits the changed version. Seal appends a
    /// checksum of its own, so the old one is left off first.
    /// </summary>
    private static byte[] WithFormat(ushort format, bool seal)
    {
        var bytes = (byte[])Small.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), format);
        return seal ? ReplayFixture.Seal(bytes.AsSpan(0, bytes.Length - ReplayFixture.ChecksumBytes)) : bytes;
    }

    /// <summary>
    /// Writes the length and its bitwise inverse together, for example 20 and -21, so that the pair
    /// agrees and only the range can be at fault. The real size and the checksum stay as they were.
    /// </summary>
    private static byte[] WithLength(int length)
    {
        var bytes = (byte[])Small.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(6), length);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(10), ~length);
        return bytes;
    }
}
