/*
 * Tests the loop that lays the track ahead of the camera, takes the oldest copies away and starts
 * over on Reset. Build makes the pools, and Begin goes on to lay the opening stretch of five
 * copies. After that a Host.Step can generate once, which places a normal segment and, after every
 * second one, a transition, and can remove one copy. Placed copies fill the front of
 * level.segments, newest first, counted by amountOfActiveSegments; currentSpawnZ is where the next
 * copy begins. With the camera parked nothing is generated, so tests move it when a frame should
 * generate.
 */
using System.Numerics;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Track;

public class SpawningLoopTests
{
    [Fact]
    public void The_opening_stretch_is_opening_normal_normal_transition_normal()
    {
        var track = new TrackFixture().WithPlainCatalogue();

        var level = track.Begin();

        Assert.Equal(["opening", "normal", "normal", "transition", "normal"], track.PlacedOldestFirst().Select(s => s.Object.Name));
        Assert.Equal(1, level.continiousSegments);
        Assert.Equal(5, level.amountOfActiveSegments);
        Assert.Equal(17f, level.speed);
        Assert.Equal(5, level.SegmentsSpawned);
        Assert.All(track.PlacedOldestFirst(), s => Assert.True(s.Object.ActiveSelf));
        track.AssertNoExceptions();
    }

    [Fact]
    public void Copies_are_laid_end_to_end_from_minus_ten_and_stamped_with_the_speed_of_their_placement()
    {
        var track = new TrackFixture();
        var level = track.Level;
        // With the counter at 1 the three normal segments are chosen at speeds 15, 16 and 17, so each speed
        // picks exactly one length.
        level.speedIncreaseTreshold = 1f;
        level.initialSegments.Add(TrackFixture.SegmentTemplate("opening", 60f, 15f, 34f));
        level.segments15_19.Add(TrackFixture.SegmentTemplate("n50", 50f, 15f, 15f));
        level.segments15_19.Add(TrackFixture.SegmentTemplate("n40", 40f, 16f, 16f));
        level.segments15_19.Add(TrackFixture.SegmentTemplate("n30", 30f, 17f, 17f));
        level.transitions15_19.Add(TrackFixture.SegmentTemplate("t40", 40f, 15f, 34f));

        track.Begin();

        var placed = track.PlacedOldestFirst();
        Assert.Equal(["opening", "n50", "n40", "t40", "n30"], placed.Select(s => s.Object.Name));
        // Each copy starts where the one before it ends: -10 + 60 = 50, + 50 = 100, + 40 = 140, +
        // 40 = 180, and the last length of 30 takes the spawn point to 210.
        Assert.Equal([-10f, 50f, 100f, 140f, 180f], placed.Select(s => s.Object.Position.Z));
        Assert.All(placed, s => Assert.Equal(Vector3.Zero with { Z = s.Object.Position.Z }, s.Object.Position));
        Assert.All(placed, s => Assert.Same(track.Generator, s.Object.Parent));
        Assert.Equal(210f, level.currentSpawnZ);
        // GetSegment takes its speed step before the copy is placed.
        Assert.Equal([15f, 16f, 16f, 17f, 17f], placed.Select(s => s.platformRunSpeed));
        Assert.Equal((1, 2, 3), (level.y1, level.y2, level.y3));
        track.AssertNoExceptions();
    }

    /// <summary>
    /// A counter that starts at 2 yields one step more over the opening than one at 0: 15 + 3 = 18
    /// instead of 15 + 2 = 17.
    /// </summary>
    [Theory]
    [InlineData(0f, 17f)]
    [InlineData(2f, 18f)]
    public void The_first_run_opens_with_a_new_tutorial_copy_stamped_with_the_speed_before_its_step(float counter, float speedAfter)
    {
        var track = new TrackFixture(firstPlay: true).WithPlainCatalogue();
        var level = track.Level;
        level.speedIncreaseTreshold = counter;

        track.Begin();

        var first = track.PlacedOldestFirst()[0];
        Assert.Equal("tutorial", first.Object.Name);
        Assert.NotSame(level.tutorialSegment, first);
        Assert.Equal(0, first.SegId);
        Assert.True(first.transition);
        Assert.Equal(-10f, first.Object.LocalPosition.Z);
        Assert.Equal(15f, first.platformRunSpeed);
        Assert.Equal(speedAfter, level.speed);

        level.Reset();

        // Reset opens with the tutorial again and makes a further copy instead of reusing the
        // first, so the list holds two.
        Assert.Equal(2, level.segments.Count(s => s.Object.Name == "tutorial"));
        Assert.Equal("tutorial", track.PlacedOldestFirst()[0].Object.Name);
        track.AssertNoExceptions();
    }

    /// <summary>
    /// The distance is the spawn point minus the camera's z. Exactly 300 is far enough; a negative
    /// value means the camera has already passed the spawn point, and that still generates.
    /// </summary>
    [Theory]
    [InlineData(300f, false)]
    [InlineData(299.9f, true)]
    [InlineData(10f, true)]
    [InlineData(-50f, true)]
    public void A_segment_is_generated_while_the_spawn_point_is_less_than_300_ahead_of_the_camera(float ahead, bool generates)
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var level = track.Begin();
        track.Camera.Position = new Vector3(0f, 3f, level.currentSpawnZ - ahead);
        var before = level.amountOfActiveSegments;

        track.Host.Step();

        Assert.Equal(generates, level.amountOfActiveSegments > before);
        track.AssertNoExceptions();
    }

    [Fact]
    public void Generation_from_nine_to_eleven_removes_the_oldest_in_that_frame_and_the_next()
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var level = track.Begin();
        for (var i = 0; i < 4; i++)
        {
            // SpawnSegment places a copy without counting it in continiousSegments, which
            // therefore stays 1 and makes the next generation place two: 9 + 2 = 11.
            level.SpawnSegment();
        }

        Assert.Equal(9, level.amountOfActiveSegments);
        Assert.Equal(1, level.continiousSegments);
        var oldest = track.PlacedOldestFirst().Take(2).ToList();

        track.Camera.Position = new Vector3(0f, 3f, level.currentSpawnZ - 100f);
        track.Host.Step();

        Assert.Equal(10, level.amountOfActiveSegments);
        Assert.Equal([false, true], oldest.Select(s => s.Object.ActiveSelf));

        // Parking the camera stops generation, so that only the removal shows. Ten placed copies
        // still call for one, nine do not, as the third step confirms.
        track.Camera.Position = new Vector3(0f, 3f, TrackFixture.ParkedCameraZ);
        track.Host.Step();

        Assert.Equal(9, level.amountOfActiveSegments);
        Assert.Equal([false, false], oldest.Select(s => s.Object.ActiveSelf));

        track.Host.Step();

        Assert.Equal(9, level.amountOfActiveSegments);
        Assert.All(track.PlacedOldestFirst(), s => Assert.True(s.Object.ActiveSelf));
        track.AssertNoExceptions();
    }

    [Fact]
    public void After_the_opening_a_transition_follows_every_second_normal_segment()
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var level = track.Begin();
        // Starts the count afresh; left at 1 from the opening, the first transition would come
        // after a single normal segment.
        level.continiousSegments = 0;
        var placedBefore = level.amountOfActiveSegments;

        for (var i = 0; i < 6; i++)
        {
            level.GenerateSegment();
        }

        var kinds = track.PlacedOldestFirst().Skip(placedBefore).Select(s => s.Object.Name);
        Assert.Equal(["normal", "normal", "transition", "normal", "normal", "transition", "normal", "normal", "transition"], kinds);
    }

    [Fact]
    public void A_moving_camera_keeps_the_track_300_ahead_and_at_most_ten_copies_placed()
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var level = track.Begin();
        track.Camera.Position = new Vector3(0f, 3f, 0f);
        var copiesAfterWarmUp = 0;

        for (var frame = 0; frame < 3000; frame++)
        {
            track.Camera.Position += new Vector3(0f, 0f, 0.5f);
            track.Host.Step();
            Assert.InRange(level.amountOfActiveSegments, 1, LevelManager_.MAX_SEGMENTS_ON_SCREEN);
            if (frame < 500)
            {
                continue;
            }

            // One generation per frame catches up with the jump from the parked position within the warm-up.
            Assert.True(level.currentSpawnZ - track.Camera.Position.Z >= LevelManager_.DISTANCE_BEFORE_SPAWN, $"frame {frame}");
            if (frame == 500)
            {
                copiesAfterWarmUp = level.segments.Count;
            }
        }

        // No copy was made since the warm-up: those removed behind the camera serve again ahead of
        // it.
        Assert.Equal(copiesAfterWarmUp, level.segments.Count);
        Assert.Equal(level.amountOfActiveSegments, level.segments.Count(s => s.Object.ActiveSelf));
        Assert.All(level.segments.Take(level.amountOfActiveSegments), s => Assert.True(s.Object.ActiveSelf));
        track.AssertNoExceptions();
    }

    [Fact]
    public void Generating_dressing_and_removing_segments_allocates_nothing_once_the_pools_are_warm()
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var level = track.Begin();
        track.Camera.Position = Vector3.Zero;
        var step = new Vector3(0f, 0f, 0.5f);
        // The warm-up lets the pools and lists reach their full size, so that the measured frames
        // can reuse what is there.
        for (var frame = 0; frame < 1000; frame++)
        {
            track.Camera.Position += step;
            track.Host.Step();
        }

        var placedBefore = level.SegmentsSpawned;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1000; frame++)
        {
            track.Camera.Position += step;
            track.Host.Step();
        }

        // Read before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Assert.Equal(0, allocated);
        // Guards against an empty result: zero bytes mean something only if segments were placed
        // during the 500 units travelled.
        Assert.InRange(level.SegmentsSpawned - placedBefore, 10, 20);
        track.AssertNoExceptions();
    }

    [Fact]
    public void Rewind_moves_placed_copies_and_the_spawn_point_back_100_and_leaves_idle_copies()
    {
        var track = new TrackFixture();
        var level = track.Level;
        level.segments15_19.Add(TrackFixture.SegmentTemplate("long", 150f, 15f, 34f));
        track.Build();
        // The template is 150 long and has two copies: this one stays idle at 77 while the other
        // is placed from 250 to 400.
        var idle = level.segments[^1];
        idle.Object.LocalPosition = new Vector3(0f, 0f, 77f);
        level.currentSpawnZ = 250f;
        level.SpawnSegment();
        var placed = level.segments[0];
        Assert.Equal(400f, level.currentSpawnZ);

        level.rewindPositions();

        // The placed copy moves from 250 to 150 and the spawn point from 400 to 300, so the track
        // still ends where the next copy starts.
        Assert.Equal(150f, placed.Object.LocalPosition.Z);
        Assert.Equal(300f, level.currentSpawnZ);
        Assert.Equal(77f, idle.Object.LocalPosition.Z);
        track.AssertNoExceptions();
    }

    /// <summary>
    /// The speed before the reset has no effect: 34 and 15 both end at 17. A counter kept at 2 adds
    /// one step and gives 18, which would not happen if Reset cleared it.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 17f)]
    [InlineData(15f, 1f, 17f)]
    [InlineData(15f, 2f, 18f)]
    [InlineData(34f, 1f, 17f)]
    [InlineData(34f, 2f, 18f)]
    public void Reset_sets_the_speed_back_to_15_but_keeps_the_speed_counter(float speedBefore, float counter, float speedAfter)
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var level = track.Begin();
        level.speed = speedBefore;
        level.speedIncreaseTreshold = counter;

        level.Reset();

        Assert.Equal(speedAfter, level.speed);
    }

    [Fact]
    public void Reset_returns_every_copy_and_piece_and_builds_the_opening_again()
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var level = track.Begin();
        for (var i = 0; i < 4; i++)
        {
            level.GenerateSegment();
        }

        var before = level.segments.Take(level.amountOfActiveSegments).ToList();
        // Set after the last placement, so no copy is dressed in snow, and Reset must bring stone
        // back before it dresses the opening.
        level.currentTheme = ThemeType.snow;

        level.Reset();

        Assert.Equal(5, level.amountOfActiveSegments);
        Assert.Equal(1, level.continiousSegments);
        Assert.Equal(ThemeType.stone, level.currentTheme);
        Assert.Equal(-10f, track.PlacedOldestFirst()[0].Object.LocalPosition.Z);
        var placedNow = level.segments.Take(level.amountOfActiveSegments).ToList();
        Assert.All(level.segments.Except(placedNow), s => Assert.False(s.Object.ActiveSelf));
        Assert.All(before.Except(placedNow), s => Assert.False(s.Object.ActiveSelf));
        var shownPieces = placedNow.SelectMany(s => s.pieces).Select(p => p.currentPiece!).ToList();
        // Pieces not shown now must be idle under the container; one left hanging in a despawned
        // slot would show up here.
        Assert.All(level.pieces.Except(shownPieces), p =>
        {
            Assert.False(p.Object.ActiveSelf);
            Assert.Same(track.PieceContainer, p.Object.Parent);
        });
        Assert.All(shownPieces, p => Assert.True(p.Object.ActiveInHierarchy));
        track.AssertNoExceptions();
    }

    [Fact]
    public void Revive_clearing_visits_idle_copies_whose_obstacles_return_when_they_are_next_shown()
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var level = track.Begin();
        // Two copies of the transition exist and the opening shows one, so exactly one is idle.
        var idle = level.segments.Single(s => !s.Object.ActiveSelf && s.Object.Name == "transition");
        var jump = idle.pieces.Single(p => p.type == PieceType.jump);
        // An idle copy still has a position, so the runner can be within 100 of its slots, and
        // they are hidden although the segment itself is inactive.
        track.Player.Position = jump.Object.Position + new Vector3(0f, 0f, 1f);

        level.ClearObstaclesForRevive();

        Assert.False(jump.Object.ActiveSelf);

        level.SpawnTransition();

        Assert.Same(idle, level.segments[0]);
        Assert.True(jump.Object.ActiveInHierarchy);
        Assert.True(jump.currentPiece!.Object.ActiveInHierarchy);
        Assert.Same(jump.Object, jump.currentPiece.Object.Parent);
        track.AssertNoExceptions();
    }

    [Fact]
    public void Every_placement_is_counted_for_the_session_statistics()
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var statistics = new Engine.Core.SceneObject("Statistics").AddComponent<GameStatistics>();
        // Starts at 3 to show that the placements are added to what is there and not written over
        // it.
        statistics.SegmentsSpawned = 3;
        track.World.Add(statistics.Object);
        var level = track.Begin();

        level.GenerateSegment();
        level.Reset();

        // Five from the opening, a normal segment with its transition from GenerateSegment, as
        // continiousSegments stood at 1, and five more from Reset.
        var placements = 5 + 2 + 5;
        Assert.Equal(placements, level.SegmentsSpawned);
        Assert.Equal(3 + placements, statistics.SegmentsSpawned);
        track.AssertNoExceptions();
    }

    [Fact]
    public void A_camera_made_after_the_generator_is_found_before_the_first_frame()
    {
        var track = new TrackFixture().WithPlainCatalogue();
        // With no tagged camera during Build, the generator has to look again before its first
        // frame.
        track.Camera.Tag = "Untagged";
        var level = track.Build();
        track.Camera.Tag = "MainCamera";

        track.Host.Step();

        Assert.Same(track.Camera, level.cameraContainer);
        Assert.Equal(5, level.amountOfActiveSegments);
        track.AssertNoExceptions();
    }

    [Fact]
    public void Without_a_main_camera_the_generator_says_so()
    {
        var track = new TrackFixture().WithPlainCatalogue();
        // The missing camera is reported as an error text, and Begin returns without throwing.
        track.Camera.Tag = "Untagged";

        track.Begin();

        Assert.Contains("The track generator needs an active object tagged \"MainCamera\".", track.Errors.ToString());
    }
}
