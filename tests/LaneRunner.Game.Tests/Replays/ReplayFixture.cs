using System.Buffers.Binary;
using System.Security.Cryptography;
using LaneRunner.Game.Replays;

namespace LaneRunner.Game.Tests.Replays;

/// <summary>Replays made to order, and files written by hand around them.</summary>
internal static class ReplayFixture
{
    public const string Version = "1.2.3+test";

    // Magic, format version, length, inverted length.
    public const int HeaderBytes = 14;

    public const int ChecksumBytes = 32;

    public static readonly byte[] ContentHash = [.. Enumerable.Range(0, 32).Select(static i => (byte)(i * 7))];

    /// <summary>Where the date lies in a file of a replay with <see cref="Version"/>: after the header, the version's length and bytes, and the content hash.</summary>
    public const int DateOffset = HeaderBytes + 1 + 10 + 32;

    public const int StepSecondsOffset = DateOffset + 4;

    // Past the step length, the track seed and the speed steps.
    public const int StartFlagsOffset = StepSecondsOffset + 4 + 4 + 4;

    // Past the flags, six numbers of the start, its two (empty) lists of cooldowns, the score and the coins.
    public const int StepsOffset = StartFlagsOffset + 1 + (6 * 4) + 2 + 4 + 4;

    /// <summary>A replay of <paramref name="steps"/> steps, every start field set apart from its default, with the given inputs and events.</summary>
    public static Replay Make(int steps, IEnumerable<(int Step, RunInput Input)>? inputs = null, IEnumerable<RunEvent>? events = null)
    {
        var perStep = new RunInput[steps];
        foreach (var (step, input) in inputs ?? [])
        {
            perStep[step] = input;
        }

        return new Replay
        {
            GameVersion = Version,
            ContentHash = (byte[])ContentHash.Clone(),
            Date = new DateOnly(2027, 1, 3),
            StepSeconds = 1f / 60,
            Start = new ReplayStart
            {
                TrackSeed = -123456789,
                SpeedSteps = 4,
                Daily = true,
                Tutorial = true,
                Character = 5,
                MultiplierLevel = 3,
                MagnetLevel = 2,
                ShieldLevel = 1,
                Hearts = 7,
                Shields = 9,
            },
            Claim = new ReplayClaim(12345, 678, steps),
            Inputs = perStep,
            Events = [.. events ?? []],
        };
    }

    /// <summary>Fixes the length fields of <paramref name="body"/> (a file without its checksum) and puts a right checksum after it.</summary>
    public static byte[] Seal(ReadOnlySpan<byte> body)
    {
        var file = new byte[body.Length + ChecksumBytes];
        body.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(6), file.Length);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(10), ~file.Length);
        SHA256.HashData(file.AsSpan(0, body.Length), file.AsSpan(body.Length));
        return file;
    }

    /// <summary>A well sealed file of a 10-step replay whose inputs and events are <paramref name="tail"/>, written by hand.</summary>
    public static byte[] WithTail(params byte[] tail)
    {
        // Ten steps of no input are one run (value 0, count 10), then no events (count 0).
        var written = ReplayFile.Write(Make(10));
        var fields = written.AsSpan(0, written.Length - ChecksumBytes - 3);
        return Seal([.. fields, .. tail]);
    }

    /// <summary>A well sealed file of a 10-step replay with <paramref name="change"/> made to its fields.</summary>
    public static byte[] Changed(Action<byte[]> change)
    {
        var written = ReplayFile.Write(Make(10));
        var body = written[..^ChecksumBytes];
        change(body);
        return Seal(body);
    }
}
