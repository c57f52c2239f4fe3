/*
 * Checks that a collider which is disabled, inactive or destroyed drops out of movement, trigger
 * calls and raycasts alike, and works again once it is brought back. Each test builds its own
 * PhysicsScene, so no state passes between cases. The first theory takes its ways of removal as
 * delegates, the second removes boxes from a row by index, and the last test turns to the
 * controller's own capsule.
 */
using System.Numerics;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

public class DisabledColliderTests
{
    /// <summary>
    /// The delegates act on one collider and are run for the wall and then the coin. Both share the
    /// parent "segment", so in the parent case the first call already switches both and the second
    /// repeats the same state.
    /// </summary>
    public static TheoryData<string, Action<PhysicsScene, BoxCollider>, Action<BoxCollider>?> WayCases => new()
    {
        // name, how the collider is taken away, how it is brought back (null: it cannot be)
        { "collider disabled", (_, c) => c.Enabled = false, c => c.Enabled = true },
        { "object inactive", (_, c) => c.Object.SetActive(false), c => c.Object.SetActive(true) },
        { "parent inactive", (_, c) => c.Object.Parent!.SetActive(false), c => c.Object.Parent!.SetActive(true) },
        {
            "object destroyed",
            (s, c) =>
            {
                // A frame runs after Destroy, so the test looks at the world one frame later and
                // not within the same frame.
                s.World.Destroy(c.Object);
                s.Frames(1);
            },
            null
        },
        {
            "collider destroyed",
            (s, c) =>
            {
                s.World.Destroy(c);
                s.Frames(1);
            },
            null
        },
    };

    [Theory]
    [MemberData(nameof(WayCases))]
    public void A_collider_taken_away_neither_blocks_nor_triggers_nor_is_seen_by_rays(string name, Action<PhysicsScene, BoxCollider> takeAway, Action<BoxCollider>? bringBack)
    {
        var scene = new PhysicsScene();
        var segment = scene.World.CreateObject("segment");
        var wall = scene.Box("wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f), parent: segment);
        var coin = scene.Box("coin", new Vector3(0f, 1f, 3f), Vector3.One, trigger: true, parent: segment);
        var runner = scene.Runner(Vector3.Zero);
        takeAway(scene, wall);
        takeAway(scene, coin);

        // Eight units carry the runner beyond the wall, whose far face is at z 5.5, so any
        // blocking shows up as a shorter move.
        runner.Move(new Vector3(0f, 0f, 8f));
        Assert.True(MathF.Abs(runner.Object.Position.Z - 8f) < 1e-4f, $"{name}: stopped at {runner.Object.Position.Z}");
        Assert.Empty(PhysicsScene.Log(runner).Hits);
        Assert.Empty(PhysicsScene.Log(runner).Triggers);
        // The ray runs at x 1.5, inside the wall's half width of 2 but clear of the runner's
        // capsule at x 0, so only the wall could answer it.
        Assert.False(scene.Physics.Raycast(new Vector3(1.5f, 1f, 0f), Vector3.UnitZ, 100f, out _), name);

        // A destroyed collider has no way back, so those cases end here.
        if (bringBack is null)
        {
            return;
        }

        bringBack(wall);
        bringBack(coin);
        // The log is not cleared, but it was just found empty, so what it holds below comes from
        // the second move alone.
        runner.Object.Position = Vector3.Zero;
        runner.Move(new Vector3(0f, 0f, 8f));
        // The wall's near face is at z 4.5 and the capsule's radius is 0.5, which gives 4. There
        // the capsule's back only touches the coin's far face at 3.5, and that already counts as
        // having left it.
        Assert.True(MathF.Abs(runner.Object.Position.Z - 4f) < 1e-4f, $"{name}, brought back: stopped at {runner.Object.Position.Z}");
        // It passes the coin (z 2.5 to 3.5) on its way to the wall.
        Assert.Equal(["enter:coin", "exit:coin"], PhysicsScene.Log(runner).Triggers);
        Assert.True(scene.Physics.Raycast(new Vector3(1.5f, 1f, 0f), Vector3.UnitZ, 100f, out var hit), name);
        Assert.Same(wall, hit.Collider);
    }

    public static TheoryData<string, int[], int[]> RemovalCases => new()
    {
        // name, boxes taken away in this order, then those brought back in this order (of ten, in a row)
        { "the first", [0], [] },
        { "the last", [9], [] },
        { "a few from the middle", [3, 7, 4], [] },
        { "all, then some back", [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], [6, 2, 9] },
        { "some away and back again", [5, 1, 8], [1] },
    };

    [Theory]
    [MemberData(nameof(RemovalCases))]
    public void Taking_colliders_away_in_any_order_leaves_every_other_one_in_play(string name, int[] away, int[] back)
    {
        var scene = new PhysicsScene();
        var boxes = new BoxCollider[10];
        for (var i = 0; i < boxes.Length; i++)
        {
            // Unit boxes 2 apart leave gaps of 1, so a ray straight down at x = 2i can meet box i
            // and no neighbour.
            boxes[i] = scene.Box($"box {i}", new Vector3(i * 2f, 0f, 0f), Vector3.One);
        }

        foreach (var i in away)
        {
            boxes[i].Enabled = false;
        }

        foreach (var i in back)
        {
            boxes[i].Enabled = true;
        }

        for (var i = 0; i < boxes.Length; i++)
        {
            // Being brought back outweighs being taken away: with away 5, 1, 8 and back 1, box 1
            // is expected and boxes 5 and 8 are not.
            var expected = !away.Contains(i) || back.Contains(i);
            var found = scene.Physics.Raycast(new Vector3(i * 2f, 5f, 0f), -Vector3.UnitY, 10f, out var hit);
            Assert.True(expected == found, $"{name}: box {i} {(found ? "seen" : "not seen")}");
            if (found)
            {
                // Comparing the collider itself catches a removal that leaves some box answering
                // under another one's place.
                Assert.Same(boxes[i], hit.Collider);
            }
        }
    }

    [Fact]
    public void A_controller_on_an_inactive_object_is_not_seen_by_rays()
    {
        var scene = new PhysicsScene();
        var runner = scene.Runner(new Vector3(0f, 0f, 5f));
        // This hit proves that the ray does reach the capsule, without which the two misses below
        // would mean nothing.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 100f, out _));
        runner.Object.SetActive(false);
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 100f, out _));
        // The object is active again before the component is disabled, so the last miss can only
        // be due to Enabled.
        runner.Object.SetActive(true);
        runner.Enabled = false;
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 100f, out _));
    }
}
