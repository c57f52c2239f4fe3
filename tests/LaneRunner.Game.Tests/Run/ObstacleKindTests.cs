/*
 * Runs the scene without the autopilot and checks what happens when a runner in the middle lane
 * meets a standing piece: a crash, a shield hit, a revive, or a climb over its top. Each test
 * builds a OneTemplateTrack, starts the run, picks one slot ahead with NextSlot, then steps frames
 * with StepUntil until the event under test. The slot stays the reference for distances
 * throughout, because Front and End read the slot and not the piece, so they still work once the
 * piece is hidden.
 */
using LaneRunner.Engine.Input;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Run;

/// <summary>
/// The wide block, the wall and the walkway met on a track of one template. In normal_25_wide_a the middle lane
/// first meets the front of a block over the left and middle lanes, whose left half a ramp leads onto; in
/// normal_30_zigzag_a a wall; in normal_30_walkway_a the middle lane ramps onto a walkway.
/// </summary>
public sealed class ObstacleKindTests
{
    private const float Middle = 0f;

    public static TheoryData<string, float, PieceType> Fronts => new()
    {
        { "normal_25_wide_a", 27f, PieceType.wideBlock },
        { "normal_30_zigzag_a", 32f, PieceType.wall },
    };

    [Theory]
    [MemberData(nameof(Fronts))]
    public void A_runner_kept_in_the_middle_lane_crashes_on_its_front(string template, float speed, PieceType type)
    {
        var track = new OneTemplateTrack(template, speed, autopilot: false);
        track.Run.StartRun();
        // The slot of a wide block stands half a lane off the middle. NextSlot allows for that
        // offset, so the same lane position finds the block and the wall alike.
        var slot = track.NextSlot(type, Middle, 20f);

        Assert.True(track.StepUntil(() => track.Run.Game.IsDead, 60 * 30), "the runner never crashed");

        // Measured on the frame of the crash. A runner stopped by some earlier piece would leave a
        // large gap, and one that had gone into the piece a negative one.
        Assert.InRange(OneTemplateTrack.Front(slot) - track.Runner.Z, 0f, 1.5f);
        track.Run.AssertNoExceptions();
    }

    [Theory]
    [MemberData(nameof(Fronts))]
    public void The_shield_absorbs_it_and_the_runner_runs_on(string template, float speed, PieceType type)
    {
        var track = new OneTemplateTrack(template, speed, autopilot: false);
        track.Run.StartRun();
        var slot = track.NextSlot(type, Middle, 20f);
        // The shield goes on only in the last 15 units, about 0.56 s at speed 27, so that its loss
        // can be tied to this slot and not to something met earlier.
        Assert.True(track.StepUntil(() => OneTemplateTrack.Front(slot) - track.Runner.Z < 15f, 60 * 30));
        track.Run.Game.shieldBoostEnabled = true;

        Assert.True(track.StepUntil(() => !track.Run.Game.shieldBoostEnabled, 60 * 3), "the piece never reached the runner");
        // Kept now, so that the last check looks at the piece that was hit, whatever the slot
        // holds by then.
        var piece = slot.currentPiece!;
        track.StepUntil(() => track.Runner.Z > OneTemplateTrack.End(slot) + 1f, 60 * 3);

        Assert.False(track.Run.Game.IsDead);
        Assert.True(track.Runner.Z > OneTemplateTrack.End(slot), "the runner is not past the piece's place");
        Assert.False(piece.Object.ActiveSelf);
        track.Run.AssertNoExceptions();
    }

    [Theory]
    [MemberData(nameof(Fronts))]
    public void A_revive_clears_it_and_the_runner_runs_on_in_its_lane(string template, float speed, PieceType type)
    {
        var track = new OneTemplateTrack(template, speed, autopilot: false);
        track.Run.StartRun();
        var slot = track.NextSlot(type, Middle, 20f);
        Assert.True(track.StepUntil(() => track.Run.Game.IsDead, 60 * 30));
        // The condition never holds, so this steps exactly 100 frames with the runner dead before
        // the revive.
        track.StepUntil(() => false, 100);

        track.Run.Runner.RevivePlayer();
        // Read before another frame is stepped, so it shows that the revive itself cleared the
        // slot, not the track moving on later.
        var cleared = !slot.Object.ActiveInHierarchy;
        var passed = track.StepUntil(() => track.Runner.Z > OneTemplateTrack.End(slot) + 10f, 60 * 6);

        Assert.True(cleared);
        Assert.True(passed, "the revived runner did not get past the piece's place");
        Assert.False(track.Run.Game.IsDead);
        Assert.Equal(1, track.Run.Runner.desiredLane);
        track.Run.AssertNoExceptions();
    }

    /// <summary>
    /// The last value is the lane the runner must be in, 0 for left and 1 for middle. The wide
    /// block needs a change of lane, as its ramp leads onto the left half; the walkway's ramp is
    /// already in the middle.
    /// </summary>
    public static TheoryData<string, float, PieceType, int> Platforms => new()
    {
        { "normal_25_wide_a", 27f, PieceType.wideBlock, 0 },
        { "normal_30_walkway_a", 32f, PieceType.walkway, 1 },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void A_runner_that_takes_the_ramp_runs_on_its_top_and_lands_after_it(string template, float speed, PieceType type, int lane)
    {
        var track = new OneTemplateTrack(template, speed, autopilot: false);
        track.Run.StartRun();
        var slot = track.NextSlot(type, Middle, 40f);
        var rampFoot = OneTemplateTrack.Front(slot) - TrackGeometry.RampLength;
        // The key is pressed with just under 20 units left to the foot of the ramp, about 0.7 s at
        // speed 27, so the lane change can finish before the climb.
        Assert.True(track.StepUntil(() => rampFoot - track.Runner.Z < 20f, 60 * 30));
        if (lane == 0)
        {
            track.Run.Host.PressKey(Key.Left);
        }

        // If no frame finds the runner on the top, this stays at its huge start value and the
        // range check below fails.
        var lowestOnTop = float.MaxValue;
        var landed = track.StepUntil(
            () =>
            {
                var z = track.Runner.Z;
                // One unit is left out at both ends, so the join with the ramp and the drop at the
                // end do not count as height on the top.
                if (z > OneTemplateTrack.Front(slot) + 1f && z < OneTemplateTrack.End(slot) - 1f)
                {
                    lowestOnTop = MathF.Min(lowestOnTop, track.Runner.Y);
                }

                return z > OneTemplateTrack.End(slot) && track.Run.Runner.Object.Position.Y < 0.1f;
            },
            60 * 5);

        Assert.False(track.Run.Game.IsDead, $"crashed at z = {track.Runner.Z:F1}, {track.Runner.Z - OneTemplateTrack.Front(slot):F1} past the front");
        Assert.Equal(lane, track.Run.Runner.desiredLane);
        Assert.InRange(lowestOnTop, TrackGeometry.BlockHeight - 0.1f, TrackGeometry.BlockHeight + 0.3f);
        Assert.True(landed, "the runner never came down after the top");
        // StepUntil stopped on the first frame with the runner down and past the end, so this is
        // the length of the fall: at most 25 units, about 0.8 s at speed 32.
        Assert.InRange(track.Runner.Z - OneTemplateTrack.End(slot), 0f, 25f);
        track.Run.AssertNoExceptions();
    }
}
