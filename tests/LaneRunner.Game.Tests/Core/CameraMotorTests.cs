/*
 * Checks where the camera motor puts the camera relative to the runner, frame by frame. Each test
 * builds its own RunFixture, sets the runner's lane or place, steps the host and reads the
 * position of the motor's object. Height stays at 5 and z at ten behind the player, while x closes
 * a share of its gap per frame, so the x expectations depend on how many frames have run.
 */
using System.Numerics;
using LaneRunner.Engine.Input;

namespace LaneRunner.Game.Tests.Core;

public sealed class CameraMotorTests
{
    private const float Dt = RunFixture.FrameTime;

    [Fact]
    public void Before_the_first_frame_the_camera_takes_its_place_five_up_and_ten_behind()
    {
        var run = new RunFixture();
        run.Player.Position = new Vector3(0f, 0f, 4f);

        run.Started();

        Assert.Equal(new Vector3(0f, 5f, -6f), run.Motor.Object.Position);
    }

    [Fact]
    public void Along_the_track_the_camera_keeps_exactly_ten_behind_while_sideways_it_eases_toward_the_wanted_x()
    {
        var run = new RunFixture().Running();
        run.Runner.desiredLane = 2;
        var xs = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            run.Host.Step();
            Assert.Equal(run.Player.Position.Z - 10f, run.Motor.Object.Position.Z, 1e-4f);
            xs.Add(run.Motor.Object.Position.X);
        }

        // Each frame closes 5 × frame time of what is left of the way to x = 2.
        var expected = 0f;
        for (var i = 0; i < 3; i++)
        {
            // With a frame time of 1/60 the share is 5/60, about 0.083, so x goes from 0 to 0.167,
            // 0.319 and 0.459.
            expected += (2f - expected) * 5f * Dt;
            Assert.Equal(expected, xs[i], 1e-4f);
        }

        run.Host.RunSeconds(3f);
        Assert.Equal(2f, run.Motor.Object.Position.X, 0.01f);
    }

    [Fact]
    public void A_jump_leaves_the_camera_height_alone()
    {
        var run = new RunFixture().Running();
        run.Host.PressKey(Key.Up);
        var heights = new HashSet<float>();
        var top = 0f;

        for (var i = 0; i < 40; i++)
        {
            run.Host.Step();
            heights.Add(run.Motor.Object.Position.Y);
            top = MathF.Max(top, run.Player.Position.Y);
        }

        // Proves that the runner really left the floor; without it the height check would also
        // pass if no jump happened.
        Assert.True(top > 1f);
        Assert.Equal([5f], heights);
    }

    [Fact]
    public void After_a_reset_to_the_origin_z_follows_in_the_same_frame_while_x_eases_back_once_running()
    {
        var run = new RunFixture().Running();
        run.Runner.desiredLane = 0;
        run.Host.RunSeconds(3f);
        var before = run.Motor.Object.Position;

        run.Runner.Reset();
        run.Host.Step();
        var idle = run.Motor.Object.Position;
        run.Runner.StartRunning();
        run.Host.Step();

        var running = run.Motor.Object.Position;
        Assert.Equal(-2f, before.X, 0.01f);
        Assert.True(before.Z > 30f);
        // Compared exactly: in the idle frame z jumps to 0 - 10 while x must not move at all.
        Assert.Equal((-10f, before.X), (idle.Z, idle.X));
        Assert.Equal(run.Player.Position.Z - 10f, running.Z, 1e-4f);
        // The wanted x is 0 after the reset, so one running frame keeps 1 - 5/60 of the old x: -2
        // becomes about -1.83.
        Assert.Equal(idle.X * (1f - (5f * Dt)), running.X, 1e-3f);
    }

    [Fact]
    public void The_wanted_x_can_be_set_by_a_binding()
    {
        var run = new RunFixture().Started();

        run.Motor.SetPositionX(1.5f);
        run.Host.RunSeconds(3f);

        Assert.Equal(1.5f, run.Motor.Object.Position.X, 0.01f);
    }
}
