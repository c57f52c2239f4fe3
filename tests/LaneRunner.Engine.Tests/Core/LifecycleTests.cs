/*
 * Checks when the world calls component callbacks and in which order. Most tests attach recorders
 * that share one log, join the objects to a TestWorld, step whole frames and compare the log with
 * the expected calls. Awake, enable and disable run inside the call that causes them, start waits
 * for the next frame, and destruction and scene loads also wait for a frame to run. The log is
 * cleared between phases, so each comparison covers one phase.
 */
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Builds a root r and a child c that write to one log, outside a world, so the log is still
    /// empty on return. The child's flag is set before the tree joins a world, which lets a test
    /// begin with a child that has never woken.
    /// </summary>
    private static (SceneObject Root, SceneObject Child, CallLog Log) Tree(bool childActive = true)
    {
        var log = new CallLog();
        var root = new SceneObject("root");
        root.AddComponent(new Recorder { Label = "r", Log = log });
        var child = root.AddChild(new SceneObject("child"));
        child.AddComponent(new Recorder { Label = "c", Log = log });
        child.SetActive(childActive);
        return (root, child, log);
    }

    [Fact]
    public void A_template_runs_nothing_until_it_joins_a_world()
    {
        var (root, _, log) = Tree();
        Assert.Empty(log);
        Assert.False(root.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiating_creates_then_activates_object_by_object_parent_first_and_starts_on_the_first_frame()
    {
        var t = new TestWorld();
        var (template, _, log) = Tree();
        t.World.Instantiate(template);
        Assert.Equal(new[] { "r:awake", "r:enable", "c:awake", "c:enable" }, log);
        log.Clear();
        t.Frames(1);
        // The phases are not mixed: both starts run before the first update, and both updates
        // before the first late update.
        Assert.Equal(new[] { "r:start", "c:start", "r:update", "c:update", "r:late", "c:late" }, log);
        t.AssertNoExceptions();
    }

    /// <summary>
    /// Each change is applied to a tree that has already started, and the list holds just the calls
    /// that change causes. In the last case the root is off first, so switching the child's own
    /// flag alters nothing in effect and adds no calls to the first two.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, SceneObject>, string[]> ActivationCases => new()
    {
        { "deactivating the parent disables both", (r, c) => r.SetActive(false), new[] { "r:disable", "c:disable" } },
        { "deactivating the child disables only it", (r, c) => c.SetActive(false), new[] { "c:disable" } },
        { "setting an already active object active does nothing", (r, c) => r.SetActive(true), Array.Empty<string>() },
        { "disabling a component calls only its disable", (r, c) => c.GetComponent<Recorder>()!.Enabled = false, new[] { "c:disable" } },
        {
            "reactivating after deactivation enables again without a second awake",
            (r, c) => { r.SetActive(false); r.SetActive(true); },
            new[] { "r:disable", "c:disable", "r:enable", "c:enable" }
        },
        {
            "a child under an inactive parent stays inactive when it is activated itself",
            (r, c) => { r.SetActive(false); c.SetActive(false); c.SetActive(true); },
            new[] { "r:disable", "c:disable" }
        },
    };

    [Theory]
    [MemberData(nameof(ActivationCases))]
    public void Activation_changes_call_the_expected_callbacks(string name, Action<SceneObject, SceneObject> change, string[] expected)
    {
        var t = new TestWorld();
        var (root, child, log) = Tree();
        t.World.Add(root);
        // This frame uses up awake, enable and start. After the clear, the log can only hold what
        // the change does, and no further frame runs before the comparison.
        t.Frames(1);
        log.Clear();
        change(root, child);
        Assert.True(expected.SequenceEqual(log), $"{name}: got [{string.Join(", ", log)}]");
    }

    [Fact]
    public void A_child_first_activated_later_is_created_then_and_started_on_the_next_frame()
    {
        var t = new TestWorld();
        var (root, child, log) = Tree(childActive: false);
        t.World.Add(root);
        t.Frames(2);
        // Joining an active parent and running frames does not wake a child that is switched off.
        Assert.DoesNotContain("c:awake", log);
        log.Clear();
        child.SetActive(true);
        Assert.Equal(new[] { "c:awake", "c:enable" }, log);
        log.Clear();
        t.Frames(1);
        // r started in an earlier frame, so only c starts, and it does so before r updates.
        Assert.Equal(new[] { "c:start", "r:update", "c:update", "r:late", "c:late" }, log);
    }

    [Fact]
    public void Frame_steps_run_in_creation_order_not_hierarchy_order()
    {
        var t = new TestWorld();
        var log = new CallLog();
        var first = t.World.CreateObject("first");
        var second = t.World.CreateObject("second");
        // The later object gets its component first. The expected order b, a therefore follows the
        // creation of the components, not of their objects.
        second.AddComponent(new Recorder { Label = "b", Log = log });
        first.AddComponent(new Recorder { Label = "a", Log = log });
        t.Frames(1);
        log.Clear();
        t.Frames(1);
        Assert.Equal(new[] { "b:update", "a:update", "b:late", "a:late" }, log);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame_and_disables_first()
    {
        var t = new TestWorld();
        var (root, _, log) = Tree();
        t.World.Add(root);
        t.Frames(1);
        log.Clear();
        // This only marks the tree: it stays active and still gets a full frame of updates.
        t.World.Destroy(root);
        Assert.True(root.ActiveInHierarchy);
        t.Frames(1);
        // The whole tree is disabled before any part of it is destroyed, so an OnDestroy never
        // finds the other component still enabled.
        Assert.Equal(new[] { "r:update", "c:update", "r:late", "c:late", "r:disable", "c:disable", "r:destroy", "c:destroy" }, log);
        Assert.Empty(t.World.Roots);
        log.Clear();
        t.Frames(1);
        Assert.Empty(log);
    }

    [Fact]
    public void A_throwing_callback_is_counted_reported_once_per_place_and_does_not_stop_the_frame()
    {
        var t = new TestWorld();
        var log = new CallLog();
        // Created before the good object, so its exception comes first in each frame and would cut
        // off the recorder if it stopped the loop.
        t.World.CreateObject("bad").AddComponent<Thrower>();
        t.World.CreateObject("good").AddComponent(new Recorder { Label = "g", Log = log });
        t.Frames(3);
        Assert.Equal(3, t.World.Errors.Count);
        Assert.Equal(3, log.Count(e => e == "g:update"));
        var report = t.Errors.ToString();
        Assert.Contains("Thrower.Update on 'bad'", report);
        Assert.Contains("InvalidOperationException: boom", report);
        // All three exceptions are counted, but they come from the same place, so only one is
        // printed.
        Assert.Single(report.Split('\n'), l => l.Contains("lanerunner: exception"));
    }

    [Fact]
    public void Scene_load_replaces_everything_except_objects_marked_to_survive()
    {
        var t = new TestWorld();
        var built = 0;
        t.World.RegisterScene("next", w =>
        {
            built++;
            w.CreateObject("fresh");
        });
        var keeper = t.World.CreateObject("keeper");
        keeper.SurvivesLoad = true;
        var gone = t.World.CreateObject("gone");
        t.World.LoadScene("next");
        // LoadScene only puts the request down; the builder runs in the next frame.
        Assert.Equal(0, built);
        t.Frames(1);
        Assert.Equal(1, built);
        // The survivor keeps its place ahead of what the builder creates.
        Assert.Equal(new[] { "keeper", "fresh" }, t.World.Roots.Select(r => r.Name));
        Assert.True(gone.IsDestroyed);
        Assert.Equal("next", t.World.SceneName);
        // An unknown name throws at the call itself, not in the later frame that would do the
        // load.
        var e = Assert.Throws<ArgumentException>(() => t.World.LoadScene("missing"));
        Assert.Contains("'missing'", e.Message);
    }

    [Fact]
    public void Finding_by_tag_sees_active_objects_of_the_world_only()
    {
        var t = new TestWorld();
        var template = new SceneObject("template") { Tag = "Player" };
        // The template carries the tag but has not joined the world, so it cannot be found.
        Assert.Null(t.World.FindWithTag("Player"));
        var inactive = t.World.CreateObject("inactive");
        inactive.Tag = "Player";
        inactive.SetActive(false);
        Assert.Null(t.World.FindWithTag("Player"));
        var live = t.World.Instantiate(template);
        Assert.Same(live, t.World.FindWithTag("Player"));
        // The tag changes while the object is live, so the look-up has to follow later changes and
        // not just the tag it joined with.
        live.Tag = "Other";
        Assert.Null(t.World.FindWithTag("Player"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
