/*
 * Checks how the runner moves: jumping, steering between three lanes, sliding, diving, grounding,
 * falling and resetting. Tests queue keys on the host and then step it by frames or seconds; a key
 * is read in one frame and acted on in the next, which explains the exact frame counts. Running
 * gives a runner under way, while Started gives one that is not running yet. Expected values rest
 * on a jump speed of 7, gravity of 17, side speed of 10 and forward speed of 15.
 */
using System.Numerics;
using LaneRunner.Engine.Input;

namespace LaneRunner.Game.Tests.Core;

public sealed class RunnerMovementTests
{
    private const float Dt = RunFixture.FrameTime;

    /// <summary>
    /// Starting lane, key and resulting lane. Lanes run from 0 on the left to 2 on the right, and
    /// the third and fourth rows ask for a lane beyond the edge, where the lane must stay as it is.
    /// </summary>
    public static TheoryData<int, Key, int> LaneRequests => new()
    {
        { 1, Key.Left, 0 },
        { 1, Key.Right, 2 },
        { 0, Key.Left, 0 },
        { 2, Key.Right, 2 },
        { 0, Key.Right, 1 },
        { 2, Key.Left, 1 },
    };

    [Fact]
    public void With_the_default_values_a_jump_rises_about_1_44_and_lasts_about_0_82_seconds()
    {
        var run = new RunFixture().Running();
        run.Host.PressKey(Key.Up);

        // The key is read in the first frame; the runner jumps in the second.
        run.Frames(2);
        var framesSinceJump = 0;
        var top = 0f;
        // The height is read before each step so that the jump frame itself counts. Stepping
        // before the ground check and capping at 200 frames keeps a runner that never lands from
        // hanging the test.
        do
        {
            top = MathF.Max(top, run.Player.Position.Y);
            run.Host.Step();
            framesSinceJump++;
        }
        while (!run.Runner.isGrounded && framesSinceJump < 200);

        // 7² / (2 · 17) = 1.44 is the smooth peak; frames of 1/60 s, with the jump frame free of gravity, reach 1.5.
        Assert.InRange(top, 1.44f, 1.51f);
        // The smooth flight time is 2 · 7 / 17 = 0.82 s; the range leaves a few frames either way
        // for the stepped motion.
        Assert.InRange(framesSinceJump * Dt, 0.78f, 0.87f);
        Assert.Equal(0f, run.Runner.verticalVelocity);
        run.AssertNoExceptions();
    }

    [Theory]
    [MemberData(nameof(LaneRequests))]
    public void Every_lane_request_plays_swipe_and_ends_the_slide_flag_even_when_the_clamp_keeps_the_lane(int lane, Key key, int expected)
    {
        var run = new RunFixture().Running();
        run.Runner.desiredLane = lane;
        // Cleared by hand so that a true value afterwards can come only from the lane request,
        // including the requests that the clamp leaves without effect.
        run.Animator.SetBool("EndSlide", false);
        run.Host.PressKey(key);

        run.Frames(2);

        Assert.Equal(expected, run.Runner.desiredLane);
        Assert.Equal(["swipe"], run.Sounds);
        Assert.True(run.Animator.GetBool("EndSlide"));
        run.AssertNoExceptions();
    }

    [Theory]
    [InlineData(Key.Left, -3f, -2f)]
    [InlineData(Key.Right, 3f, 2f)]
    public void The_runner_steers_to_its_lane_centre_and_asks_the_camera_for_two_thirds_of_it(Key key, float laneX, float cameraX)
    {
        var run = new RunFixture().Running();
        run.Host.PressKey(key);

        run.Host.RunSeconds(1f);

        // The runner may stop up to one frame of side movement from the centre, 10 / 60 = 0.17
        // units, plus a little for rounding.
        Assert.InRange(run.Player.Position.X, laneX - (10f * Dt) - 1e-3f, laneX + (10f * Dt) + 1e-3f);
        Assert.Equal(cameraX, run.Motor.desiredXPosition);
        // The Z part is compared with itself, so this checks only X and Y of the target.
        Assert.Equal(new Vector3(laneX, 0f, run.Runner.targetPosition.Z), run.Runner.targetPosition);
    }

    [Fact]
    public void A_slide_takes_the_low_capsule_for_its_time_and_a_second_swipe_down_on_the_ground_does_nothing()
    {
        var run = new RunFixture().Running();
        run.Host.PressKey(Key.Down).Idle(10).PressKey(Key.Down);

        run.Frames(2);
        var sliding = (run.Runner.isSliding, run.Controller.Center, run.Controller.Height, run.Animator.GetBool("EndSlide"));
        // Together with the two frames before, these 14 frames take in the second swipe down while
        // the slide still lasts. One sound at this point shows that the swipe was ignored, not
        // queued.
        run.Frames(12);
        var soundsDuringSlide = run.Sounds.Count;
        run.Host.RunSeconds(1f);

        Assert.Equal((true, new Vector3(0f, 0.5f, 0f), 1.2f, false), sliding);
        Assert.Equal(1, soundsDuringSlide);
        // The standing capsule has its centre at half its height, 1.9 / 2 = 0.95, so it reaches
        // down to the runner's feet.
        Assert.Equal((false, new Vector3(0f, 0.95f, 0f), 1.9f, true), (run.Runner.isSliding, run.Controller.Center, run.Controller.Height, run.Animator.GetBool("EndSlide")));
        Assert.Equal(["SwipeDown"], run.Sounds);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_swipe_down_in_the_air_dives_at_twice_the_jump_force_and_slides_even_during_a_slide()
    {
        var run = new RunFixture().Running();
        // Set by hand because a swipe down on the ground is refused during a slide; the dive in
        // the air must go through regardless.
        run.Runner.isSliding = true;
        run.Host.PressKey(Key.Up).Idle(10).PressKey(Key.Down);

        // Stops on the frame in which the dive acts. Its speed is twice the jump speed downwards,
        // −14, and one more frame of gravity would already change it by about 0.28.
        run.Frames(14);

        Assert.False(run.Runner.isGrounded);
        Assert.Equal(-14f, run.Runner.verticalVelocity);
        Assert.Equal(1.2f, run.Controller.Height);
        Assert.Equal(["SwipeDown"], run.Sounds);
    }

    [Fact]
    public void A_jump_during_a_slide_stands_up_at_once_but_the_slide_lasts_until_its_end()
    {
        var run = new RunFixture().Running();
        run.Host.PressKey(Key.Down).Idle(5).PressKey(Key.Up);

        run.Frames(9);

        // The capsule is back at 1.9 while isSliding is still true, so the flag does not tell
        // which capsule is in use.
        Assert.Equal((true, 1.9f), (run.Runner.isSliding, run.Controller.Height));
        Assert.True(run.Runner.verticalVelocity > 0f);
    }

    /// <summary>
    /// The floor still holds the runner up, so Y stays at 0, but without the tag it does not count
    /// as ground. The jump is refused and gravity keeps adding up: after half a second the velocity
    /// is about −17 · 0.5 = −8.5, whereas a jump would have left it near −1.5.
    /// </summary>
    [Fact]
    public void Ground_is_only_what_is_tagged_platform()
    {
        var run = new RunFixture().Running();
        run.Floor.Tag = "decoration";
        run.Host.PressKey(Key.Up);

        run.Host.RunSeconds(0.5f);

        Assert.False(run.Runner.isGrounded);
        Assert.False(run.BlobShadow.ActiveSelf);
        Assert.InRange(run.Runner.verticalVelocity, -17f * 0.52f, -17f * 0.48f);
        Assert.InRange(run.Player.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void The_blob_shadow_shows_only_while_grounded()
    {
        var run = new RunFixture().Running();
        var onGround = run.BlobShadow.ActiveSelf;
        run.Host.PressKey(Key.Up);
        // Ten frames lie well inside the jump of roughly 49, so the runner is still in the air
        // here and has landed again a second later.
        run.Frames(10);
        var inAir = run.BlobShadow.ActiveSelf;

        run.Host.RunSeconds(1f);

        Assert.Equal((true, false, true), (onGround, inAir, run.BlobShadow.ActiveSelf));
    }

    /// <summary>
    /// The peak comes 7 / 17 = 0.41 s after take-off, about 25 frames, so frame 10 is still on the
    /// way up. The flag is not a test for being airborne, since landing leaves it set until another
    /// jump clears it.
    /// </summary>
    [Fact]
    public void Falling_is_set_on_the_way_down_and_stays_after_landing_until_the_next_jump()
    {
        var run = new RunFixture().Running();
        run.Host.PressKey(Key.Up);
        run.Frames(10);
        var rising = run.Runner.falling;

        run.Host.RunSeconds(1.2f);
        var landed = (run.Runner.isGrounded, run.Runner.falling, run.Animator.GetBool("Falling"));
        run.Host.PressKey(Key.Up);
        run.Frames(2);

        Assert.False(rising);
        Assert.Equal((true, true, true), landed);
        Assert.False(run.Runner.falling);
    }

    /// <summary>
    /// In one frame the runner drops (7 + 17 / 60) / 60 = 0.12 units, which is 7 units a second
    /// more than gravity alone would give. It also drifts left by up to 3 / 60 = 0.05 and moves
    /// forward 15 / 60 = 0.25.
    /// </summary>
    [Fact]
    public void A_runner_that_is_not_running_in_the_air_drifts_left_and_falls_faster_yet_keeps_its_forward_speed()
    {
        var run = new RunFixture().Started();
        run.Player.Position = new Vector3(0f, 5f, 0f);

        run.Host.Step();

        var p = run.Player.Position;
        Assert.Equal(5f - ((7f + (17f * Dt)) * Dt), p.Y, 1e-3f);
        Assert.InRange(p.X, -3f * Dt, -2.5f * Dt);
        Assert.Equal(15f * Dt, p.Z, 1e-4f);
    }

    [Fact]
    public void A_grounded_runner_that_is_not_running_does_not_move_nor_obey_gestures()
    {
        var run = new RunFixture().Started();
        // The game counts as started, so it is the runner's own isRunning flag that holds back
        // movement and gestures.
        run.Game.isGameStarted = true;
        run.Host.PressKey(Key.Left).Idle(2).PressKey(Key.Up);

        run.Host.RunSeconds(0.5f);

        Assert.Equal(Vector3.Zero, run.Player.Position);
        Assert.Equal(1, run.Runner.desiredLane);
        Assert.Empty(run.Sounds);
    }

    /// <summary>
    /// Thirty frames are enough to steer 3 units at 10 a second. The run ends on the frame of the
    /// jump, which lifts the runner 7 / 60 = 0.117 units, just over the 0.1 asked for.
    /// </summary>
    [Fact]
    public void At_speed_zero_the_runner_stands_still_along_the_track_yet_still_steers_and_jumps()
    {
        var run = new RunFixture().Running();
        run.Runner.SlowGameTutorial();
        run.Host.PressKey(Key.Right).Idle(30).PressKey(Key.Up);

        run.Frames(34);

        Assert.Equal(0f, run.Player.Position.Z, 1e-4f);
        Assert.True(run.Player.Position.X > 2.5f);
        Assert.True(run.Player.Position.Y > 0.1f);
        run.Runner.ContinueGameTutorial();
        Assert.Equal(run.Runner.originalSpeed, run.Runner.speed);
    }

    [Fact]
    public void Reset_puts_the_runner_idle_at_the_origin_in_the_middle_lane_at_the_speed_the_track_opened_with()
    {
        var run = new RunFixture().Running();
        run.Host.PressKey(Key.Left);
        run.Host.RunSeconds(1f);

        // The generator has sped up since its opening stretch; a new run must not start at that speed.
        run.Level.speed = 22f;
        // Resetting the runner must leave the score rate alone; it belongs to the game's own
        // Reset.
        run.Game.modifierScore = 35f;

        run.Runner.Reset();
        // A frame runs after Reset so that the position is checked once movement has had a chance
        // to disturb it.
        run.Host.Step();

        Assert.Equal(15f, run.Level.OpeningSpeed);
        Assert.Equal((false, 1, 15f, 15f), (run.Runner.isRunning, run.Runner.desiredLane, run.Runner.speed, run.Runner.originalSpeed));
        Assert.Equal(Vector3.Zero, run.Player.Position);
        Assert.Equal(35f, run.Game.modifierScore);
        Assert.Equal("Idle", run.Animator.CurrentState);
        Assert.True(run.Controller.Enabled);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Starting_to_run_fires_the_run_animation_and_moves_the_runner_forward()
    {
        var run = new RunFixture().Running();

        run.Host.RunSeconds(1f);

        Assert.Equal("Run", run.Animator.CurrentState);
        Assert.Equal(15f, run.Player.Position.Z, 0.3f);
        Assert.Equal(0f, run.Player.Position.X, 0.2f);
    }
}
