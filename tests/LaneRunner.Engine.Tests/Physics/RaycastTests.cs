/*
 * Pins down what PhysicsWorld.Raycast reports: the nearest solid collider, its distance in world
 * units, and the point and normal of the face it meets. Most tests are theories whose table gives
 * a ray and the expected result, with the shapes placed in a fresh PhysicsScene by the test body.
 * The tables depend on the positions and sizes set in those bodies, so the two must be changed
 * together. Boxes come first, then the controller's capsule, and last rays that start inside a
 * capsule, as a ground probe does.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

public class RaycastTests
{
    private static readonly float Root2 = MathF.Sqrt(2f);
    private static readonly float Sin15 = MathF.Sin(15f * MathUtil.Deg2Rad);
    private static readonly float Cos15 = MathF.Cos(15f * MathUtil.Deg2Rad);

    /// <summary>
    /// Only the order of creation differs between cases; the positions depend on the name alone, so
    /// the same answer is due each time.
    /// </summary>
    public static TheoryData<string, string[]> OrderCases => new()
    {
        { "made near to far", ["near", "middle", "far"] },
        { "made far to near", ["far", "middle", "near"] },
        { "made in a jumble", ["middle", "far", "near"] },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void A_ray_returns_the_nearest_box_whatever_the_order_they_were_made(string name, string[] order)
    {
        var scene = new PhysicsScene();
        foreach (var box in order)
        {
            // Wide boxes behind a small one, all of them within reach of the ray.
            _ = box switch
            {
                "near" => scene.Box(box, new Vector3(0f, 0f, 5f), Vector3.One),
                "middle" => scene.Box(box, new Vector3(0f, 0f, 8f), new Vector3(8f, 8f, 1f)),
                _ => scene.Box(box, new Vector3(0f, 0f, 12f), new Vector3(20f, 20f, 1f)),
            };
        }

        // The near faces lie at z 4.5, 7.5 and 11.5, and the reach of 100 covers them all, so the
        // choice rests on distance alone.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit), name);
        Assert.Equal("near", hit.Object.Name);
        Assert.Equal(4.5f, hit.Distance, 1e-5f);
        VectorAssert.Near(new Vector3(0f, 0f, 4.5f), hit.Point, 1e-5f, "point");
        VectorAssert.Near(-Vector3.UnitZ, hit.Normal, 1e-5f, "normal");
        Assert.Same(hit.Collider.Object, hit.Object);
    }

    /// <summary>
    /// The crate spans z -2 to 2, the coin 2.5 to 3.5 and the wall 9.5 to 10.5. From z 3 the wall
    /// is therefore 9.5 - 3 = 6.5 away. An origin exactly on a face counts as outside, hence the
    /// hit at distance 0 from z -2, while an origin within a solid box skips that box.
    /// </summary>
    public static TheoryData<string, Vector3, string?, float> OriginCases => new()
    {
        // name, origin of a ray along +z, expected object or null, distance; a trigger "coin" is at z 3,
        // a 4-unit "crate" around the origin and a "wall" at z 10
        { "from inside the crate it sees the wall, not the crate", Vector3.Zero, "wall", 9.5f },
        { "from inside the trigger it sees the wall", new Vector3(0f, 0f, 3f), "wall", 6.5f },
        { "from in front of the crate it sees the crate", new Vector3(0f, 0f, -5f), "crate", 3f },
        { "from the crate's surface it sees the crate at once", new Vector3(0f, 0f, -2f), "crate", 0f },
        { "from inside the wall it sees nothing", new Vector3(0f, 0f, 10f), null, 0f },
    };

    [Theory]
    [MemberData(nameof(OriginCases))]
    public void A_ray_passes_through_triggers_and_ignores_colliders_holding_its_origin(string name, Vector3 origin, string? expected, float distance)
    {
        var scene = new PhysicsScene();
        scene.Box("crate", Vector3.Zero, new Vector3(4f, 4f, 4f));
        scene.Box("coin", new Vector3(0f, 0f, 3f), new Vector3(3f, 3f, 1f), trigger: true);
        scene.Box("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        var found = scene.Physics.Raycast(origin, Vector3.UnitZ, 100f, out var hit);
        // The message reads hit.Object only when something was found, since a miss gives no object
        // to name.
        Assert.True(found == (expected is not null), $"{name}: found {(found ? hit.Object.Name : "nothing")}");
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Object.Name);
            Assert.Equal(distance, hit.Distance, 1e-5f);
        }
    }

    /// <summary>
    /// Both limits are inclusive: a reach of exactly 4.5 hits, and so does a ray at x 0.5, right
    /// along the box's side. A zero direction or a negative reach is an ordinary miss, not an
    /// exception.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool> ReachCases => new()
    {
        // name, origin, direction, max distance, whether the box whose face is 4.5 ahead is hit
        { "short of the face", Vector3.Zero, Vector3.UnitZ, 4.49f, false },
        { "exactly to the face", Vector3.Zero, Vector3.UnitZ, 4.5f, true },
        { "without limit", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, true },
        { "a long direction is still measured in units", Vector3.Zero, new Vector3(0f, 0f, 10f), 4.6f, true },
        { "a short direction too", Vector3.Zero, new Vector3(0f, 0f, 0.01f), 4.4f, false },
        { "pointing away", Vector3.Zero, -Vector3.UnitZ, 100f, false },
        { "passing beside", new Vector3(0.6f, 0f, 0f), Vector3.UnitZ, 100f, false },
        { "grazing the edge", new Vector3(0.5f, 0f, 0f), Vector3.UnitZ, 100f, true },
        { "no direction", Vector3.Zero, Vector3.Zero, 100f, false },
        { "a negative distance", Vector3.Zero, Vector3.UnitZ, -1f, false },
        { "zero distance", Vector3.Zero, Vector3.UnitZ, 0f, false },
    };

    [Theory]
    [MemberData(nameof(ReachCases))]
    public void A_ray_hits_only_within_its_maximum_distance(string name, Vector3 origin, Vector3 direction, float maxDistance, bool expected)
    {
        var scene = new PhysicsScene();
        scene.Box("box", new Vector3(0f, 0f, 5f), Vector3.One);
        var found = scene.Physics.Raycast(origin, direction, maxDistance, out var hit);
        Assert.True(expected == found, name);
        if (found)
        {
            // This is what proves that the direction's length is ignored: with direction (0, 0,
            // 10), a distance counted in multiples of it would come out as 0.45.
            Assert.Equal(4.5f, hit.Distance, 1e-5f);
            Assert.Equal(4.5f, hit.Point.Z, 1e-5f);
        }
    }

    /// <summary>
    /// Worked through, the cube's edge is at z 8.586, and at x 0.5 its face has run back by another
    /// 0.5, giving 9.086. For the ramp at z 2, the top is at y = (0.2 + 0.518) / 0.966 = 0.743, so
    /// a ray from y 5 travels 4.257. The stretched box reaches x -1, which is 4 from x -5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3, float, Vector3> TurnedCases => new()
    {
        // name, box position, euler degrees, scale, ray origin, direction, expected distance, expected normal
        // The turned cube's near edge is at z 10 - root 2, and its right face runs back at 45 degrees from it.
        { "a cube turned an eighth", new Vector3(0f, 0f, 10f), new Vector3(0f, 45f, 0f), Vector3.One * 2f, new Vector3(0.5f, 0f, 0f), Vector3.UnitZ, 10f - Root2 + 0.5f, new Vector3(1f / Root2, 0f, -1f / Root2) },
        // Straight down onto a ramp whose top face is 0.2 above its centre plane: y cos 15 - z sin 15 = 0.2.
        { "a ramp pitched by 15 degrees", Vector3.Zero, new Vector3(-15f, 0f, 0f), new Vector3(6f, 0.4f, 8f), new Vector3(0f, 5f, 2f), -Vector3.UnitY, 5f - ((0.2f + (2f * Sin15)) / Cos15), new Vector3(0f, Cos15, -Sin15) },
        { "a box stretched along x", Vector3.Zero, Vector3.Zero, new Vector3(2f, 1f, 1f), new Vector3(-5f, 0f, 0f), Vector3.UnitX, 4f, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(TurnedCases))]
    public void A_ray_hits_a_rotated_or_scaled_box_on_its_true_faces(string name, Vector3 position, Vector3 euler, Vector3 scale, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", position, Vector3.One, euler);
        // The collider keeps its size of one and the object's scale does the rest. It is set after
        // the collider was added, so the ray must use the transform as it is now.
        box.Object.LocalScale = scale;
        Assert.True(scene.Physics.Raycast(origin, direction, 100f, out var hit), name);
        Assert.Equal(distance, hit.Distance, 1e-4f);
        VectorAssert.Near(normal, hit.Normal, 1e-4f, $"{name}, normal");
        // Adding direction times distance gives the hit point only because the directions in the
        // table have length one.
        VectorAssert.Near(origin + (direction * distance), hit.Point, 1e-4f, $"{name}, point");
    }

    [Fact]
    public void A_ray_hits_a_box_on_a_turned_parent_where_the_parent_put_it()
    {
        var scene = new PhysicsScene();
        var segment = scene.World.CreateObject("segment");
        // A quarter turn about y carries the crate's local (0, 0, 5) to world (5, 0, 0). The ray
        // along x must find it there, and the one along z must find nothing at the untransformed
        // place.
        segment.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        scene.Box("crate", new Vector3(0f, 0f, 5f), Vector3.One, parent: segment);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out var hit));
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _));
    }

    /// <summary>
    /// The capsule has radius 0.5 and runs from y 0 to y 2, with its position at the bottom. For
    /// the foot, the lower sphere's centre is at y 0.5, so a ray at y 0.2 passes 0.3 below it and
    /// meets the surface sqrt(0.25 - 0.09) = 0.4 before z 5, at 4.6. The normal is (0, -0.3, -0.4)
    /// / 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> CapsuleCases => new()
    {
        // name, origin, direction, expected distance, expected normal; the capsule stands at (0, 0, 5)
        { "from the side onto its body", new Vector3(0f, 1f, 0f), Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "from above onto its head", new Vector3(0f, 5f, 5f), -Vector3.UnitY, 3f, Vector3.UnitY },
        { "from below onto its feet", new Vector3(0f, -3f, 5f), Vector3.UnitY, 3f, -Vector3.UnitY },
        { "low from the side onto its rounded foot", new Vector3(0f, 0.2f, 0f), Vector3.UnitZ, 5f - MathF.Sqrt(0.16f), new Vector3(0f, -0.6f, -0.8f) },
    };

    [Theory]
    [MemberData(nameof(CapsuleCases))]
    public void A_ray_hits_a_controllers_capsule(string name, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var scene = new PhysicsScene();
        var runner = scene.Runner(new Vector3(0f, 0f, 5f));
        Assert.True(scene.Physics.Raycast(origin, direction, 100f, out var hit), name);
        Assert.Same(runner, hit.Collider);
        Assert.Equal(distance, hit.Distance, 1e-4f);
        VectorAssert.Near(normal, hit.Normal, 1e-4f, $"{name}, normal");
    }

    [Fact]
    public void A_ray_misses_a_capsule_it_passes_beside()
    {
        var scene = new PhysicsScene();
        scene.Runner(new Vector3(0f, 0f, 5f));
        Assert.False(scene.Physics.Raycast(new Vector3(0.6f, 1f, 0f), Vector3.UnitZ, 100f, out _));
        // This ray crosses the capsule's bounding box but not its shape: at y 0.1 the rounded foot
        // is only sqrt(0.25 - 0.16) = 0.3 wide either way, less than 0.45.
        Assert.False(scene.Physics.Raycast(new Vector3(0.45f, 0.1f, 0f), Vector3.UnitZ, 100f, out _));
    }

    /// <summary>
    /// The probe starts 0.2 above the capsule's bottom and reaches 0.3, so it finds ground up to
    /// 0.1 below the feet: a gap of 0.05 passes and one of 0.2 does not.
    /// </summary>
    public static TheoryData<string, float, bool> ProbeCases => new()
    {
        // name, height of the capsule bottom above the platform, whether the probe finds it
        { "standing", 0f, true },
        { "just lifted", 0.05f, true },
        { "jumping", 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(ProbeCases))]
    public void The_ground_probe_from_inside_the_runners_capsule_finds_the_platform_under_it(string name, float height, bool expected)
    {
        var scene = new PhysicsScene();
        scene.Ground().Object.Tag = "platform";
        var runner = scene.Runner(new Vector3(0f, height, 0f));
        var bottom = runner.Bounds.Min.Y;
        // The origin lies within the runner's own capsule, so the probe works only because a
        // collider holding the origin is ignored.
        var found = scene.Physics.Raycast(new Vector3(0f, bottom + 0.2f, 0f), -Vector3.UnitY, 0.3f, out var hit);
        Assert.True(expected == found, name);
        if (found)
        {
            Assert.Equal("platform", hit.Object.Tag);
            Assert.Equal(0.2f + height, hit.Distance, 1e-4f);
        }
    }

    /// <summary>
    /// Each origin is inside a different portion of the capsule: 0.3 from the lower sphere's
    /// centre, in the straight body, and about 0.32 from the upper sphere's centre at y 1.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> InsideCapsuleCases => new()
    {
        // name, origin inside the capsule standing at the origin, direction; a ceiling is 3 above the ground
        { "up from its foot", new Vector3(0f, 0.2f, 0f), Vector3.UnitY },
        { "up from its middle", new Vector3(0f, 1f, 0f), Vector3.UnitY },
        { "up and aslant from its head", new Vector3(0.1f, 1.8f, 0f), Vector3.Normalize(new Vector3(0.1f, 1f, 0f)) },
    };

    [Theory]
    [MemberData(nameof(InsideCapsuleCases))]
    public void A_ray_from_inside_a_capsule_sees_past_it(string name, Vector3 origin, Vector3 direction)
    {
        var scene = new PhysicsScene();
        scene.Box("ceiling", new Vector3(0f, 3.5f, 0f), new Vector3(10f, 1f, 10f));
        scene.Runner(Vector3.Zero);
        Assert.True(scene.Physics.Raycast(origin, direction, 100f, out var hit), name);
        // Leaving the capsule from within must not count as a hit on it; otherwise the runner
        // would be nearer than the ceiling.
        Assert.Equal("ceiling", hit.Object.Name);
    }
}
