/*
 * Exercises the small demo scene through GameFixture: running forward, changing lanes, jumping,
 * climbing the ramp, and the label and button. Gestures and key presses are queued on the host and
 * take effect as frames are stepped or the script is run. Results are read from the named scene
 * objects, mostly the runner's position. The last test plays ten minutes to check that the strip
 * wraps around.
 */
using System.Numerics;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Demo;
using LaneRunner.Game.Scenes;

namespace LaneRunner.Game.Tests.Scenes;

public class EmptySceneTests
{
    /// <summary>
    /// Common starting point of the drags, in the pointer's screen coordinates.
    /// </summary>
    private static readonly Vector2 Middle = new(270f, 400f);

    [Fact]
    public void The_demo_starts_in_the_middle_lane_and_runs_forward_on_the_strip()
    {
        var game = new GameFixture();
        game.Host.RunSeconds(2f);
        var runner = game.Find("Runner");
        Assert.Equal(EmptyScene.Name, game.World.SceneName);
        Assert.Equal(0f, runner.Position.X, 2);
        // Two seconds to cover 15 to 20 units means an average speed of 7.5 to 10 units a second.
        Assert.InRange(runner.Position.Z, 15f, 20f);
        Assert.InRange(runner.Position.Y, -0.05f, 0.1f);
        game.AssertNoExceptions();
    }

    /// <summary>
    /// Each row holds a case name, the gesture and the lane expected afterwards: 0 left, 1 middle,
    /// 2 right. The runner starts in lane 1, so an expected 1 means the gesture was ignored.
    /// </summary>
    public static TheoryData<string, Action<Engine.Hosting.HeadlessHost>, int> LaneCases => new()
    {
        { "drag right", h => h.Drag(Middle, new Vector2(150f, 0f), 6), 2 },
        { "drag left", h => h.Drag(Middle, new Vector2(-150f, 10f), 6), 0 },
        { "a drag shorter than the threshold", h => h.Drag(Middle, new Vector2(70f, 0f), 6), 1 },
        { "a mostly vertical drag", h => h.Drag(Middle, new Vector2(80f, 120f), 6), 1 },
        { "one long drag is one swipe", h => h.Drag(Middle, new Vector2(600f, 0f), 20), 2 },
        { "right arrow", h => h.PressKey(Key.Right), 2 },
        { "A key", h => h.PressKey(Key.A), 0 },
        { "two right swipes stop at the last lane", h => h.Drag(Middle, new Vector2(150f, 0f), 4).Drag(Middle, new Vector2(150f, 0f), 4).Drag(Middle, new Vector2(150f, 0f), 4), 2 },
    };

    [Theory]
    [MemberData(nameof(LaneCases))]
    public void Swipes_and_keys_move_the_capsule_between_lanes(string name, Action<Engine.Hosting.HeadlessHost> gesture, int lane)
    {
        var game = new GameFixture();
        game.Host.RunFrames(10);
        gesture(game.Host);
        game.Host.RunScript();
        // The lane number alone is not enough; these frames give the capsule time to slide to the
        // lane's x.
        game.Host.RunFrames(30);
        var runner = game.Find("Runner");
        Assert.True(lane == runner.GetComponent<DemoRunner>()!.Lane, name);
        // Lanes are 3 units apart around zero: lane 0 is at -3, lane 1 at 0 and lane 2 at 3.
        Assert.Equal((lane - 1) * 3f, runner.Position.X, 1);
        game.AssertNoExceptions();
    }

    [Fact]
    public void An_upward_swipe_jumps_and_the_capsule_lands_again()
    {
        var game = new GameFixture();
        game.Host.RunFrames(10);
        game.Host.Drag(Middle, new Vector2(0f, 150f), 4);
        var peak = 0f;
        // The 90 frames cover the queued drag, the rise and the landing, so the height read
        // afterwards must be back at ground level.
        for (var i = 0; i < 90; i++)
        {
            game.Host.Step();
            peak = MathF.Max(peak, game.Find("Runner").Position.Y);
        }

        Assert.InRange(peak, 1.2f, 1.6f);
        Assert.InRange(game.Find("Runner").Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void In_the_left_lane_the_capsule_climbs_the_ramp_onto_the_raised_block()
    {
        var game = new GameFixture();
        game.Host.PressKey(Key.Left);
        // Beyond z = 35 the capsule is expected on top of the block, hence a resting height near
        // 1.5 instead of 0.
        game.Host.RunUntil(() => game.Find("Runner").Position.Z > 35f, 600);
        Assert.InRange(game.Find("Runner").Position.Y, 1.4f, 1.6f);
        game.AssertNoExceptions();
    }

    [Fact]
    public void The_label_counts_frames_and_the_button_replays_the_pop()
    {
        var game = new GameFixture();
        game.Host.RunFrames(30);
        Assert.Equal("Frame 30", game.Find("FrameLabel").GetComponent<Text>()!.Chars.ToString());
        var badge = game.Find("CounterBadge");
        // The badge must be back at its rest scale before the press, or the growth checked below
        // would prove nothing.
        Assert.Equal(1f, badge.LocalScale.X, 3);

        var button = game.Find("BounceButton").GetComponent<RectTransform>()!.ScreenRect;
        // The tap position comes from the button's actual screen rectangle, so a layout change
        // does not break the test.
        game.Host.Tap((button.Min + button.Max) / 2f);
        game.Host.RunScript();
        Assert.True(badge.LocalScale.X > 1.05f, $"scale {badge.LocalScale.X} right after the press");
        game.Host.RunFrames(30);
        Assert.Equal(1f, badge.LocalScale.X, 3);
        game.AssertNoExceptions();
    }

    [Fact]
    public void Ten_minutes_of_wandering_run_without_an_exception_and_wrap_back_to_the_start()
    {
        var game = new GameFixture();
        var maxZ = 0f;
        for (var second = 0; second < 600; second++)
        {
            // The pattern repeats every three seconds: second 0 gives -1 (left), second 1 gives 0
            // (no drag), second 2 gives 1 (right).
            var direction = (second * 7 % 3) - 1;
            if (direction != 0)
            {
                game.Host.Drag(Middle, new Vector2(direction * 150f, 0f), 4);
            }

            // The queued drag is played within these 60 frames and adds none, so 600 rounds give
            // exactly 36,000 frames.
            game.Host.RunFrames(60);
            maxZ = MathF.Max(maxZ, game.Find("Runner").Position.Z);
        }

        // At the speed of the first test, ten minutes would cover over 4,500 units, so staying
        // below 230 shows that z wraps.
        Assert.True(maxZ < 230f, $"reached z = {maxZ}");
        Assert.Equal(36000, game.World.Time.FrameCount);
        game.AssertNoExceptions();
    }
}
