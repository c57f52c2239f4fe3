/*
 * Checks what happens when components are switched on or off, or created, while the world is
 * stepping its components. Scene sets up three objects and lets b run a given change inside its
 * Update in frame 2, then returns the calls logged in that frame. The tests compare these calls,
 * or those of a third frame, with creation order. Update and LateUpdate are separate passes, so a
 * component can miss one and still get the other.
 */
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Core;

/// <summary>Objects switched on and off by another component's frame step, in the middle of the frame.</summary>
public class StepChangeTests
{
    /// <summary>A recorder that, in one chosen frame, does something to the world from its own frame step.</summary>
    private sealed class Switcher : Component
    {
        public CallLog Log = new();
        public string Label = "?";
        /// <summary>
        /// Left at 0 on a and c, which also have no action, so only b ever acts.
        /// </summary>
        public long Frame;
        public Action? During;

        protected internal override void Start() => Log.Add($"{Label}:start");

        protected internal override void Update()
        {
            Log.Add($"{Label}:update");
            // Checked after the update is logged, so b's own update stands in the log even when
            // the action switches b off.
            if (World.Time.FrameCount == Frame)
            {
                During?.Invoke();
            }
        }

        protected internal override void LateUpdate() => Log.Add($"{Label}:late");
    }

    /// <summary>Objects a, b, c created in that order; b acts in frame 2; the inactive ones have stepped before.</summary>
    private static (TestWorld T, Dictionary<string, SceneObject> Objects, CallLog Log) Scene(Action<Dictionary<string, SceneObject>> during, params string[] inactiveInFrame2)
    {
        var t = new TestWorld();
        var log = new CallLog();
        var objects = new Dictionary<string, SceneObject>();
        foreach (var label in new[] { "a", "b", "c" })
        {
            var o = t.World.CreateObject(label);
            var s = o.AddComponent(new Switcher { Label = label, Log = log });
            if (label == "b")
            {
                s.Frame = 2;
                // The lambda holds the dictionary itself, which does not contain c yet. It is
                // filled by the time frame 2 runs the action.
                s.During = () => during(objects);
            }

            objects[label] = o;
        }

        // Frame 1 gets every start out of the way, so frame 2 shows only updates and late updates.
        t.Frames(1);
        foreach (var label in inactiveInFrame2)
        {
            // Done between the frames, so these objects are already off when frame 2 begins.
            objects[label].SetActive(false);
        }

        log.Clear();
        t.Frames(1);
        return (t, objects, log);
    }

    /// <summary>
    /// Returns its argument unchanged; it only gives the lambda its delegate type.
    /// </summary>
    private static Action<Dictionary<string, SceneObject>> Do(Action<Dictionary<string, SceneObject>> change) => change;

    /// <summary>
    /// The columns are the name, the change b makes, the objects already off when frame 2 begins,
    /// and the calls expected in it. Example: if b switches a on, the update pass has already gone
    /// past a's place, so a gets no update, but the late pass starts afresh and a:late comes first.
    /// If b switches itself and a off and a on again, c must still be reached, and only b misses
    /// its late update.
    /// </summary>
    public static TheoryData<string, Action<Dictionary<string, SceneObject>>, string[], string[]> Changes => new()
    {
        { "a later object switched off does not step", Do(o => o["c"].SetActive(false)), [], ["a:update", "b:update", "a:late", "b:late"] },
        { "an earlier object switched off has stepped already", Do(o => o["a"].SetActive(false)), [], ["a:update", "b:update", "c:update", "b:late", "c:late"] },
        { "a later object switched on steps in the same frame", Do(o => o["c"].SetActive(true)), ["c"], ["a:update", "b:update", "c:update", "a:late", "b:late", "c:late"] },
        { "an earlier object switched on waits for the next frame step", Do(o => o["a"].SetActive(true)), ["a"], ["b:update", "c:update", "a:late", "b:late", "c:late"] },
        { "a later object switched off and on again still steps", Do(o => { o["c"].SetActive(false); o["c"].SetActive(true); }), [], ["a:update", "b:update", "c:update", "a:late", "b:late", "c:late"] },
        {
            "switching off the object that is stepping keeps the later ones",
            Do(o => { o["b"].SetActive(false); o["a"].SetActive(false); o["a"].SetActive(true); }),
            [],
            ["a:update", "b:update", "c:update", "a:late", "c:late"]
        },
        {
            "a disabled component is skipped like an inactive object",
            Do(o => o["c"].GetComponent<Switcher>()!.Enabled = false),
            [],
            ["a:update", "b:update", "a:late", "b:late"]
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_made_during_the_frame_step_takes_effect_in_creation_order(string name, Action<Dictionary<string, SceneObject>> change, string[] inactive, string[] expected)
    {
        var (t, _, log) = Scene(change, inactive);

        Assert.True(expected.SequenceEqual(log), $"{name}: {string.Join(", ", log)}");
        t.AssertNoExceptions();
    }

    [Fact]
    public void Components_switched_on_again_step_in_creation_order_not_in_the_order_they_came_back()
    {
        // All three are off in frame 2, so the empty change never runs and the log comes back
        // empty.
        var (t, objects, log) = Scene(_ => { }, "a", "b", "c");
        // The order c, a, b differs from creation order on purpose: adding components to the end
        // as they return would show in the log.
        foreach (var label in new[] { "c", "a", "b" })
        {
            objects[label].SetActive(true);
        }

        log.Clear();
        t.Frames(1);

        Assert.Equal(["a:update", "b:update", "c:update", "a:late", "b:late", "c:late"], log);
        t.AssertNoExceptions();
    }

    [Fact]
    public void An_object_made_during_the_step_takes_its_first_steps_the_next_frame_after_its_start()
    {
        // d writes to b's log, so its calls appear in one sequence with the others.
        var (t, _, log) = Scene(o => o["b"].World!.CreateObject("d").AddComponent(new Switcher { Label = "d", Log = o["b"].GetComponent<Switcher>()!.Log }));
        // Drops the calls of frame 2, in which d was made. Had d started in that frame, its start
        // would be missing from the list below.
        log.Clear();

        t.Frames(1);

        // The start comes before all updates, while d's own steps come last because it was created
        // last.
        Assert.Equal(["d:start", "a:update", "b:update", "c:update", "d:update", "a:late", "b:late", "c:late", "d:late"], log);
        t.AssertNoExceptions();
    }
}
