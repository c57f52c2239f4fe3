/*
 * Checks play, pause, rewind, restart and complete, called on one tween or by id through the
 * world's registry. A table pairs short scripts with the state each must leave, and one theory
 * runs every script both ways. Further tests cover which tweens an id reaches, how destroyed ones
 * drop out, and calls made before creation. Unless a test sets another duration, alpha goes from 0
 * to 1 in one second of 0.1 s frames, so each frame past the delay adds 0.1.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;

namespace LaneRunner.Engine.Tests.Tweens;

public class TweenOperationTests
{
    /// <summary>
    /// Alpha follows from the time spent past the delay. With a 0.2 s delay, seven frames reach
    /// 0.5; a restart waits out the delay again, so three more frames give 0.1. A pause keeps the
    /// part of the delay already waited: two frames before and two after make 0.4 s, which is 0.1 s
    /// past a delay of 0.3 s. Once complete, a tween ignores Play and a further Complete until
    /// Rewind or Restart clears it, and then it can run its action again, hence the counts of 2.
    /// </summary>
    private static readonly (string Name, float Delay, Action<TweenRig> Script, float Alpha, bool Playing, bool Complete, int Completions)[] Cases =
    [
        ("plays from the start as soon as it is created", 0f, r => r.Frames(3), 0.3f, true, false, 0),
        ("restart mid-way goes back to the start at once", 0f, r => { r.Frames(6); r.Restart(); }, 0f, true, false, 0),
        ("restart mid-way waits out the delay again", 0.2f, r => { r.Frames(7); r.Restart(); r.Frames(3); }, 0.1f, true, false, 0),
        ("rewind mid-way shows the start and pauses", 0f, r => { r.Frames(5); r.Rewind(); r.Frames(4); }, 0f, false, false, 0),
        ("play after rewind starts over, delay included", 0.2f, r => { r.Frames(5); r.Rewind(); r.Play(); r.Frames(4); }, 0.2f, true, false, 0),
        ("pause holds the value", 0f, r => { r.Frames(3); r.Pause(); r.Frames(5); }, 0.3f, false, false, 0),
        ("play resumes from where it paused", 0f, r => { r.Frames(3); r.Pause(); r.Frames(5); r.Play(); r.Frames(2); }, 0.5f, true, false, 0),
        ("pause during the delay holds the delay", 0.3f, r => { r.Frames(2); r.Pause(); r.Frames(5); r.Play(); r.Frames(2); }, 0.1f, true, false, 0),
        ("complete with the action jumps to the end and runs it", 0f, r => { r.Frames(3); r.Complete(true); }, 1f, false, true, 1),
        ("complete without the action jumps to the end quietly", 0f, r => { r.Frames(3); r.Complete(false); }, 1f, false, true, 0),
        ("complete during the delay still jumps to the end", 0.5f, r => { r.Frames(1); r.Complete(true); }, 1f, false, true, 1),
        ("completing twice runs the action once", 0f, r => { r.Complete(true); r.Complete(true); }, 1f, false, true, 1),
        ("play does nothing once complete", 0f, r => { r.Complete(false); r.Play(); r.Frames(3); }, 1f, false, true, 0),
        ("finishing by itself runs the action once", 0f, r => r.Frames(30), 1f, false, true, 1),
        ("complete after finishing runs nothing more", 0f, r => { r.Frames(12); r.Complete(true); }, 1f, false, true, 1),
        ("restart after finishing plays and finishes again", 0f, r => { r.Frames(12); r.Restart(); r.Frames(12); }, 1f, false, true, 2),
        ("rewind after completing clears it so it can finish again", 0f, r => { r.Complete(true); r.Rewind(); r.Play(); r.Frames(10); }, 1f, false, true, 2),
    ];

    public static TheoryData<string, bool> CaseNames()
    {
        var data = new TheoryData<string, bool>();
        foreach (var c in Cases)
        {
            data.Add(c.Name, false);
            data.Add(c.Name, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void An_operation_on_one_tween(string name, bool byId)
    {
        // The theory receives just a name and looks the script up here. Names must be unique, as
        // Find returns the first match, and a name that is not found would give a tuple with a
        // null script.
        var c = Array.Find(Cases, c => c.Name == name);
        var rig = new TweenRig(byId, c.Delay);
        c.Script(rig);
        // Rounding both sides to four places keeps the drift of repeated 0.1 s steps from failing
        // an exact tuple comparison.
        var seen = (Math.Round(rig.Alpha, 4), rig.Tween.IsPlaying, rig.Tween.IsComplete, rig.Completions);
        Assert.True((Math.Round(c.Alpha, 4), c.Playing, c.Complete, c.Completions) == seen, $"{name}, {rig}: {seen}");
        rig.Test.AssertNoExceptions();
    }

    [Fact]
    public void An_operation_by_id_reaches_every_created_tween_with_that_id_on_active_and_inactive_objects()
    {
        var t = new TestWorld();
        var shown = Panel(t, "a", "noMoney");
        var hidden = Panel(t, "b", "noMoney");
        var other = Panel(t, "c", "openPause", duration: 5f);
        var neverShown = new SceneObject("d");
        // The object enters the world inactive and stays so, which means its tween is never
        // created. Sharing the id must not bring it into the counts below.
        neverShown.SetActive(false);
        neverShown.AddComponent<TweenProbe>();
        var uncreated = neverShown.AddComponent(new TweenAnimation { Id = "noMoney", Property = TweenProperty.Alpha, To = TweenValue.Of(1f) });
        t.World.Add(neverShown);
        t.Frames(5);
        // Hidden only after five frames, so this tween has already been created and remains
        // reachable by id.
        hidden.Object.SetActive(false);

        Assert.Equal(2, t.World.Tweens.Complete("noMoney", runCompletionAction: false));
        // The third tween has another id and lasts 5 s, so five frames have brought it to 0.5 / 5
        // = 0.1.
        Assert.Equal((1f, 1f, 0.1f), (Alpha(shown), Alpha(hidden), Alpha(other)));
        Assert.False(uncreated.IsCreated);

        Assert.Equal(2, t.World.Tweens.Rewind("noMoney"));
        Assert.Equal((0f, 0f), (Alpha(shown), Alpha(hidden)));
        Assert.Equal(2, t.World.Tweens.Restart("noMoney"));
        t.Frames(4);
        // The inactive object's tween is playing but does not advance until its object is active again.
        Assert.Equal((0.4f, 0f), (Alpha(shown), Alpha(hidden)));
        Assert.True(hidden.IsPlaying);
        hidden.Object.SetActive(true);
        t.Frames(2);
        // Two active frames give 0.2. The four frames spent inactive are not made up afterwards.
        Assert.Equal(0.2f, Alpha(hidden), 4);

        // An operation returns how many tweens it reached, so an unknown id gives 0 and is no
        // error.
        Assert.Equal(0, t.World.Tweens.Pause("noSuchTween"));
        Assert.Equal(1, t.World.Tweens.Pause("openPause"));
        Assert.True(shown.IsPlaying && !other.IsPlaying);
        Assert.Equal(1, t.World.Tweens.Play("openPause"));
        Assert.True(other.IsPlaying);
        // The total is three because the uncreated tween is not registered.
        Assert.Equal((2, 1, 3), (t.World.Tweens.CountWithId("noMoney"), t.World.Tweens.CountWithId("openPause"), t.World.Tweens.Count));
        t.AssertNoExceptions();

        static float Alpha(TweenAnimation tween) => tween.GetComponent<TweenProbe>()!.Alpha;
    }

    [Fact]
    public void A_destroyed_tween_leaves_the_registry()
    {
        var t = new TestWorld();
        var a = Panel(t, "a", "fade");
        Panel(t, "b", "fade");
        t.World.Destroy(a.Object);
        // Destruction takes effect at the end of a frame, so one must run before the registry
        // holds a single tween.
        t.Frames(1);
        Assert.Equal((1, 1), (t.World.Tweens.Restart("fade"), t.World.Tweens.Count));
    }

    [Fact]
    public void Operations_before_creation_do_nothing()
    {
        var template = new SceneObject("panel");
        var probe = template.AddComponent(new TweenProbe { AnchoredPosition = new Vector2(5, 5) });
        var tween = template.AddComponent(new TweenAnimation { Property = TweenProperty.AnchoredPosition, To = TweenValue.Of(new Vector2(100, 0)) });
        // The template belongs to no world, so its tween is not created. The three calls must
        // leave both its state and the probe's (5, 5) as they are.
        tween.Restart();
        tween.Complete(true);
        tween.Play();
        Assert.Equal((false, false, false), (tween.IsCreated, tween.IsPlaying, tween.IsComplete));
        Assert.Equal(new Vector2(5, 5), probe.AnchoredPosition);
    }

    /// <summary>
    /// The probe goes on before the tween, so the alpha tween finds something to drive when it is
    /// created.
    /// </summary>
    private static TweenAnimation Panel(TestWorld t, string name, string id, float duration = 1f)
    {
        var o = t.World.CreateObject(name);
        o.AddComponent<TweenProbe>();
        return o.AddComponent(new TweenAnimation { Id = id, Property = TweenProperty.Alpha, From = TweenValue.Of(0f), To = TweenValue.Of(1f), Duration = duration });
    }
}
