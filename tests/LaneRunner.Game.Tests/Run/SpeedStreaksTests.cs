/*
 * Holds the runner at a chosen speed and reads the streaks that the SpeedStreaks component keeps
 * on the main camera. One test projects each active streak onto the screen, frame by frame, to
 * check where it falls and how faded it is. The other compares the fade of a single streak across
 * three separate runs. Both start the run first and set the speed through SpeedHold, since the
 * track's own speed volumes would change it.
 */
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Tests.Run;

/// <summary>Streaks rush past the edges of the screen once the runner is fast, and never cross its middle or the HUD.</summary>
public sealed class SpeedStreaksTests
{
    [Theory]
    [InlineData(15f, false)]
    [InlineData(27f, false)]
    [InlineData(30f, true)]
    [InlineData(34f, true)]
    public void Streaks_show_near_the_edges_only_above_speed_28(float speed, bool shown)
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        var camera = run.World.FindWithTag("MainCamera")!;
        var lens = camera.GetComponent<Camera>()!;
        var streaks = camera.GetComponent<SpeedStreaks>()!.streaks;
        var aspect = (float)run.World.App.ScreenWidth / run.World.App.ScreenHeight;
        // These 60 frames pass unchecked so that the lens, which eases over about half a second,
        // settles before the next 60 are measured.
        SpeedHold.Hold(run, speed, 60);

        var sides = new HashSet<int>();
        var faded = new List<float>();
        SpeedHold.Hold(run, speed, 60, () =>
        {
            foreach (var streak in streaks)
            {
                if (!streak.IsActiveAndEnabled)
                {
                    continue;
                }

                faded.Add(streak.Fade);
                // The drawn eye stands behind the camera object by ViewOffset, so projecting from
                // the object's position alone would misplace the streaks.
                var (x, y) = CameraFramingTests.Project(streak.Object.Position, camera.Position + lens.ViewOffset, camera.Forward, lens.FieldOfView, aspect);
                Assert.True(MathF.Abs(x) > 0.55f && MathF.Abs(y) < 0.6f, $"a streak shows at ({x:F2}, {y:F2}), over the middle of the track or the HUD");
                sides.Add(MathF.Sign(x));
            }
        });

        if (shown)
        {
            // The signs of x show that both the left and the right edge had streaks; zero cannot
            // occur, as each x passed the 0.55 limit.
            Assert.Equal([-1, 1], sides.Order());
            Assert.All(faded, f => Assert.InRange(f, 0f, 0.75f));
        }
        else
        {
            // One active streak on any of the 60 measured frames is enough to fail a slow case.
            Assert.Empty(faded);
        }

        run.AssertNoExceptions();
    }

    [Fact]
    public void Streaks_brighten_with_speed()
    {
        var fades = new List<float>();
        foreach (var speed in new[] { 29f, 31f, 34f })
        {
            var run = new RunFixture(autopilot: false);
            run.StartRun();
            SpeedHold.Hold(run, speed, 60);
            fades.Add(run.World.FindWithTag("MainCamera")!.GetComponent<SpeedStreaks>()!.streaks[0].Fade);
        }

        // Fade runs against brightness, so it must fall as speed rises. The sort accepts equal
        // neighbours; the next check demands a real drop between speeds 29 and 34.
        Assert.Equal(fades.OrderDescending(), fades);
        Assert.True(fades[0] > fades[2] + 0.3f, $"fades {string.Join(", ", fades)} hardly change with speed");
    }
}
