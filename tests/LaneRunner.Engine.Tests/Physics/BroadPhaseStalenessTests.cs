/*
 * Checks that the physics world notices a box that moves between two queries. A case's first
 * function builds the scene and returns a second one that makes the change. The test runs the
 * first, queries and finds nothing, runs the second and queries again, by ray and by region. The
 * query in between is essential: it lets the physics world keep something that the change then
 * makes out of date.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

/// <summary>
/// A box comes under a ray between two queries, by every way its world shape can change; bounds kept from
/// the first query would leave it out of the second.
/// </summary>
public class BroadPhaseStalenessTests
{
    /// <summary>
    /// The ray runs from y = 10 down to y = -10, past all the boxes it is meant to hit.
    /// </summary>
    private const float Reach = 20f;

    // Straight down the column x = 4, z = 4.
    private static readonly Vector3 Origin = new(4f, 10f, 4f);

    // Around the same column, from y = -1 to y = 5.
    private static readonly Bounds Column = new(new Vector3(4f, 2f, 4f), new Vector3(0.2f, 6f, 0.2f));

    /// <summary>
    /// Half of the height is 0.5, so a box centred at y = 1 has its top at 1.5 and the ray from y =
    /// 10 meets it after 8.5, the distance most cases expect.
    /// </summary>
    private static readonly Vector3 BoxSize = new(2f, 1f, 2f);

    /// <summary>Builds the scene with its box away from the column; the change brings a box into it and returns that box.</summary>
    public static TheoryData<string, Func<PhysicsScene, Func<BoxCollider>>, float> Cases => new()
    {
        {
            "its grandparent moved", scene =>
            {
                // The box starts at x = 10, spanning 9 to 11, clear of the column. Two levels up,
                // the grandparent carries it to (4, 1, 4) without the box's own object being
                // touched.
                var (grandparent, _, box) = Family(scene);
                return () =>
                {
                    grandparent.LocalPosition = new Vector3(4f, 1f, 4f);
                    return box;
                };
            },
            8.5f
        },
        {
            "its parent turned", scene =>
            {
                // The box starts from x = 6 to 8. The turn lifts its centre to y = 3 and stands
                // its 2-wide side upright, so its top is at 4 and the ray travels 6.
                var (_, parent, box) = Family(scene);
                parent.Position = new Vector3(4f, 0f, 4f);
                box.Object.LocalPosition = new Vector3(3f, 0f, 0f);
                return () =>
                {
                    // A quarter turn about z takes the box from x = 7 to above the pivot, standing 2 tall.
                    parent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                    return box;
                };
            },
            6f
        },
        {
            "its size grew", scene =>
            {
                // A unit box at x = 6 begins at 5.5. Grown to 6 wide it spans 3 to 9 and covers
                // the column; its top stays at 0.5, hence 9.5.
                var box = scene.Box("box", new Vector3(6f, 0f, 4f), Vector3.One);
                return () =>
                {
                    box.Size = new Vector3(6f, 1f, 1f);
                    return box;
                };
            },
            9.5f
        },
        {
            "its centre moved", scene =>
            {
                // Only the collider's own offset changes: 6 - 2 = 4 puts it in the column while
                // its object stays where it was.
                var box = scene.Box("box", new Vector3(6f, 0f, 4f), Vector3.One);
                return () =>
                {
                    box.Center = new Vector3(-2f, 0f, 0f);
                    return box;
                };
            },
            9.5f
        },
        {
            "its grandparent moved while its parent was inactive", scene =>
            {
                // The box takes no part while the move happens, so its new place has to be picked
                // up when the parent comes back.
                var (grandparent, parent, box) = Family(scene);
                return () =>
                {
                    parent.SetActive(false);
                    grandparent.LocalPosition = new Vector3(4f, 1f, 4f);
                    parent.SetActive(true);
                    return box;
                };
            },
            8.5f
        },
        {
            "its grandparent moved while inactive", scene =>
            {
                // Here the object that moves is itself inactive, with the whole family below it.
                var (grandparent, _, box) = Family(scene);
                return () =>
                {
                    grandparent.SetActive(false);
                    grandparent.LocalPosition = new Vector3(4f, 1f, 4f);
                    grandparent.SetActive(true);
                    return box;
                };
            },
            8.5f
        },
        {
            "it moved while disabled", scene =>
            {
                // Only the collider is switched off; its object stays active and moves in the
                // meantime.
                var (_, _, box) = Family(scene);
                return () =>
                {
                    box.Enabled = false;
                    box.Object.Position = new Vector3(4f, 1f, 4f);
                    box.Enabled = true;
                    return box;
                };
            },
            8.5f
        },
        {
            "it is the copy of a box that had just moved", scene =>
            {
                var (_, _, box) = Family(scene);
                return () =>
                {
                    box.Object.Position = new Vector3(4f, 1f, 4f);
                    var copy = scene.World.Instantiate(box.Object, box.Object.Parent).GetComponent<BoxCollider>()!;
                    // The original now stands exactly where the copy does. Switching it off leaves
                    // the copy as the only right answer.
                    box.Enabled = false;
                    return copy;
                };
            },
            8.5f
        },
        {
            "its object moved after losing its other box", scene =>
            {
                var (grandparent, _, box) = Family(scene);
                // A second box on the same object, equal in size and place. Once it is disabled,
                // the object's moves must still reach the box that remains.
                var other = box.Object.AddComponent(new BoxCollider { Size = BoxSize });
                return () =>
                {
                    other.Enabled = false;
                    grandparent.LocalPosition = new Vector3(4f, 1f, 4f);
                    return box;
                };
            },
            8.5f
        },
        {
            "it changed parent", scene =>
            {
                var (_, _, box) = Family(scene);
                var post = scene.World.CreateObject("post");
                post.LocalPosition = new Vector3(4f, 1f, 4f);
                return () =>
                {
                    // Keeping the local pose makes the box jump to the post at (4, 1, 4); keeping
                    // the world pose would leave it at x = 10.
                    box.Object.SetParent(post, keepWorldPose: false);
                    return box;
                };
            },
            8.5f
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_brought_under_a_ray_between_two_queries_is_found(string name, Func<PhysicsScene, Func<BoxCollider>> arrange, float distance)
    {
        var scene = new PhysicsScene();
        var change = arrange(scene);
        var mover = scene.World.CreateObject("mover");
        var solids = new List<BoxCollider>();
        var triggers = new List<BoxCollider>();
        // The empty answers here also prove that the case really starts with its box outside the
        // column.
        Assert.False(scene.Physics.Raycast(Origin, -Vector3.UnitY, Reach, out _), $"{name}: before");
        scene.Physics.GatherBoxes(Column, mover, solids, triggers);
        Assert.Empty(solids);

        var box = change();

        Assert.True(scene.Physics.Raycast(Origin, -Vector3.UnitY, Reach, out var hit), $"{name}: after");
        // Identity matters as well as distance, since the copy case returns another box than the
        // one it began with.
        Assert.Same(box, hit.Collider);
        Assert.Equal(distance, hit.Distance, 1e-4f);
        scene.Physics.GatherBoxes(Column, mover, solids, triggers);
        // The list is reused from the first query and must now hold this one box and nothing else.
        Assert.Equal([box], solids);
    }

    [Fact]
    public void A_box_still_registered_while_its_object_deactivates_is_found_where_its_parent_went()
    {
        var scene = new PhysicsScene();
        var parent = scene.World.CreateObject("parent");
        parent.LocalPosition = new Vector3(10f, 0f, 4f);
        var o = scene.World.CreateObject("box", parent);
        // Added before the box, so it hears of the deactivation while the box still takes part.
        var prober = o.AddComponent(new Prober { Destination = new Vector3(4f, 1f, 4f) });
        o.AddComponent(new BoxCollider { Size = BoxSize });
        Assert.False(scene.Physics.Raycast(Origin, -Vector3.UnitY, Reach, out _));

        // This calls the prober's OnDisable, which moves the parent and casts the ray before the
        // box has left the physics world.
        o.SetActive(false);

        // Shows that the prober ran at all and which object it moved.
        Assert.Same(parent, prober.Moved);
        Assert.Equal(8.5f, prober.Distance, 1e-4f);
    }

    /// <summary>A grandparent at x = 10, a parent under it and a box under that, all at their parent's origin.</summary>
    private static (SceneObject Grandparent, SceneObject Parent, BoxCollider Box) Family(PhysicsScene scene)
    {
        var grandparent = scene.World.CreateObject("grandparent");
        grandparent.LocalPosition = new Vector3(10f, 0f, 4f);
        var parent = scene.World.CreateObject("parent", grandparent);
        var box = scene.Box("box", Vector3.Zero, BoxSize, parent: parent);
        return (grandparent, parent, box);
    }

    /// <summary>On deactivation, moves its object's parent and casts the ray at once.</summary>
    private sealed class Prober : Component
    {
        public Vector3 Destination;
        public SceneObject? Moved;
        /// <summary>
        /// A ray that misses leaves this as not-a-number, which cannot pass for the expected
        /// distance.
        /// </summary>
        public float Distance = float.NaN;

        /// <summary>
        /// The ray is cast inside the callback because the box is still registered only then; after
        /// SetActive returns it would be too late.
        /// </summary>
        protected internal override void OnDisable()
        {
            Moved = Object.Parent;
            Moved!.Position = Destination;
            if (World.Physics.Raycast(Origin, -Vector3.UnitY, Reach, out var hit))
            {
                Distance = hit.Distance;
            }
        }
    }
}
