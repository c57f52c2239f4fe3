using System.Numerics;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Rendering;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Ui;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Run;

/// <summary>
/// The resume count after a pause stands high on the screen, clear of the runner (at the top of a jump too)
/// and of the road ahead, as the run's camera draws them, on every screen shape.
/// </summary>
public sealed class ResumeCardTests
{
    // The road the player must see to steer once the count ends: 40 m is 1.2 s at the top speed of 34.
    private const float RoadAhead = 40f;
    private const float RoadStep = 2f;

    // The steepest upward bend the game draws (GameManager.RandomCurvature picks -1 to 1): the far road at its highest.
    private const float SteepestUpBend = 1f;

    [Theory]
    [MemberData(nameof(LayoutTests.Screens), MemberType = typeof(LayoutTests))]
    public void The_resume_count_lies_above_the_runner_and_the_road_ahead_as_the_camera_projects_them(int width, int height)
    {
        var run = new RunFixture(autopilot: false, screen: (width, height), record: new PlayerData { firstPlay = false });
        run.StartRun();
        run.Host.RunSeconds(0.5f);
        run.TapOn("PauseButton");
        run.Host.RunSeconds(0.5f);
        run.TapOn("Resume");
        var card = run.Find("ResumeCountDown");
        Assert.True(card.ActiveInHierarchy, "no resume count");
        Assert.True(LayoutCheck.Shows(run.World, card));
        var rect = card.GetComponent<RectTransform>()!.ScreenRect;

        // Under the score: the top bar's score panel ends above the card.
        var score = run.Find("InGameCanvas/TopBar/Score").GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(rect.YMax <= score.Y + 0.5f, $"the card {rect} reaches into the score {score}");

        var lowest = float.MaxValue;
        string? what = null;
        void Below(Vector3 point, string name)
        {
            var y = ScreenY(run, point);
            Assert.True(y < rect.Y, $"{name} at {point} shows at y {y:F0} px, under the card, which starts at y {rect.Y:F0} px of {height}");
            if (rect.Y - y < lowest)
            {
                (lowest, what) = (rect.Y - y, name);
            }
        }

        var runner = run.Runner;
        var body = runner.controller.Bounds;
        Below(new Vector3(body.Center.X, body.Max.Y, body.Center.Z), "the runner's head");
        for (var lane = -1; lane <= 1; lane++)
        {
            for (var ahead = 0f; ahead <= RoadAhead; ahead += RoadStep)
            {
                var x = lane * -playerMovementCC.LANE_DISTANCE;
                Below(new Vector3(x, 0f, body.Center.Z + ahead), $"the road {ahead} m ahead in lane {lane + 1}");
            }
        }

        // The count runs out and the run goes on; at the top of a jump the head is still under the card's place.
        Assert.True(run.Host.RunUntil(() => !card.ActiveInHierarchy && !run.Game.isGamePaused, 60 * 5), "the count did not end");
        run.Host.PressKey(Key.Up);
        var apex = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            run.Host.Step();
            var b = runner.controller.Bounds;
            apex = MathF.Max(apex, b.Max.Y);
            Below(new Vector3(b.Center.X, b.Max.Y, b.Center.Z), $"the runner's head {frame} frames into a jump");
        }

        Assert.True(apex > body.Max.Y + 0.5f, "the runner did not jump");
        Assert.False(run.Game.IsDead);
        run.AssertNoExceptions();
    }

    /// <summary>Pixels from the bottom of the screen at which the run's camera draws <paramref name="point"/>, with the steepest upward bend.</summary>
    private static float ScreenY(RunFixture run, Vector3 point)
    {
        var camera = run.World.FindWithTag("MainCamera")!;
        var lens = camera.GetComponent<Camera>()!;
        var aspect = (float)run.World.App.ScreenWidth / run.World.App.ScreenHeight;
        var depth = Vector3.Dot(point - camera.Position, camera.Forward);
        var bent = point + new Vector3(0f, SteepestUpBend * (run.World.Rendering.Bending?.Strength ?? 0.0015f) * depth * depth, 0f);
        var (_, y) = CameraFramingTests.Project(bent, camera.Position, camera.Forward, lens.FieldOfView, aspect);
        return (y + 1f) / 2f * run.World.App.ScreenHeight;
    }
}
