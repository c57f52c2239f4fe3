/*
 * Tests the scenery components one at a time in a bare world instead of the full run scene. Each
 * test builds an object, adds it to the world, then activates it or steps the host and reads back
 * its transform or active state. The world, its seed and the 0.1-second step are set in the
 * constructor, so frame counts convert directly to game time.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Scenery;

public sealed class SceneryTests
{
    /// <summary>
    /// Receives the world's error output, which becomes the failure message when an error was
    /// recorded.
    /// </summary>
    private readonly StringWriter _errors = new();
    private readonly World _world;
    private readonly HeadlessHost _host;

    public SceneryTests()
    {
        _world = new World(new WorldOptions { Seed = 3, ErrorWriter = _errors });
        // Ten frames make one game second here; changing the step would invalidate the frame
        // counts in the disabler tests.
        _host = new HeadlessHost(_world, 0.1f);
    }

    private void AssertNoExceptions() => Assert.True(_world.Errors.Count == 0, _errors.ToString());

    /// <summary>
    /// The bounds are inclusive whole x values; left lies on positive x and right on negative x.
    /// </summary>
    public static TheoryData<CloudPositioner.cloudPosition, int, int> Sides => new()
    {
        { CloudPositioner.cloudPosition.mid, -3, 2 },
        { CloudPositioner.cloudPosition.left, 12, 24 },
        { CloudPositioner.cloudPosition.right, -24, -12 },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_cloud_lands_on_its_side_at_whole_heights_with_one_uniform_scale(CloudPositioner.cloudPosition side, int lowX, int highX)
    {
        var cloud = new SceneObject("Cloud");
        // The cloud enters the world inactive, so its first placement happens inside the loop, and
        // each activation there draws a new one.
        cloud.SetActive(false);
        var positioner = cloud.AddComponent(new CloudPositioner { zStartPosition = 100f, zEndPosition = 200f, selectedPosition = side });
        _world.Add(cloud);
        var xs = new HashSet<float>();
        // A side has at most 13 whole x values (12 to 24), so 400 draws leave ample room for both
        // ends to turn up.
        for (var i = 0; i < 400; i++)
        {
            cloud.SetActive(true);
            var p = cloud.LocalPosition;
            var s = cloud.LocalScale;
            Assert.InRange(p.X, lowX, highX);
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.InRange(p.Y, 15f, 19f);
            Assert.Equal(MathF.Round(p.Y), p.Y);
            Assert.InRange(p.Z, 100f, 200f);
            Assert.InRange(s.X, 0.7f, 1.5f);
            // A vector built from X alone equals the scale only if all three axes match.
            Assert.Equal(new Vector3(s.X), s);
            Assert.Equal(p, positioner.calculatedPosition);
            Assert.Equal(s, positioner.scale);
            xs.Add(p.X);
            cloud.SetActive(false);
        }

        // Both ends of the whole-number range occur.
        Assert.Contains((float)lowX, xs);
        Assert.Contains((float)highX, xs);
        AssertNoExceptions();
    }

    [Fact]
    public void A_cloud_of_an_unknown_side_keeps_its_last_x()
    {
        var cloud = new SceneObject("Cloud");
        cloud.SetActive(false);
        // The value 7 matches none of the sides in the table, and the preset x of 42 makes it
        // visible whether x was left alone.
        var positioner = cloud.AddComponent(new CloudPositioner
        {
            zStartPosition = 0f,
            zEndPosition = 10f,
            selectedPosition = (CloudPositioner.cloudPosition)7,
            calculatedPosition = new Vector3(42f, 0f, 0f),
        });
        _world.Add(cloud);

        cloud.SetActive(true);

        Assert.Equal(42f, positioner.calculatedPosition.X);
        Assert.Equal(42f, cloud.LocalPosition.X);
        AssertNoExceptions();
    }

    [Fact]
    public void The_background_keeps_its_offset_ahead_of_the_runner_and_its_x_and_y()
    {
        var runner = _world.Add(new SceneObject("Runner"));
        var background = new SceneObject("Background");
        background.LocalPosition = new Vector3(4f, -2f, 0f);
        var follow = background.AddComponent(new BG_Follow { playerTransform = runner });
        _world.Add(background);

        runner.Position = new Vector3(3f, 1f, 500f);
        _host.RunFrames(1);
        // With the default offset of 73, z becomes 500 + 73 = 573, while x and y stay the
        // background's own 4 and -2.
        Assert.Equal(new Vector3(4f, -2f, 573f), background.Position);

        follow.offset = 10f;
        runner.Position = new Vector3(-3f, 5f, 20f);
        _host.RunFrames(1);
        // The new offset applies at once, and the background also follows backwards: 20 + 10 = 30.
        Assert.Equal(new Vector3(4f, -2f, 30f), background.Position);
        Assert.Equal(background.Position, follow.position);
        AssertNoExceptions();
    }

    [Fact]
    public void A_disabler_hides_its_object_after_its_time_in_game_seconds_and_waits_while_paused()
    {
        var effect = new SceneObject("Effect");
        effect.SetActive(false);
        effect.AddComponent(new Disabler { disableTimee = 2f });
        _world.Add(effect);
        effect.SetActive(true);

        _host.RunFrames(10);
        _world.Time.TimeScale = 0f;
        // Fifty frames at time scale 0 would be 5 seconds if they counted, well past the 2-second
        // limit.
        _host.RunFrames(50);
        Assert.True(effect.ActiveSelf);

        _world.Time.TimeScale = 1f;
        // One second before the pause plus 0.9 makes 1.9, still short of 2; two more frames make
        // 2.1. Checking on either side avoids depending on a float sum hitting 2 exactly.
        _host.RunFrames(9);
        Assert.True(effect.ActiveSelf);
        _host.RunFrames(2);
        Assert.False(effect.ActiveSelf);
        AssertNoExceptions();
    }

    [Fact]
    public void Each_activation_of_a_disabler_counts_its_time_afresh()
    {
        var effect = new SceneObject("Effect");
        effect.SetActive(false);
        effect.AddComponent(new Disabler { disableTimee = 1f });
        _world.Add(effect);

        effect.SetActive(true);
        _host.RunFrames(11);
        Assert.False(effect.ActiveSelf);

        effect.SetActive(true);
        // Had the earlier 1.1 seconds been kept, the object would vanish early; 0.5 seconds into
        // the new count it must still be active.
        _host.RunFrames(5);
        Assert.True(effect.ActiveSelf);
        _host.RunFrames(6);
        Assert.False(effect.ActiveSelf);
        AssertNoExceptions();
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5f, true)]
    [InlineData(12f, true)]
    public void An_object_returns_to_its_start_once_it_strays_the_reset_distance(float moved, bool reset)
    {
        var start = new Vector3(1f, 2f, 3f);
        var o = new SceneObject("Stray");
        o.LocalPosition = start;
        o.AddComponent<ResetPosition>();
        _world.Add(o);
        // One frame runs with the object at its start, before it is moved away.
        _host.RunFrames(1);

        // The direction normalises to (0.6, 0, 0.8), so a move of 5 ends at (4, 2, 7). The limit
        // is inclusive: exactly 5 resets, 4.9 does not.
        var away = start + (Vector3.Normalize(new Vector3(3f, 0f, 4f)) * moved);
        o.Position = away;
        _host.RunFrames(1);

        Assert.Equal(reset ? start : away, o.Position);
        AssertNoExceptions();
    }
}
