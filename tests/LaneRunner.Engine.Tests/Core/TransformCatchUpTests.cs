/*
 * Checks that an object's world pose, version, inverse and collider bounds follow every move of an
 * ancestor, even one made while the branch between them was inactive. Most tests build the same
 * four-object chain, move its root and compare the far end with a position worked out by hand.
 * What varies is when the branch is switched back on and who reads the pose first. The last test
 * looks only at version numbers, which have to be unique across objects and threads.
 */
using System.Collections.Concurrent;
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Tests.Physics;

namespace LaneRunner.Engine.Tests.Core;

/// <summary>Poses under inactive objects, which a pose change above them does not walk at once.</summary>
public class TransformCatchUpTests
{
    /// <summary>root, then a (inactive when asked), b, c in a chain; c carries a box collider.</summary>
    private static (SceneObject Root, SceneObject A, SceneObject C, BoxCollider Box) Chain(World? world, bool aActive)
    {
        var root = new SceneObject("root");
        var a = root.AddChild(new SceneObject("a"));
        a.LocalPosition = new Vector3(0f, 0f, 1f);
        var b = a.AddChild(new SceneObject("b"));
        b.LocalPosition = new Vector3(1f, 0f, 0f);
        b.LocalScale = new Vector3(2f, 2f, 2f);
        var c = b.AddChild(new SceneObject("c"));
        // b's scale of 2 doubles this height. With the root at the origin, c stands at (1, 2, 1)
        // in the world.
        c.LocalPosition = new Vector3(0f, 1f, 0f);
        var box = c.AddComponent(new BoxCollider { Size = Vector3.One });
        // Set before the tree joins the world, so an inactive branch has never been active there.
        a.SetActive(aActive);
        world?.Add(root);
        return (root, a, c, box);
    }

    /// <summary>
    /// Replaces the root's whole position and turn, in degrees, so moves do not add up and only the
    /// last one counts.
    /// </summary>
    private static void Move(SceneObject root, float x, float yaw)
    {
        root.LocalPosition = new Vector3(x, 0f, 0f);
        root.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }

    // A yaw of 90 degrees turns +x to -z and +z to +x.
    private static Vector3 ExpectedC(float x) => new(x + 1f, 2f, -1f);

    public static TheoryData<string, bool, bool, bool> Reads => new()
    {
        // name, in a world, active subtree, reactivate before reading
        { "active subtree", true, true, false },
        { "inactive subtree read while inactive", true, false, false },
        { "inactive subtree read after reactivation", true, false, true },
        { "template (no world)", false, true, false },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_descendant_sees_every_pose_change_of_an_ancestor(string name, bool inWorld, bool active, bool reactivate)
    {
        var world = inWorld ? new World() : null;
        var (root, a, c, _) = Chain(world, active);
        Move(root, 3f, 0f);
        // Reading the pose here brings c up to date, so a result kept from this point would be
        // seen as stale later.
        _ = c.Position;
        var version = c.TransformVersion;

        // Twice, so a catch-up that only ever happens once would show.
        Move(root, 5f, 45f);
        Move(root, 10f, 90f);
        if (reactivate)
        {
            a.SetActive(true);
        }

        // The offset (1, 2, 1) turned by 90 degrees is (1, 2, -1), and the root's x of 10 makes it
        // (11, 2, -1). A pose left over from either earlier move would miss this.
        VectorAssert.Near(ExpectedC(10f), c.Position, 1e-4f, name);
        // Code that compares versions to detect movement depends on this number changing along
        // with the pose.
        Assert.NotEqual(version, c.TransformVersion);
        // c's own world position must map to its local origin, which fails if the inverse still
        // belongs to an older pose.
        VectorAssert.Near(Vector3.Zero, c.InverseTransformPoint(ExpectedC(10f)), 1e-4f, name + ", inverse");
    }

    [Fact]
    public void A_collider_under_an_inactive_object_has_its_new_bounds_when_shown_again()
    {
        var world = new World();
        var (root, a, _, box) = Chain(world, aActive: true);
        // The box is centred on c, so this is c's position before the move. Reading it also means
        // that bounds exist which the move must make out of date.
        VectorAssert.Near(new Vector3(1f, 2f, 1f), box.Bounds.Center, 1e-4f, "before");

        a.SetActive(false);
        // The move happens while the branch is off, and nothing reads the box until it is back on.
        Move(root, 10f, 90f);
        a.SetActive(true);

        VectorAssert.Near(ExpectedC(10f), box.Bounds.Center, 1e-4f, "after");
    }

    [Fact]
    public void A_callback_that_reads_a_child_while_its_object_comes_back_sees_the_new_pose()
    {
        var world = new World();
        var (root, a, c, _) = Chain(world, aActive: false);
        // The reader sits on a, above c, and parents are enabled first. Its OnEnable therefore
        // reads c before activation has reached c itself.
        var reader = a.AddComponent(new PoseReader { Target = c });
        Move(root, 10f, 90f);

        a.SetActive(true);

        VectorAssert.Near(ExpectedC(10f), reader.Seen, 1e-4f, "read in OnEnable");
    }

    [Fact]
    public void Versions_made_on_parallel_threads_never_repeat()
    {
        var versions = new ConcurrentBag<long>();
        // Eight runs of 2000 moves give 16000 versions. Each run moves an object of its own, so
        // the threads share only the source of the numbers, and a count that is not atomic could
        // hand out the same one twice.
        Parallel.For(0, 8, _ =>
        {
            var o = new SceneObject();
            for (var i = 0; i < 2000; i++)
            {
                o.LocalPosition = new Vector3(i, 0f, 0f);
                versions.Add(o.TransformVersion);
            }
        });

        Assert.Equal(versions.Count, versions.Distinct().Count());
    }

    private sealed class PoseReader : Component
    {
        /// <summary>
        /// Must be set before the object is activated, because OnEnable reads it at once.
        /// </summary>
        public SceneObject Target = null!;
        public Vector3 Seen;

        protected internal override void OnEnable() => Seen = Target.Position;
    }
}
