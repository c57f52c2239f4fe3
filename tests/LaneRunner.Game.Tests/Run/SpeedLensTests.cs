using System.Numerics;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Core;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The run's lens widens and its eye stands back with speed, easing in, while the camera it follows with stays put.</summary>
public sealed class SpeedLensTests
{
    [Fact]
    public void From_speed_15_to_34_the_view_widens_and_draws_back_over_about_half_a_second()
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        var camera = run.World.FindWithTag("MainCamera")!;
        var lens = camera.GetComponent<Camera>()!;
        SpeedHold.Hold(run, 15f, 30);
        var slow = lens.FieldOfView;
        Assert.Equal(0f, lens.ViewOffset.Length(), 1e-3f);

        var widths = new List<float>();
        SpeedHold.Hold(run, LevelManager_.MAX_SPEED, 60, () => widths.Add(lens.FieldOfView));

        Assert.InRange(slow, 59f, 61f);
        Assert.InRange(widths[^1], 70f, 73f);
        // Eased: the first frame shows a little of the change, half a second most of it, and it never turns back.
        Assert.InRange(widths[0] - slow, 0.1f, 2f);
        Assert.InRange((widths[29] - slow) / (widths[^1] - slow), 0.85f, 1f);
        Assert.Equal(widths.Order(), widths);
        var offset = lens.ViewOffset;
        Assert.InRange(offset.Length(), 0.9f, 1.1f);
        Assert.True(Vector3.Dot(Vector3.Normalize(offset), camera.Forward) < -0.99f, $"the eye moved {offset}, not back along the view");
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_lens_leaves_the_followed_camera_where_it_would_be_without_it()
    {
        var (followed, eyeBack) = FollowedPlaces(lens: true);
        var (unlensed, _) = FollowedPlaces(lens: false);

        Assert.Equal(unlensed, followed);
        Assert.InRange(eyeBack, 0.5f, 1.1f);
    }

    [Fact]
    public void A_crash_eases_the_lens_back_to_its_narrow_view()
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        var lens = run.World.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        SpeedHold.Hold(run, LevelManager_.MAX_SPEED, 60);
        Assert.True(lens.FieldOfView > 70f);

        run.Runner.Crash();
        run.Host.RunSeconds(1f);

        Assert.InRange(lens.FieldOfView, 59.9f, 60.5f);
        Assert.InRange(lens.ViewOffset.Length(), 0f, 0.05f);
    }

    /// <summary>Where the camera object stands over a second at top speed with a lane change, and how far back the drawn eye stands at the end.</summary>
    private static (List<Vector3> Places, float EyeBack) FollowedPlaces(bool lens)
    {
        var run = new RunFixture(autopilot: false);
        var camera = run.World.FindWithTag("MainCamera")!;
        camera.GetComponent<SpeedLens>()!.Enabled = lens;
        run.StartRun();
        run.Runner.desiredLane = 2;
        var places = new List<Vector3>();
        SpeedHold.Hold(run, LevelManager_.MAX_SPEED, 60, () =>
        {
            places.Add(camera.Position);
            Assert.Equal(run.Runner.Object.Position.Z - 10f, camera.Position.Z, 1e-3f);
        });
        run.AssertNoExceptions();
        return (places, camera.GetComponent<Camera>()!.ViewOffset.Length());
    }
}
