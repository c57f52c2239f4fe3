/*
 * Checks how scene objects are copied, moved between parents, searched and rotated. Most tests
 * build a small tree in a fresh TestWorld and compare identities or poses afterwards. A template
 * is a tree that has not joined a world; Instantiate copies it into one and leaves the template as
 * it was. The Links component gives the copy test something to remap and the search test something
 * to find.
 */
using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Has a field for each kind of value a copy treats in its own way: references into and out of
    /// the tree, another component, a list, an array, a delegate and plain numbers.
    /// </summary>
    private sealed class Links : Component
    {
        public SceneObject? Inside;
        public SceneObject? Outside;
        public Links? Sibling;
        public List<SceneObject> Items = new();
        public float[] Numbers = Array.Empty<float>();
        public Action? Bound;
        public int Value;
        public int Rung;

        public void Ring() => Rung++;
    }

    [Fact]
    public void A_copy_remaps_references_inside_its_tree_and_keeps_the_rest()
    {
        var t = new TestWorld();
        var outside = t.World.CreateObject("outside");
        var template = new SceneObject("root") { Tag = "Segment", LocalPosition = new Vector3(1, 2, 3) };
        var child = template.AddChild(new SceneObject("child"));
        child.SetActive(false);
        var a = template.AddComponent(new Links { Value = 7, Numbers = new[] { 1f, 2f } });
        var b = child.AddComponent<Links>();
        a.Inside = child;
        a.Outside = outside;
        a.Sibling = b;
        a.Items.Add(child);
        a.Items.Add(outside);
        // The delegate is bound to a component inside the tree, so the copied delegate has to call
        // the copy of b and not b itself.
        a.Bound = b.Ring;

        var copy = t.World.Instantiate(template);
        var ca = copy.GetComponent<Links>()!;
        var cb = copy.GetChild(0).GetComponent<Links>()!;

        Assert.NotSame(a, ca);
        Assert.Equal("Segment", copy.Tag);
        Assert.Equal(new Vector3(1, 2, 3), copy.LocalPosition);
        Assert.False(copy.GetChild(0).ActiveSelf);
        Assert.Same(copy.GetChild(0), ca.Inside);
        Assert.Same(outside, ca.Outside);
        Assert.Same(cb, ca.Sibling);
        Assert.Equal(new[] { copy.GetChild(0), outside }, ca.Items);
        // The list and the array must be new ones, or a change made through one copy would show in
        // the template and in its other copies.
        Assert.NotSame(a.Items, ca.Items);
        Assert.NotSame(a.Numbers, ca.Numbers);
        Assert.Equal(7, ca.Value);
        ca.Bound!();
        Assert.Equal(1, cb.Rung);
        Assert.Equal(0, b.Rung);
        // Copying must not pull the template into the world or wake its components.
        Assert.Null(template.World);
        Assert.False(a.IsAwake);
    }

    [Fact]
    public void Copies_made_under_a_parent_keep_the_template_local_pose()
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("parent");
        parent.LocalPosition = new Vector3(0, 0, 100);
        var template = new SceneObject("piece") { LocalPosition = new Vector3(3, 0, 0) };
        var copy = t.World.Instantiate(template, parent);
        Assert.Same(parent, copy.Parent);
        // The local x of 3 is kept and the parent adds its z of 100. Keeping the world pose
        // instead would leave the copy at z 0.
        Assert.Equal(new Vector3(3, 0, 100), copy.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var t = new TestWorld();
        var a = t.World.CreateObject("a");
        a.LocalPosition = new Vector3(10, 0, 0);
        a.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        var o = t.World.CreateObject("o");
        o.LocalPosition = new Vector3(1, 2, 3);
        o.SetParent(a);
        // The parent is shifted by 10 and turned by 90 degrees, yet the object stays at (1, 2, 3)
        // in the world. Its local pose is recomputed through the rotation, hence the comparison to
        // 4 decimals.
        Assert.Equal(1f, o.Position.X, 4);
        Assert.Equal(3f, o.Position.Z, 4);
        o.SetParent(null, keepWorldPose: false);
        // Without a parent the local pose is the world pose, so the object may jump here.
        Assert.Equal(o.LocalPosition, o.Position);
        o.SetParent(a);
        // o is a child of a at this point, so this would close a loop in the hierarchy.
        var e = Assert.Throws<InvalidOperationException>(() => a.SetParent(o));
        Assert.Contains("descendant", e.Message);
    }

    [Fact]
    public void Look_ups_search_children_depth_first_and_skip_inactive_ones_unless_asked()
    {
        var t = new TestWorld();
        var root = t.World.CreateObject("root");
        var first = t.World.CreateObject("first", root);
        var deep = t.World.CreateObject("deep", first);
        var second = t.World.CreateObject("second", root);
        var inDeep = deep.AddComponent<Links>();
        var inSecond = second.AddComponent<Links>();
        // deep lies a level below second, but its branch comes first and is searched to the bottom
        // before second is looked at.
        Assert.Same(inDeep, root.GetComponentInChildren<Links>());
        // This hides deep as well, although its own active flag is still on.
        first.SetActive(false);
        Assert.Same(inSecond, root.GetComponentInChildren<Links>());
        Assert.Same(inDeep, root.GetComponentInChildren<Links>(includeInactive: true));
        var all = new List<Links>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(new[] { inDeep, inSecond }, all);
        // leaf has no Links of its own, so the search climbs to its parent.
        Assert.Same(inSecond, t.World.CreateObject("leaf", second).GetComponentInParent<Links>());
        Assert.Equal(1, second.SiblingIndex);
    }

    [Fact]
    public void Euler_angles_round_trip()
    {
        var o = new SceneObject();
        // The angles are degrees and come back between 0 and 360: 350 must not turn into -10, nor
        // 270 into -90.
        foreach (var angles in new[] { new Vector3(10, 20, 30), new Vector3(0, 270, 0), new Vector3(350, 45, 5) })
        {
            o.LocalEulerAngles = angles;
            var back = o.LocalEulerAngles;
            Assert.Equal(angles.X, back.X, 2);
            Assert.Equal(angles.Y, back.Y, 2);
            Assert.Equal(angles.Z, back.Z, 2);
        }
    }
}
