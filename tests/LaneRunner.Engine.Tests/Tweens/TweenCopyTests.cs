/*
 * Checks what a tween keeps when Instantiate copies its object: settings carry over, playback
 * state does not. A target inside the copied tree becomes the copy's own counterpart, while one
 * outside stays shared. The tests copy a template or a live object, run frames, and compare both
 * sides' values along with the number of tweens registered under an id.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;

namespace LaneRunner.Engine.Tests.Tweens;

public class TweenCopyTests
{
    [Fact]
    public void Copies_of_a_tween_share_no_runtime_state_and_drive_their_own_objects()
    {
        var t = new TestWorld();
        var completions = new List<string>();
        var template = new SceneObject("button");
        template.AddComponent<TweenProbe>();
        var icon = template.AddChild(new SceneObject("icon"));
        icon.AddComponent<TweenProbe>();
        template.AddComponent(new TweenAnimation
        {
            Id = "claim",
            Target = icon,
            Property = TweenProperty.Alpha,
            From = TweenValue.Of(0f),
            To = TweenValue.Of(1f),
            Duration = 1f,
            OnComplete = () => completions.Add("done"),
        });

        var first = t.World.Instantiate(template);
        t.Frames(5);
        first.GetComponent<TweenAnimation>()!.Pause();
        // Copied from a tween paused at 0.5, yet the copy starts at 0 and plays by itself. Two
        // frames later it shows 0.2 while the first still holds 0.5.
        var second = t.World.Instantiate(first);
        t.Frames(2);

        var (a, b) = (first.GetComponent<TweenAnimation>()!, second.GetComponent<TweenAnimation>()!);
        Assert.Equal((false, true), (a.IsPlaying, b.IsPlaying));
        Assert.Equal(0.5f, Alpha(first.GetChild(0)), 4);
        Assert.Equal(0.2f, Alpha(second.GetChild(0)), 4);
        // The tween sits on the button but drives the icon, so the buttons' own alpha stays at 0.
        Assert.Equal((0f, 0f), (Alpha(first), Alpha(second)));
        Assert.Same(second.GetChild(0), b.Target);
        // Two and not three, because the template was never added to the world and its tween was
        // never created.
        Assert.Equal(2, t.World.Tweens.CountWithId("claim"));

        b.Complete();
        Assert.Equal((0.5f, 1f), (Alpha(first.GetChild(0)), Alpha(second.GetChild(0))));
        Assert.Equal((false, true), (a.IsComplete, b.IsComplete));
        // The completion action is carried over to copies. Here the one entry comes from b, since
        // a is still paused half-way.
        Assert.Single(completions);
        Assert.False(template.GetComponent<TweenAnimation>()!.IsCreated);
    }

    [Fact]
    public void A_copy_that_is_not_active_yet_is_not_created_even_when_its_original_was()
    {
        var t = new TestWorld();
        var original = t.World.CreateObject("panel");
        original.AddComponent<TweenProbe>();
        original.AddComponent(new TweenAnimation { Id = "open", Property = TweenProperty.Alpha, From = TweenValue.Of(0f), To = TweenValue.Of(1f) });
        t.Frames(5);
        var shelf = t.World.CreateObject("shelf");
        // A child of an inactive object is inactive too, which holds back the creation of the
        // copy's tween.
        shelf.SetActive(false);

        var copy = t.World.Instantiate(original, shelf);
        var tween = copy.GetComponent<TweenAnimation>()!;
        tween.Complete(runCompletionAction: false);
        tween.Play();
        Assert.Equal((false, false, false), (tween.IsCreated, tween.IsPlaying, tween.IsComplete));
        // Neither call above touched the uncreated tween. The 0.5 is the probe value copied from
        // the original after its five frames.
        Assert.Equal(0.5f, copy.GetComponent<TweenProbe>()!.Alpha, 4);
        Assert.Equal(1, t.World.Tweens.CountWithId("open"));

        shelf.SetActive(true);
        // Activation creates the tween at once, without waiting for a frame, and writes the start
        // value, so alpha drops from 0.5 to 0.
        Assert.Equal((true, true, 0f), (tween.IsCreated, tween.IsPlaying, copy.GetComponent<TweenProbe>()!.Alpha));
        Assert.Equal(2, t.World.Tweens.CountWithId("open"));
    }

    [Fact]
    public void A_copy_keeps_a_target_outside_its_tree()
    {
        var t = new TestWorld();
        var shared = t.World.CreateObject("shared");
        shared.LocalPosition = new Vector3(0, 5, 0);
        var template = new SceneObject("mover");
        template.AddComponent(new TweenAnimation { Target = shared, Property = TweenProperty.LocalPosition, FromCurrent = true, To = TweenValue.Of(new Vector3(0, 15, 0)), AutoPlay = false });
        var copy = t.World.Instantiate(template).GetComponent<TweenAnimation>()!;
        Assert.Same(shared, copy.Target);
        // The tween has not played yet, so the shared object's position must be captured as the
        // start before the end value overwrites it. Otherwise Rewind could not bring back (0, 5,
        // 0).
        copy.Complete(false);
        Assert.Equal(new Vector3(0, 15, 0), shared.LocalPosition);
        copy.Rewind();
        Assert.Equal(new Vector3(0, 5, 0), shared.LocalPosition);
    }

    private static float Alpha(SceneObject o) => o.GetComponent<TweenProbe>()!.Alpha;
}
