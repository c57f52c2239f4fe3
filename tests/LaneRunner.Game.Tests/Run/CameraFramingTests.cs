using System.Numerics;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The run's camera keeps the whole runner on screen at the top of a jump, whatever the speed and lane.</summary>
public sealed class CameraFramingTests
{
    public static TheoryData<float, int> SpeedsAndLanes()
    {
        var cases = new TheoryData<float, int>();
        foreach (var speed in new[] { 15f, LevelManager_.MAX_SPEED })
        {
            for (var lane = 0; lane < 3; lane++)
            {
                cases.Add(speed, lane);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(SpeedsAndLanes))]
    public void At_the_top_of_a_jump_head_and_feet_project_inside_the_view(float speed, int lane)
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        run.Runner.desiredLane = lane;
        Hold(run, speed, 20);

        run.Host.PressKey(Key.Up);
        var left = false;
        var frames = 0;
        while (!(left && run.Runner.verticalVelocity <= 0f) && frames++ < 120)
        {
            Hold(run, speed, 1);
            left |= !run.Runner.isGrounded;
        }

        Assert.True(left && !run.Game.IsDead, "the runner did not jump");
        var camera = run.World.FindWithTag("MainCamera")!;
        var lens = camera.GetComponent<Camera>()!;
        var aspect = (float)run.World.App.ScreenWidth / run.World.App.ScreenHeight;
        var body = run.Runner.controller.Bounds;
        foreach (var point in new[] { new Vector3(body.Center.X, body.Max.Y, body.Center.Z), new Vector3(body.Center.X, body.Min.Y, body.Center.Z) })
        {
            var (x, y) = Project(point, camera.Position, camera.Forward, lens.FieldOfView, aspect);
            Assert.True(MathF.Abs(x) < 0.9f && MathF.Abs(y) < 0.9f, $"{point} shows at ({x:F2}, {y:F2}), out of the picture's middle 90 %");
        }

        run.AssertNoExceptions();
    }

    // The segments' own speed triggers would change it; the test holds the speed it is about.
    private static void Hold(RunFixture run, float speed, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            run.Runner.speed = speed;
            run.Host.Step();
        }
    }

    /// <summary>Where a point lands in the picture, -1..1 across and up, through a camera with the scene's +x to the right.</summary>
    internal static (float X, float Y) Project(Vector3 point, Vector3 eye, Vector3 forward, float fieldOfView, float aspect)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var d = point - eye;
        var depth = Vector3.Dot(d, forward);
        Assert.True(depth > 0f, $"{point} is behind the camera");
        var halfHeight = depth * MathF.Tan(fieldOfView * MathF.PI / 360f);
        return (Vector3.Dot(d, right) / (halfHeight * aspect), Vector3.Dot(d, up) / halfHeight);
    }
}
