/*
 * Turns a replay into one self-checking block of bytes and back; storing those bytes is left to
 * callers. Write first runs Problem over the replay, then lays out header and fields, and last
 * patches in the length and checksum. Read goes the other way: it checks the envelope (magic,
 * version, length, checksum), lets ReadFields walk the body through a cursor, and hands the result
 * to the same Problem, so both directions share one set of range rules. The write and read helpers
 * come in pairs that must keep the same field order and widths. Mismatch is a separate question,
 * asked of a replay already read.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace LaneRunner.Game.Replays;

/// <summary>
/// A replay as a file: little-endian, led by "LRRP", its format version and its length (twice, the second inverted,
/// so that a cut file is told from a damaged one), then the replay's fields, the inputs as runs of one value, the
/// events as step deltas, and a SHA-256 of everything before it. Reading checks sizes before allocating anything and
/// never throws.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read refuses a higher number than this outright and goes on with a lower one only down to 1,
    /// so a changed layout needs a new number here.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>The largest replay file; a full day of play takes a small part of it.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Here it only sizes MaxSteps (24 * 60 * 60 * 60 = 5,184,000); the step length a replay really
    /// ran at travels in its own StepSeconds.
    /// </summary>
    public const int StepsPerSecond = 60;

    /// <summary>A day of steps: longer than any run a player makes.</summary>
    public const int MaxSteps = 24 * 60 * 60 * StepsPerSecond;

    public const int MaxEvents = 100_000;

    /// <summary>
    /// Counted in UTF-8 bytes, not characters, so a name with accented letters reaches it sooner.
    /// </summary>
    public const int MaxGameVersionBytes = 128;

    public const int ContentHashBytes = 32;

    private const int ChecksumBytes = 32;

    /// <summary>
    /// The header is 4 bytes of magic, 2 of format version, 4 of length and 4 of inverted length,
    /// which puts the first field at 4 + 2 + 4 + 4 = 14. Write produces these by writing in
    /// sequence, then patches the two lengths by offset, so the constants and that sequence must
    /// move together.
    /// </summary>
    private const int FormatOffset = 4;
    private const int LengthOffset = 6;
    private const int InvertedLengthOffset = 10;
    private const int HeaderBytes = 14;

    /// <summary>
    /// Every input bit a replay may hold. Problem refuses any bit outside this mask, so a new input
    /// has to be added here before runs using it can be written or read.
    /// </summary>
    private const RunInput AllInputs = RunInput.Left | RunInput.Right | RunInput.Jump | RunInput.Slide | RunInput.Shield;

    /// <summary>
    /// Bits of the one flags byte in the start: a daily run with its magnet ready is 1 | 8 = 9. A
    /// new flag needs a free bit, and a place in WriteStart, in ReadStart and in the mask ReadStart
    /// checks.
    /// </summary>
    private const byte DailyFlag = 1;
    private const byte TutorialFlag = 2;
    private const byte MultiplierReadyFlag = 4;
    /// <summary>
    /// The count is stored in a single byte, so this can't be raised past 255 without changing the
    /// layout.
    /// </summary>
    private const int MaxCooldowns = 64;
    private const byte MagnetReadyFlag = 8;

    // The top bit of an event's kind byte: it acted once its step was over.
    private const int AfterStepFlag = 0x80;

    /// <summary>
    /// Read puts this in front of what ReadFields and Problem return, and Write puts its own words
    /// in front of Problem's, so those reasons are phrased to follow a colon.
    /// </summary>
    private const string Malformed = "it is malformed: ";
    private const string PastTheEnd = "it has bytes past its end";
    private const string FieldsEndEarly = "its fields end early or hold a malformed number";

    private static ReadOnlySpan<byte> Magic => "LRRP"u8;

    /// <summary>
    /// Throws on invalid bytes where Encoding.UTF8 would quietly swap in replacement characters and
    /// so yield a version other than the one stored.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's bytes. Throws <see cref="ArgumentException"/> for a replay that could not be read back (see <see cref="Problem"/>).</summary>
    public static byte[] Write(Replay replay)
    {
        // The helpers below rely on this check: step deltas that are never negative, cooldown
        // counts that fit a byte and arrays that are not null all follow from it.
        if (Problem(replay) is { } problem)
        {
            throw new ArgumentException($"the replay cannot be written: {problem}", nameof(replay));
        }

        using var stream = new MemoryStream();
        stream.Write(Magic);
        WriteUInt16(stream, FormatVersion);
        // The length is filled in at the end.
        WriteInt32(stream, 0);
        WriteInt32(stream, 0);
        var version = Encoding.UTF8.GetBytes(replay.GameVersion);
        WriteVarint(stream, version.Length);
        stream.Write(version);
        stream.Write(replay.ContentHash);
        // The day is packed as decimal digits, year * 10000 + month * 100 + day: day 9 of month 3
        // in year 7 becomes 70309. TryDate takes it apart.
        WriteInt32(stream, (replay.Date.Year * 10000) + (replay.Date.Month * 100) + replay.Date.Day);
        WriteSingle(stream, replay.StepSeconds);
        WriteStart(stream, replay.Start);
        WriteInt32(stream, replay.Claim.Score);
        WriteInt32(stream, replay.Claim.Coins);
        // The step count has to precede the inputs, because their runs carry no total and the
        // reader stops once this many steps are filled.
        WriteInt32(stream, replay.Claim.Steps);
        WriteInputs(stream, replay.Inputs);
        WriteEvents(stream, replay.Events);

        // Makes room for the checksum before the copy is taken, so the stored length counts the
        // whole file, checksum included.
        stream.SetLength(stream.Length + ChecksumBytes);
        var bytes = stream.ToArray();
        var length = bytes.Length;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(LengthOffset), length);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(InvertedLengthOffset), ~length);
        // Must come after both lengths are patched in: the hash covers the header too, and any
        // later change to those bytes would make Read report damage.
        SHA256.HashData(bytes.AsSpan(0, length - ChecksumBytes), bytes.AsSpan(length - ChecksumBytes));
        return bytes;
    }

    /// <summary>The replay in <paramref name="bytes"/>, or why they are not one this game can read.</summary>
    public static ReplayReading Read(ReadOnlySpan<byte> bytes)
    {
        // Compares only as many bytes as there are, up to four. A file cut to "LR", or an empty
        // one, therefore passes here and is reported below as cut short, while "LX" is not a
        // replay.
        if (!bytes[..Math.Min(bytes.Length, Magic.Length)].SequenceEqual(Magic[..Math.Min(bytes.Length, Magic.Length)]))
        {
            return ReplayReading.Refused("it is not a replay");
        }

        if (bytes.Length > MaxBytes)
        {
            return ReplayReading.Refused($"it is larger than {MaxBytes / (1024 * 1024)} MiB");
        }

        if (bytes.Length < HeaderBytes)
        {
            return ReplayReading.Refused(CutShort);
        }

        // Looked at before length and checksum, so a newer format is named as such even if the
        // rest of its layout differs.
        var format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[FormatOffset..]);
        if (format > FormatVersion)
        {
            return ReplayReading.Refused($"it was written by a newer format ({format})");
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[LengthOffset..]);
        // For a length of 200 the second field holds ~200 = -201. When the pair disagrees the
        // length itself can't be relied on, so the file counts as damaged; when it agrees, too few
        // bytes means a cut file.
        if (length != ~BinaryPrimitives.ReadInt32LittleEndian(bytes[InvertedLengthOffset..]))
        {
            return ReplayReading.Refused(Damaged);
        }

        // At least 14 + 32 = 46 bytes. The slices below need this: a smaller length would leave no
        // room for the header and checksum.
        if (length < HeaderBytes + ChecksumBytes || length > MaxBytes)
        {
            return ReplayReading.Refused(Malformed + "its length is out of range");
        }

        if (bytes.Length < length)
        {
            return ReplayReading.Refused(CutShort);
        }

        // Cut by the stored length and not by the bytes given, so extra bytes at the end don't
        // disturb the checksum and get their own reason further down.
        var body = bytes[..(length - ChecksumBytes)];
        Span<byte> checksum = stackalloc byte[ChecksumBytes];
        SHA256.HashData(body, checksum);
        if (!checksum.SequenceEqual(bytes.Slice(length - ChecksumBytes, ChecksumBytes)))
        {
            return ReplayReading.Refused(Damaged);
        }

        // Waits until the checksum has matched, so that a version field damaged to 0 is reported
        // as damage and not as a malformed file.
        if (format < 1)
        {
            return ReplayReading.Refused(Malformed + "its format version is 0");
        }

        if (bytes.Length > length)
        {
            return ReplayReading.Refused(Malformed + PastTheEnd);
        }

        var cursor = new ReplayFileCursor(body[HeaderBytes..]);
        var problem = ReadFields(ref cursor, out var replay);
        if (problem is null && cursor.Remaining > 0)
        {
            problem = PastTheEnd;
        }

        // Runs only when the fields were read to their exact end, which is also when replay is not
        // null. It catches what ReadFields lets through, such as a negative score, an unknown
        // input or an event after the last step.
        problem ??= Problem(replay!);
        return problem is null ? ReplayReading.Read(replay!) : ReplayReading.Refused(Malformed + problem);
    }

    /// <summary>Why <paramref name="replay"/> cannot be re-run by this game (its version, its track content), or null when it can.</summary>
    public static string? Mismatch(Replay replay, string gameVersion, byte[] contentHash)
    {
        // Ordinal, so versions differing only in case are different. Read doesn't ask this, so a
        // replay from another version still reads and the caller decides what to do with it.
        if (!string.Equals(replay.GameVersion, gameVersion, StringComparison.Ordinal))
        {
            return $"it was recorded by another version of the game ({replay.GameVersion})";
        }

        return replay.ContentHash.AsSpan().SequenceEqual(contentHash) ? null : "it was recorded on other track content";
    }

    /// <summary>Why <paramref name="replay"/> is not one a file can hold (a value out of range, inputs or events that do not fit its steps), or null.</summary>
    public static string? Problem(Replay replay)
    {
        // Checks go in an order that lets later ones lean on earlier ones: the step count is known
        // to be in range before inputs and events are measured against it. The first failure is
        // the one returned.
        var steps = replay.Claim.Steps;
        var start = replay.Start;
        if (replay.GameVersion is null || Encoding.UTF8.GetByteCount(replay.GameVersion) > MaxGameVersionBytes)
        {
            return $"its game version is longer than {MaxGameVersionBytes} bytes";
        }

        if (replay.GameVersion.Any(char.IsControl))
        {
            return "its game version holds control characters";
        }

        if (replay.ContentHash is not { Length: ContentHashBytes })
        {
            return $"its content hash is not {ContentHashBytes} bytes";
        }

        // The finite test is needed for NaN, which is neither <= 0 nor > 1 and would pass the two
        // comparisons.
        if (!float.IsFinite(replay.StepSeconds) || replay.StepSeconds <= 0 || replay.StepSeconds > 1)
        {
            return "its step length is out of range";
        }

        // TrackSeed is left out because any int is allowed, negative ones included. A null
        // cooldown array fails AreCooldowns, so it is refused here too.
        if (start is null || start.SpeedSteps < 0 || start.Character < 0 || start.MultiplierLevel < 0 || start.MagnetLevel < 0
            || start.ShieldLevel < 0 || start.Hearts < 0 || start.Shields < 0 || !AreCooldowns(start.MultiplierCooldowns) || !AreCooldowns(start.MagnetCooldowns))
        {
            return "its start has a value out of range";
        }

        if (replay.Claim.Score < 0 || replay.Claim.Coins < 0 || steps < 0 || steps > MaxSteps)
        {
            return "its claim is out of range";
        }

        if (replay.Inputs is null || replay.Inputs.Length != steps)
        {
            return $"its inputs do not add up to its {steps} steps";
        }

        foreach (var input in replay.Inputs)
        {
            if ((input & ~AllInputs) != 0)
            {
                return $"it has an unknown input ({(byte)input})";
            }
        }

        return EventProblem(replay.Events, steps);
    }

    // A pickup cooldown lasts seconds (a day is far past any), and a run begins with a few at most.
    private static bool AreCooldowns(float[]? seconds) =>
        seconds is { Length: <= MaxCooldowns } && seconds.All(static s => float.IsFinite(s) && s is >= 0f and <= 86_400f);

    private static void WriteCooldowns(Stream stream, float[] seconds)
    {
        stream.WriteByte((byte)seconds.Length);
        foreach (var s in seconds)
        {
            WriteSingle(stream, s);
        }
    }

    /// <summary>
    /// Takes one count byte, then that many floats. The size is compared with the bytes left before
    /// allocating: a count of 3 needs 12 more bytes.
    /// </summary>
    private static bool TryCooldowns(ref ReplayFileCursor cursor, out float[]? seconds)
    {
        seconds = null;
        if (!cursor.TryByte(out var count) || count > MaxCooldowns || count * 4 > cursor.Remaining)
        {
            return false;
        }

        seconds = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (!cursor.TrySingle(out seconds[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Expects events in step order, from step 0 to steps - 1. At step 5, an event before the
    /// updates followed by one after them is fine; the reverse is refused, though an event at step
    /// 6 may follow either. A run of 0 steps can hold no events.
    /// </summary>
    private static string? EventProblem(RunEvent[]? events, int steps)
    {
        if (events is null || events.Length > MaxEvents)
        {
            return $"it has more than {MaxEvents} events";
        }

        var previous = 0;
        var previousAfterStep = false;
        foreach (var runEvent in events)
        {
            // Within a step, what came before its updates comes before what came once it was over.
            if (runEvent.Step < previous || (runEvent.Step == previous && previousAfterStep && !runEvent.AfterStep))
            {
                return "its events are out of order";
            }

            if (runEvent.Step >= steps)
            {
                return "an event lies past its last step";
            }

            if (!Enum.IsDefined(runEvent.Kind))
            {
                return $"it has an unknown event kind ({(byte)runEvent.Kind})";
            }

            previous = runEvent.Step;
            previousAfterStep = runEvent.AfterStep;
        }

        return null;
    }

    private static string CutShort => "it is cut short (it ends early)";

    private static string Damaged => "it was changed or damaged (its checksum does not match)";

    // The fields in file order; the values' ranges are left to Problem.
    private static string? ReadFields(ref ReplayFileCursor cursor, out Replay? replay)
    {
        replay = null;
        if (!cursor.TryVarint(out var versionLength))
        {
            return FieldsEndEarly;
        }

        // Checked apart from the read below so that an overlong version gets its own reason
        // instead of seeming to end early.
        if (versionLength > MaxGameVersionBytes)
        {
            return $"its game version is longer than {MaxGameVersionBytes} bytes";
        }

        if (!cursor.TryBytes(versionLength, out var versionBytes) || !cursor.TryBytes(ContentHashBytes, out var hash)
            || !cursor.TryInt32(out var date) || !cursor.TrySingle(out var stepSeconds))
        {
            return FieldsEndEarly;
        }

        string version;
        try
        {
            version = StrictUtf8.GetString(versionBytes);
        }
        catch (DecoderFallbackException)
        {
            return "its game version is not UTF-8 text";
        }

        if (!TryDate(date, out var day))
        {
            return $"its date ({date}) is not a day";
        }

        var startProblem = ReadStart(ref cursor, out var start);
        if (startProblem is not null)
        {
            return startProblem;
        }

        if (!cursor.TryInt32(out var score) || !cursor.TryInt32(out var coins) || !cursor.TryInt32(out var steps))
        {
            return FieldsEndEarly;
        }

        // Problem checks this range too, but it must hold before the array is allocated. The
        // file's size gives no bound, since a few bytes can describe a run of millions of steps.
        if (steps < 0 || steps > MaxSteps)
        {
            return "its claim is out of range";
        }

        var inputs = new RunInput[steps];
        var inputProblem = ReadInputs(ref cursor, inputs);
        if (inputProblem is not null)
        {
            return inputProblem;
        }

        var eventProblem = ReadEvents(ref cursor, out var events);
        if (eventProblem is not null)
        {
            return eventProblem;
        }

        replay = new Replay
        {
            GameVersion = version,
            ContentHash = hash.ToArray(),
            Date = day,
            StepSeconds = stepSeconds,
            Start = start!,
            Claim = new ReplayClaim(score, coins, steps),
            Inputs = inputs,
            Events = events!,
        };
        return null;
    }

    /// <summary>
    /// Mirrors WriteStart field for field. With both cooldown lists empty it takes 35 bytes: eight
    /// 32-bit numbers, the flags byte and two count bytes.
    /// </summary>
    private static string? ReadStart(ref ReplayFileCursor cursor, out ReplayStart? start)
    {
        start = null;
        if (!cursor.TryInt32(out var seed) || !cursor.TryInt32(out var speedSteps) || !cursor.TryByte(out var flags)
            || !cursor.TryInt32(out var character) || !cursor.TryInt32(out var multiplier) || !cursor.TryInt32(out var magnet)
            || !cursor.TryInt32(out var shield) || !cursor.TryInt32(out var hearts) || !cursor.TryInt32(out var shields)
            || !TryCooldowns(ref cursor, out var multiplierCooldowns) || !TryCooldowns(ref cursor, out var magnetCooldowns))
        {
            return FieldsEndEarly;
        }

        // Unknown bits have no place in ReplayStart and would be lost, so they are refused here;
        // Problem could not see them afterwards.
        if ((flags & ~(DailyFlag | TutorialFlag | MultiplierReadyFlag | MagnetReadyFlag)) != 0)
        {
            return "its start has a value out of range";
        }

        start = new ReplayStart
        {
            TrackSeed = seed,
            SpeedSteps = speedSteps,
            Daily = (flags & DailyFlag) != 0,
            Tutorial = (flags & TutorialFlag) != 0,
            MultiplierReady = (flags & MultiplierReadyFlag) != 0,
            MagnetReady = (flags & MagnetReadyFlag) != 0,
            Character = character,
            MultiplierLevel = multiplier,
            MagnetLevel = magnet,
            ShieldLevel = shield,
            Hearts = hearts,
            Shields = shields,
            MultiplierCooldowns = multiplierCooldowns!,
            MagnetCooldowns = magnetCooldowns!,
        };
        return null;
    }

    // Runs of one input value until the steps are filled; a run that is empty or overfills them does not add up.
    private static string? ReadInputs(ref ReplayFileCursor cursor, RunInput[] inputs)
    {
        var filled = 0;
        // No byte equals -1, so the first run is never taken for a repeat.
        var previous = -1;
        while (filled < inputs.Length)
        {
            if (!cursor.TryByte(out var value) || !cursor.TryVarint(out var count))
            {
                return FieldsEndEarly;
            }

            // Keeps the fill below inside the array, and a zero count from passing as a run that
            // fills nothing.
            if (count == 0 || count > inputs.Length - filled)
            {
                return $"its inputs do not add up to its {inputs.Length} steps";
            }

            // The writer makes one run of each stretch of one value; two in a row are not of its making.
            if (value == previous)
            {
                return "its inputs hold two runs of one value in a row";
            }

            previous = value;

            inputs.AsSpan(filled, count).Fill((RunInput)value);
            filled += count;
        }

        return null;
    }

    private static string? ReadEvents(ref ReplayFileCursor cursor, out RunEvent[]? events)
    {
        events = null;
        if (!cursor.TryVarint(out var count))
        {
            return FieldsEndEarly;
        }

        if (count > MaxEvents)
        {
            return $"it has more than {MaxEvents} events";
        }

        // Each event takes two bytes or more: a count the file cannot hold allocates nothing.
        if (count > cursor.Remaining / 2)
        {
            return FieldsEndEarly;
        }

        events = new RunEvent[count];
        // A long, so that adding a delta can't wrap round to a negative step before the check
        // against int.MaxValue.
        long step = 0;
        for (var i = 0; i < count; i++)
        {
            if (!cursor.TryVarint(out var delta) || !cursor.TryByte(out var kind))
            {
                return FieldsEndEarly;
            }

            step += delta;
            if (step > int.MaxValue)
            {
                return "an event lies past its last step";
            }

            // Splits the kind byte: 0x83 is kind 3, acted after the step. Whether that kind
            // exists, and whether the step lies within the run, is left to EventProblem.
            events[i] = new RunEvent((int)step, (RunEventKind)(kind & ~AfterStepFlag), (kind & AfterStepFlag) != 0);
        }

        return null;
    }

    private static bool TryDate(int value, out DateOnly day)
    {
        day = default;
        var (year, month, date) = (value / 10000, value / 100 % 100, value % 100);
        // DaysInMonth throws for a year or month out of range, so those are tested first. A
        // negative number gives a year of 0 or less and stops there.
        if (year is < 1 or > 9999 || month is < 1 or > 12 || date < 1 || date > DateTime.DaysInMonth(year, month))
        {
            return false;
        }

        day = new DateOnly(year, month, date);
        return true;
    }

    private static void WriteStart(Stream stream, ReplayStart start)
    {
        WriteInt32(stream, start.TrackSeed);
        WriteInt32(stream, start.SpeedSteps);
        stream.WriteByte((byte)((start.Daily ? DailyFlag : 0) | (start.Tutorial ? TutorialFlag : 0)
            | (start.MultiplierReady ? MultiplierReadyFlag : 0) | (start.MagnetReady ? MagnetReadyFlag : 0)));
        WriteInt32(stream, start.Character);
        WriteInt32(stream, start.MultiplierLevel);
        WriteInt32(stream, start.MagnetLevel);
        WriteInt32(stream, start.ShieldLevel);
        WriteInt32(stream, start.Hearts);
        WriteInt32(stream, start.Shields);
        WriteCooldowns(stream, start.MultiplierCooldowns);
        WriteCooldowns(stream, start.MagnetCooldowns);
    }

    /// <summary>
    /// Each run is stretched as far as its value lasts, since ReadInputs refuses two neighbouring
    /// runs of one value. Three steps of Left and two of Jump become two pairs, (Left, 3) and
    /// (Jump, 2).
    /// </summary>
    private static void WriteInputs(Stream stream, RunInput[] inputs)
    {
        var at = 0;
        while (at < inputs.Length)
        {
            var value = inputs[at];
            var end = at + 1;
            while (end < inputs.Length && inputs[end] == value)
            {
                end++;
            }

            stream.WriteByte((byte)value);
            WriteVarint(stream, end - at);
            at = end;
        }
    }

    /// <summary>
    /// Steps 10, 10 and 25 are stored as 10, 0 and 15, which keeps most numbers to a byte or two.
    /// The kind shares its byte with AfterStepFlag, so kinds must stay below 0x80 to read back.
    /// </summary>
    private static void WriteEvents(Stream stream, RunEvent[] events)
    {
        WriteVarint(stream, events.Length);
        var previous = 0;
        foreach (var runEvent in events)
        {
            WriteVarint(stream, runEvent.Step - previous);
            stream.WriteByte((byte)((byte)runEvent.Kind | (runEvent.AfterStep ? AfterStepFlag : 0)));
            previous = runEvent.Step;
        }
    }

    /// <summary>
    /// Seven bits a byte, lowest first, with the top bit set while more follow: 300 becomes 0xAC
    /// 0x02. Stopping as soon as the rest is below 0x80 gives the shortest form, the only one
    /// TryVarint accepts. The value must not be negative, as the reader takes nothing above
    /// int.MaxValue.
    /// </summary>
    private static void WriteVarint(Stream stream, int value)
    {
        var rest = (uint)value;
        while (rest >= 0x80)
        {
            stream.WriteByte((byte)(rest | 0x80));
            rest >>= 7;
        }

        stream.WriteByte((byte)rest);
    }

    private static void WriteUInt16(Stream stream, ushort value)
    {
        Span<byte> field = stackalloc byte[sizeof(ushort)];
        BinaryPrimitives.WriteUInt16LittleEndian(field, value);
        stream.Write(field);
    }

    /// <summary>
    /// The byte order is spelled out to match the cursor's reads, whatever the machine's own order
    /// is.
    /// </summary>
    private static void WriteInt32(Stream stream, int value)
    {
        Span<byte> field = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(field, value);
        stream.Write(field);
    }

    private static void WriteSingle(Stream stream, float value)
    {
        Span<byte> field = stackalloc byte[sizeof(float)];
        BinaryPrimitives.WriteSingleLittleEndian(field, value);
        stream.Write(field);
    }
}
