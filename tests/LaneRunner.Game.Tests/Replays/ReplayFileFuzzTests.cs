using LaneRunner.Game.Replays;

namespace LaneRunner.Game.Tests.Replays;

/// <summary>Damaged files by the thousand: each is read or refused with a reason, never an exception or a large allocation.</summary>
public sealed class ReplayFileFuzzTests
{
    // The inputs of a day's steps are the largest thing a read may allocate; the events are capped below it.
    private const long AllocationBound = ReplayFile.MaxSteps + (1024 * 1024);

    public static TheoryData<string, bool> Damages => new()
    {
        // how the files are damaged, whether they are sealed again with a right checksum so the fields are parsed
        { "damaged as found", false },
        { "damaged and sealed again", true },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_thousand_damaged_files_are_each_read_or_refused_with_a_reason(string what, bool seal)
    {
        var random = new Random(seal ? 17 : 71);
        var original = ReplayFile.Write(ReplayFixture.Make(900, [(0, RunInput.Left), (450, RunInput.Jump), (899, RunInput.Slide)], [new(3, RunEventKind.Pause), new(400, RunEventKind.Resume), new(899, RunEventKind.ReviveWithVideo)]));
        for (var i = 0; i < 1000; i++)
        {
            var damaged = Damage(original, random);
            if (seal && damaged.Length >= ReplayFixture.HeaderBytes + ReplayFixture.ChecksumBytes)
            {
                damaged = ReplayFixture.Seal(damaged.AsSpan(0, damaged.Length - ReplayFixture.ChecksumBytes));
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            var reading = ReplayFile.Read(damaged);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(allocated < AllocationBound, $"{what} {i}: {allocated} bytes allocated");
            Assert.True(reading.IsRead != (reading.Problem.Length > 0), $"{what} {i}: read {reading.IsRead}, problem \"{reading.Problem}\"");
            Assert.DoesNotContain('\n', reading.Problem);
            if (!seal)
            {
                // Without a new checksum only a file that came out whole again (two flips of one bit) reads.
                Assert.True(reading.IsRead == damaged.AsSpan().SequenceEqual(original), $"{what} {i}: \"{reading.Problem}\"");
            }
            else if (reading.IsRead)
            {
                // What reads is a replay the game could have written.
                Assert.Equal(damaged, ReplayFile.Write(reading.Replay));
            }
        }
    }

    private static byte[] Damage(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        switch (random.Next(5))
        {
            case 0:
                for (var flips = random.Next(1, 4); flips > 0; flips--)
                {
                    bytes[random.Next(bytes.Count)] ^= (byte)(1 << random.Next(8));
                }

                break;
            case 1:
                return original[..random.Next(original.Length)];
            case 2:
                var extra = new byte[random.Next(1, 16)];
                random.NextBytes(extra);
                bytes.InsertRange(random.Next(bytes.Count), extra);
                break;
            case 3:
                // A random number where a length or count may stand.
                var at = random.Next(ReplayFixture.HeaderBytes, bytes.Count - 4);
                for (var j = 0; j < 4; j++)
                {
                    bytes[at + j] = (byte)random.Next(256);
                }

                break;
            default:
                var noise = new byte[random.Next(0, 300)];
                random.NextBytes(noise);
                return [.. "LRRP"u8, .. noise];
        }

        return [.. bytes];
    }
}
