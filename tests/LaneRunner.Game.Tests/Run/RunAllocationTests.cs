using LaneRunner.Engine.Audio;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The real run scene under the autopilot, frame by frame, after a warm-up.</summary>
public sealed class RunAllocationTests
{
    [Theory]
    [InlineData(false)]
    // Every late template in the draw, as after a long stay at the top speed.
    [InlineData(true)]
    public void Running_frames_allocate_nothing_and_make_no_copy_once_the_pools_are_full(bool lateTemplatesOpen)
    {
        // The recording audio backend keeps a log of every sound; a silent one stands in for a player's.
        // A track on which the autopilot runs the whole time: a crash would bring up the continue offer's screens.
        var run = new RunFixture(seed: 4, audio: new SilentAudioBackend());
        // Past the first theme changes, so the lists that grow to the most things seen at once have grown.
        run.Host.RunFrames(12_000);
        Assert.True(run.Game.isGameStarted && !run.Game.IsDead, "the autopilot is not running");
        Assert.True(run.Level.PoolsFilled);

        var level = run.Level;
        level.secondsAtTopSpeed = lateTemplatesOpen ? 1e6f : 0f;
        var copies = (level.pieces.Count, level.segments.Count);
        var spawned = level.SegmentsSpawned;
        var lateShown = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var second = 0; second < 66; second++)
        {
            run.Host.RunFrames(60);
            lateShown += LateOnTrack(level);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(copies, (level.pieces.Count, level.segments.Count));
        Assert.True(level.SegmentsSpawned - spawned >= 10, $"only {level.SegmentsSpawned - spawned} segments were placed");
        Assert.Equal(lateTemplatesOpen, lateShown > 0);
        Assert.False(run.Game.IsDead);
        run.AssertNoExceptions();
    }

    private static int LateOnTrack(LevelManager_ level)
    {
        var count = 0;
        for (var i = 0; i < level.amountOfActiveSegments; i++)
        {
            count += level.segments[i].joinsAfterTopSpeedSeconds > 0f ? 1 : 0;
        }

        return count;
    }
}
