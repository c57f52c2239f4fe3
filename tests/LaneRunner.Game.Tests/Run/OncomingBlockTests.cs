/*
 * Checks when the oncoming block starts, how it moves, what it does to a runner in its lane, and
 * that it returns to its place when its segment is reused. The tests build a OneTemplateTrack and
 * step it frame by frame, most of them following one block picked by NextMover. That block must be
 * picked while it still waits, since NextMover skips those already moving or about to start. Tests
 * that need a collision turn the autopilot off; those that need the runner to survive unaided turn
 * it on.
 */
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Run;

/// <summary>
/// The block that drives toward the runner, met on a track of one template that has one. In normal_25_train_a it
/// drives down the middle lane, where nothing else stands, so a runner left alone meets it and nothing else.
/// </summary>
public sealed class OncomingBlockTests
{
    private const string MiddleLaneTrain = "normal_25_train_a";

    // The start is checked once a frame: the block starts at most one frame of closing late.
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(25f)]
    [InlineData(29f)]
    public void It_waits_until_the_runner_is_within_its_start_distance_then_comes_at_its_speed(float speed)
    {
        // The autopilot takes the runner past the first block, which starts while the runner is still slower.
        var track = new OneTemplateTrack(MiddleLaneTrain, speed, autopilot: true);
        // The start distance grows with the runner's speed, so the block is picked only once the
        // speed has settled; otherwise the distance worked out below would not be the one in force
        // when it starts.
        Assert.True(track.StepUntil(() => track.Run.Runner.speed == speed, 60 * 10), "the runner never reached the held speed");
        var mover = track.NextMover();
        var home = mover.Object.Position;
        var start = mover.StartDistance(speed);
        // Two seconds of closing at the runner's speed plus 8: (25 + 8) * 2 = 66 units, and 74 at
        // speed 29.
        Assert.Equal((speed + 8f) * 2f, start, 3);

        var waitedAtHome = true;
        Assert.True(
            track.StepUntil(
                () =>
                {
                    // Gathers over all the frames: one frame in which the block is off its place
                    // without being on the move turns this false for good.
                    waitedAtHome &= mover.IsMoving || mover.Object.Position == home;
                    return mover.IsMoving;
                },
                60 * 30),
            "the block never started");
        var gapAtStart = OneTemplateTrack.Front(mover) - track.Runner.Z;
        var movedBy = home.Z - mover.Object.Position.Z;
        // Steps exactly 30 frames, half a second. The distance already covered on the starting
        // frame is taken off below, so only these frames are measured.
        track.StepUntil(() => false, 30);
        var movedIn30Frames = home.Z - mover.Object.Position.Z - movedBy;

        Assert.True(waitedAtHome);
        // The gap is read after the starting frame has been stepped, so up to two frames of
        // closing are allowed. At speed 25 and a block speed of 8 that is 33 * 2 / 60 = 1.1 units,
        // giving 64.9 to 66.
        Assert.InRange(gapAtStart, start - ((speed + mover.speed) * 2f * Frame), start);
        // At most one frame of travel, with one percent to spare for rounding.
        Assert.InRange(movedBy, 0f, mover.speed * Frame * 1.01f);
        Assert.Equal(mover.speed * 30f * Frame, movedIn30Frames, 3);
        Assert.Equal((home.X, home.Y), (mover.Object.Position.X, mover.Object.Position.Y));
        track.Run.AssertNoExceptions();
    }

    [Fact]
    public void A_runner_kept_in_its_lane_crashes_on_its_front()
    {
        var track = new OneTemplateTrack(MiddleLaneTrain, 27f, autopilot: false);
        track.Run.StartRun();
        var mover = track.NextMover();

        Assert.True(track.StepUntil(() => track.Run.Game.IsDead, 60 * 30), "the runner never crashed");

        Assert.True(mover.IsMoving);
        // Front follows the block as it drives, so this is the gap at the moment of the crash, not
        // the distance to where the block once waited.
        Assert.InRange(OneTemplateTrack.Front(mover) - track.Runner.Z, 0f, 1.5f);
        track.Run.AssertNoExceptions();
    }

    [Fact]
    public void The_shield_absorbs_it_and_the_runner_runs_on()
    {
        var track = new OneTemplateTrack(MiddleLaneTrain, 27f, autopilot: false);
        track.Run.StartRun();
        var mover = track.NextMover();
        // The shield goes on only after the block has started. At speed 27 the start distance is
        // 70 units, closed in about two seconds, well inside the five allowed below.
        Assert.True(track.StepUntil(() => mover.IsMoving, 60 * 30));
        track.Run.Game.shieldBoostEnabled = true;

        Assert.True(track.StepUntil(() => !track.Run.Game.shieldBoostEnabled, 60 * 5), "the block never reached the runner");
        track.StepUntil(() => false, 60);

        Assert.False(track.Run.Game.IsDead);
        Assert.True(track.Runner.Z > mover.Object.Position.Z + mover.halfLength, "the runner is not past the block's place");
        // The hit hides the block's first child. The position used just above is read from the
        // mover's own object.
        Assert.False(mover.Object.GetChild(0).ActiveSelf);
        track.Run.AssertNoExceptions();
    }

    [Fact]
    public void A_revive_clears_it_and_the_runner_runs_on_in_its_lane()
    {
        var track = new OneTemplateTrack(MiddleLaneTrain, 27f, autopilot: false);
        track.Run.StartRun();
        var mover = track.NextMover();
        Assert.True(track.StepUntil(() => track.Run.Game.IsDead, 60 * 30));
        track.StepUntil(() => false, 100);

        track.Run.Runner.RevivePlayer();
        // Read before the next frame, so the clearing is the work of the revive. Here the mover's
        // own object must be inactive, not just its child as after a shield hit.
        var cleared = !mover.Object.ActiveInHierarchy;
        var passed = track.StepUntil(() => track.Runner.Z > mover.Object.Position.Z + mover.halfLength + 10f, 60 * 6);

        Assert.True(cleared);
        Assert.True(passed, "the revived runner did not get past the block's place");
        Assert.False(track.Run.Game.IsDead);
        Assert.Equal(1, track.Run.Runner.desiredLane);
        track.Run.AssertNoExceptions();
    }

    [Theory]
    [InlineData("normal_25_train_a", 29f)]
    [InlineData("normal_30_train_a", 34f)]
    [InlineData("normal_30_train_b", 34f)]
    public void The_autopilot_at_no_misses_leaves_the_lane_of_a_block_on_the_move(string template, float speed)
    {
        var track = new OneTemplateTrack(template, speed, autopilot: true);
        // Blocks already checked. A block stays level with the runner for several frames, and Add
        // returns false after the first, so it is counted once.
        var passed = new HashSet<OncomingMover>();
        for (var frame = 0; frame < 60 * 30 && passed.Count < 3; frame++)
        {
            // The condition holds at once, so this steps a single frame while still holding the
            // speed under test.
            track.StepUntil(() => true, 1);
            Assert.False(track.Run.Game.IsDead, $"{template} at {speed}: crashed at z = {track.Runner.Z:F1}");
            foreach (var mover in track.Movers())
            {
                // Level with the runner and on the move: the runner is in another lane.
                if (mover.IsMoving && MathF.Abs(mover.Object.Position.Z - track.Runner.Z) < 1f && passed.Add(mover))
                {
                    // The window is 2 units long. At speed 34 and a block speed of 8 the two close
                    // by 42 / 60 = 0.7 units a frame, so a block cannot slip through it between
                    // two frames.
                    Assert.True(MathF.Abs(mover.Object.Position.X - track.Runner.X) > 2f, $"{template}: the runner is in the block's lane");
                }
            }
        }

        Assert.True(passed.Count >= 3, $"{template} at {speed}: only {passed.Count} blocks on the move passed");
        track.Run.AssertNoExceptions();
    }

    [Fact]
    public void It_is_back_at_its_place_and_waiting_when_its_segment_is_shown_again()
    {
        var track = new OneTemplateTrack(MiddleLaneTrain, 25f, autopilot: true);
        Assert.True(track.StepUntil(() => track.Runner.Z > 10f, 60 * 10));
        var mover = track.NextMover();
        var segment = mover.Object.GetComponentInParent<Segment>()!;
        Assert.True(track.StepUntil(() => track.Runner.Z > mover.Object.Position.Z + 20f, 60 * 20));
        // Taken in the segment's own space, where home is kept, and before the segment leaves the
        // track, since by the end the block is back and the distance would read zero.
        var movedAway = mover.home.Z - mover.Object.LocalPosition.Z;

        // The segment must first be seen to go. It is still active here, so waiting for it to be
        // shown without this step would succeed at once and prove nothing.
        Assert.True(track.StepUntil(() => !segment.Object.ActiveSelf, 60 * 60), "the segment was never taken off the track");
        Assert.True(track.StepUntil(() => segment.Object.ActiveSelf, 60 * 90), "the segment was never shown again");

        Assert.True(movedAway > 10f, $"the block moved only {movedAway:F1}");
        // StepUntil returned on the very frame the segment came back, so the block has had no time
        // to start again.
        Assert.Equal(mover.home, mover.Object.LocalPosition);
        Assert.False(mover.IsMoving);
        Assert.True(mover.Object.GetChild(0).ActiveInHierarchy);
        track.Run.AssertNoExceptions();
    }
}
