/*
 * Checks the axis-aligned boxes behind the physics: first the Bounds value itself, then the world
 * bounds that box colliders and controllers derive from their own shape and their object's
 * transform. The theories take rows of a case name, inputs and expected centre and size, and the
 * name goes into the failure message. Two groups of tests read a collider's bounds, change or copy
 * its object and read again, so a result kept from the first read shows up as a wrong answer.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

public class BoundsTests
{
    private static readonly float Root2 = MathF.Sqrt(2f);
    /// <summary>
    /// The sine and cosine of the ramp's pitch, used to write its expected size as a formula.
    /// </summary>
    private static readonly float Sin15 = MathF.Sin(15f * MathUtil.Deg2Rad);
    private static readonly float Cos15 = MathF.Cos(15f * MathUtil.Deg2Rad);

    public static TheoryData<string, Vector3, bool> ContainsCases => new()
    {
        // the box is centred on (1, 2, 3) with size (2, 4, 6): from (0, 0, 0) to (2, 4, 6)
        { "centre", new Vector3(1f, 2f, 3f), true },
        { "a corner counts", new Vector3(2f, 4f, 6f), true },
        { "on the low face", new Vector3(1f, 0f, 3f), true },
        { "just past x", new Vector3(2.01f, 2f, 3f), false },
        { "just below y", new Vector3(1f, -0.01f, 3f), false },
        { "past z", new Vector3(1f, 2f, 6.5f), false },
    };

    [Theory]
    [MemberData(nameof(ContainsCases))]
    public void A_box_contains_points_inside_and_on_its_surface(string name, Vector3 point, bool inside)
    {
        // The second argument is the full size, so the extents are half of it: (2, 4, 6) gives (1,
        // 2, 3), and the lowest corner lands on the origin.
        var b = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));
        Assert.Equal(new Vector3(1f, 2f, 3f), b.Extents);
        Assert.Equal(Vector3.Zero, b.Min);
        Assert.Equal(new Vector3(2f, 4f, 6f), b.Max);
        Assert.True(inside == b.Contains(point), name);
    }

    /// <summary>
    /// Two boxes of size 1 meet when their centres are 0.5 + 0.5 = 1 apart on an axis: 1 still
    /// counts, 1.1 does not, and a gap on one axis is enough to part them. The plate has no
    /// thickness in y and must still intersect.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> IntersectCases => new()
    {
        // the other box has size (1, 1, 1); the first is the unit box at the origin
        { "same place", Vector3.Zero, Vector3.One, true },
        { "overlapping in x", new Vector3(0.5f, 0f, 0f), Vector3.One, true },
        { "faces touching", new Vector3(1f, 0f, 0f), Vector3.One, true },
        { "apart in x", new Vector3(1.1f, 0f, 0f), Vector3.One, false },
        { "apart in y only", new Vector3(0f, 1.5f, 0f), Vector3.One, false },
        { "apart in z only", new Vector3(0.2f, 0.2f, -1.2f), Vector3.One, false },
        { "a thin plate through the middle", Vector3.Zero, new Vector3(5f, 0f, 5f), true },
    };

    [Theory]
    [MemberData(nameof(IntersectCases))]
    public void Boxes_intersect_when_they_overlap_or_touch_on_every_axis(string name, Vector3 otherCenter, Vector3 otherSize, bool expected)
    {
        var unit = new Bounds(Vector3.Zero, Vector3.One);
        var other = new Bounds(otherCenter, otherSize);
        Assert.True(expected == unit.Intersects(other), name);
        // The test must not depend on which box asks, so each pair is tried from both sides.
        Assert.True(expected == other.Intersects(unit), $"{name}, the other way round");
    }

    /// <summary>
    /// The expected size is that of the upright box around the turned one: along each world axis,
    /// the sum of the scaled sides times the absolute cosine of their angle to it. The ramp, 0.4
    /// thick and 8 long at 15 degrees, stands 0.386 + 2.071 = 2.457 high and reaches 0.104 + 7.727
    /// = 7.831 deep. The offset centre goes through scale, turn and position in that order: (0, 1,
    /// 0) scaled by 2 and moved by (1, 0, 0) is (1, 2, 0), and a quarter turn about y takes +z to
    /// +x.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3, Vector3, Vector3> BoxCases => new()
    {
        // name, position, euler degrees, scale, collider centre, collider size, expected centre, expected size
        { "plain", new Vector3(1f, 2f, 3f), Vector3.Zero, Vector3.One, Vector3.Zero, new Vector3(2f, 4f, 6f), new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f) },
        { "scaled, with an offset centre that scales too", new Vector3(1f, 0f, 0f), Vector3.Zero, new Vector3(2f, 2f, 2f), new Vector3(0f, 1f, 0f), Vector3.One, new Vector3(1f, 2f, 0f), new Vector3(2f, 2f, 2f) },
        { "a quarter turn swaps x and z", Vector3.Zero, new Vector3(0f, 90f, 0f), Vector3.One, Vector3.Zero, new Vector3(2f, 1f, 4f), Vector3.Zero, new Vector3(4f, 1f, 2f) },
        { "an eighth turn widens a cube by root 2", Vector3.Zero, new Vector3(0f, 45f, 0f), Vector3.One, Vector3.Zero, new Vector3(2f, 2f, 2f), Vector3.Zero, new Vector3(2f * Root2, 2f, 2f * Root2) },
        { "the offset centre turns with the object", Vector3.Zero, new Vector3(0f, 90f, 0f), Vector3.One, new Vector3(0f, 0f, 1f), Vector3.One, new Vector3(1f, 0f, 0f), Vector3.One },
        { "scale applies before the turn", Vector3.Zero, new Vector3(0f, 90f, 0f), new Vector3(2f, 1f, 3f), Vector3.Zero, Vector3.One, Vector3.Zero, new Vector3(3f, 1f, 2f) },
        { "a ramp pitched by 15 degrees", Vector3.Zero, new Vector3(-15f, 0f, 0f), Vector3.One, Vector3.Zero, new Vector3(6f, 0.4f, 8f), Vector3.Zero, new Vector3(6f, (0.4f * Cos15) + (8f * Sin15), (0.4f * Sin15) + (8f * Cos15)) },
        { "a negative size is a size", Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.Zero, new Vector3(-2f, 1f, 1f), Vector3.Zero, new Vector3(2f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void A_box_collider_bounds_its_rotated_and_scaled_box(string name, Vector3 position, Vector3 euler, Vector3 scale, Vector3 center, Vector3 size, Vector3 expectedCenter, Vector3 expectedSize)
    {
        var world = new TestWorld().World;
        var o = world.CreateObject("box");
        o.LocalPosition = position;
        o.LocalEulerAngles = euler;
        o.LocalScale = scale;
        var box = o.AddComponent(new BoxCollider { Center = center, Size = size });
        // The rows with turns go through sines and cosines, so results are compared within a
        // tolerance, not exactly.
        VectorAssert.Near(expectedCenter, box.Bounds.Center, 1e-4f, $"{name}, centre");
        VectorAssert.Near(expectedSize, box.Bounds.Size, 1e-4f, $"{name}, size");
    }

    /// <summary>
    /// The parent's scale stretches the child's offset as well as its box: x is 1 * 2 = 2, z is the
    /// parent's 10, and the default unit box becomes 2 wide.
    /// </summary>
    [Fact]
    public void A_child_box_follows_its_parents_position_and_scale()
    {
        var world = new TestWorld().World;
        var parent = world.CreateObject("segment");
        parent.LocalPosition = new Vector3(0f, 0f, 10f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = world.CreateObject("crate", parent);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        var box = child.AddComponent<BoxCollider>();
        VectorAssert.Near(new Vector3(2f, 0f, 10f), box.Bounds.Center, 1e-5f, "centre");
        VectorAssert.Near(new Vector3(2f, 2f, 2f), box.Bounds.Size, 1e-5f, "size");
    }

    /// <summary>
    /// Each action receives the collider and reaches the object or its parent through it, so one
    /// test body serves changes at three levels: the collider, its object and the parent.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider>, Vector3, Vector3> ChangeCases => new()
    {
        // what changes after the bounds were first read, expected centre and size; it starts as a unit box at the origin
        { "the object moves", b => b.Object.Position = new Vector3(0f, 0f, 7f), new Vector3(0f, 0f, 7f), Vector3.One },
        { "the object turns", b => b.Object.LocalEulerAngles = new Vector3(0f, 45f, 0f), Vector3.Zero, new Vector3(Root2, 1f, Root2) },
        { "the parent moves", b => b.Object.Parent!.LocalPosition = new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 0f), Vector3.One },
        { "the size changes", b => b.Size = new Vector3(1f, 3f, 1f), Vector3.Zero, new Vector3(1f, 3f, 1f) },
        { "the centre changes", b => b.Center = new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0.5f, 0f), Vector3.One },
    };

    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void Cached_bounds_follow_every_change_of_the_box(string name, Action<BoxCollider> change, Vector3 center, Vector3 size)
    {
        var world = new TestWorld().World;
        var parent = world.CreateObject("parent");
        var box = world.CreateObject("box", parent).AddComponent<BoxCollider>();
        // This read has to come before the change. It gives the collider a chance to keep its
        // bounds; without it a stale result could not show.
        Assert.Equal(Vector3.One, box.Bounds.Size);
        change(box);
        VectorAssert.Near(center, box.Bounds.Center, 1e-5f, $"{name}, centre");
        VectorAssert.Near(size, box.Bounds.Size, 1e-5f, $"{name}, size");
    }

    /// <summary>
    /// The template has its own pose outside a world, and its bounds are read there before it is
    /// copied.
    /// </summary>
    [Fact]
    public void A_copy_of_a_box_does_not_keep_its_templates_cached_pose()
    {
        var template = new SceneObject("crate");
        var box = template.AddComponent<BoxCollider>();
        template.LocalPosition = new Vector3(0f, 0f, 1f);
        Assert.Equal(new Vector3(0f, 0f, 1f), box.Bounds.Center);

        var world = new TestWorld().World;
        var segment = world.CreateObject("segment");
        segment.LocalPosition = new Vector3(0f, 0f, 50f);
        // Under a segment at z = 50 the copy's local z of 1 becomes 51. A pose carried over from
        // the template would leave the copy's bounds at 1.
        var copy = world.Instantiate(template, segment).GetComponent<BoxCollider>()!;

        VectorAssert.Near(new Vector3(0f, 0f, 51f), copy.Bounds.Center, 1e-5f, "copy centre");
        // The copying must not disturb the template either, whose bounds stay at z = 1.
        VectorAssert.Near(new Vector3(0f, 0f, 1f), box.Bounds.Center, 1e-5f, "template centre");
    }

    /// <summary>
    /// The width is twice the radius and the height is never less than that: a height of 0.4 with
    /// radius 0.5 still gives a box 1 high. The expected centre is the object's position plus the
    /// controller's centre, so (2, 0, 3) and (0, 1, 0) make (2, 1, 3).
    /// </summary>
    public static TheoryData<string, Vector3, float, float, Vector3, Vector3> CapsuleCases => new()
    {
        // name, controller centre, height, radius, expected bounds centre and size, for an object at (2, 0, 3)
        { "standing", new Vector3(0f, 1f, 0f), 2f, 0.5f, new Vector3(2f, 1f, 3f), new Vector3(1f, 2f, 1f) },
        { "sliding, a lower capsule", new Vector3(0f, 0.5f, 0f), 1f, 0.5f, new Vector3(2f, 0.5f, 3f), new Vector3(1f, 1f, 1f) },
        { "shorter than its width is a sphere", new Vector3(0f, 0.5f, 0f), 0.4f, 0.5f, new Vector3(2f, 0.5f, 3f), new Vector3(1f, 1f, 1f) },
        { "a wide one", new Vector3(0f, 2f, 0f), 4f, 1f, new Vector3(2f, 2f, 3f), new Vector3(2f, 4f, 2f) },
    };

    [Theory]
    [MemberData(nameof(CapsuleCases))]
    public void A_controller_bounds_its_upright_capsule(string name, Vector3 center, float height, float radius, Vector3 expectedCenter, Vector3 expectedSize)
    {
        var scene = new PhysicsScene();
        var controller = scene.Runner(new Vector3(2f, 0f, 3f));
        controller.Center = center;
        controller.Height = height;
        controller.Radius = radius;
        VectorAssert.Near(expectedCenter, controller.Bounds.Center, 1e-5f, $"{name}, centre");
        VectorAssert.Near(expectedSize, controller.Bounds.Size, 1e-5f, $"{name}, size");
    }
}
