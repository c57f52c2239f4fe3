using LaneRunner.Engine.Audio;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The real run scene under the autopilot, frame by frame, after a warm-up.</summary>
public sealed class RunAllocationTests
{
    [Fact]
    public void Running_frames_allocate_nothing_unless_a_pool_makes_a_copy()
    {
        // The recording audio backend keeps a log of every sound; a silent one stands in for a player's.
        var run = new RunFixture(audio: new SilentAudioBackend());
        run.Host.RunFrames(6000);
        Assert.True(run.Game.isGameStarted && !run.Game.IsDead, "the autopilot is not running");

        var level = run.Level;
        var allocatedBytes = 0L;
        var measured = 0;
        for (var i = 0; i < 4000; i++)
        {
            var copies = level.pieces.Count + level.segments.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // A pool that runs dry makes a copy, which allocates by nature; every other frame must not.
            if (level.pieces.Count + level.segments.Count == copies)
            {
                allocatedBytes += allocated;
                measured++;
            }
        }

        Assert.Equal(0, allocatedBytes);
        Assert.True(measured > 3900, $"only {measured} of 4000 frames made no pool copy");
        Assert.False(run.Game.IsDead);
        run.AssertNoExceptions();
    }
}
