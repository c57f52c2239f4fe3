using LaneRunner.Engine.Audio;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The real run scene under the autopilot, frame by frame, after a warm-up.</summary>
public sealed class RunAllocationTests
{
    [Fact]
    public void Running_frames_allocate_nothing_and_make_no_copy_once_the_pools_are_full()
    {
        // The recording audio backend keeps a log of every sound; a silent one stands in for a player's.
        var run = new RunFixture(audio: new SilentAudioBackend());
        // Past the first theme changes, so the lists that grow to the most things seen at once have grown.
        run.Host.RunFrames(12_000);
        Assert.True(run.Game.isGameStarted && !run.Game.IsDead, "the autopilot is not running");
        Assert.True(run.Level.PoolsFilled);

        var level = run.Level;
        var copies = (level.pieces.Count, level.segments.Count);
        var spawned = level.SegmentsSpawned;
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.RunFrames(4000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(copies, (level.pieces.Count, level.segments.Count));
        Assert.True(level.SegmentsSpawned - spawned >= 10, $"only {level.SegmentsSpawned - spawned} segments were placed");
        Assert.False(run.Game.IsDead);
        run.AssertNoExceptions();
    }
}
