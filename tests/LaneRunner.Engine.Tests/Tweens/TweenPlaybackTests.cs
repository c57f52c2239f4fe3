/*
 * Checks how a tween moves its value frame by frame: delay, loops, easing, choice of clock, the
 * driven property, completion and refused settings. Most tests build a TweenRig, adjust its tween
 * through the configure callback, run 0.1 s frames and read alpha. Tests that need other targets
 * or properties set up a TestWorld themselves. A pass usually lasts one second, so each frame is a
 * tenth of the way and most expected values can be read off the frame count.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;

namespace LaneRunner.Engine.Tests.Tweens;

public class TweenPlaybackTests
{
    /// <summary>
    /// Past the delay, alpha is 0.2 + 0.8 × (time − delay). With a 0.3 s delay, four frames give
    /// 0.2 + 0.8 × 0.1 = 0.28, eight give 0.2 + 0.8 × 0.5 = 0.6, and the full second is up after
    /// thirteen.
    /// </summary>
    public static TheoryData<string, float, int, float> DelayCases => new()
    {
        // name, delay, frames of 0.1 s, alpha (0.2 to 1 over 1 s)
        { "the start value is shown through the delay", 0.3f, 3, 0.2f },
        { "the tween moves on the first frame past the delay", 0.3f, 4, 0.28f },
        { "the delay shifts the whole tween", 0.3f, 8, 0.6f },
        { "the end comes a delay late", 0.3f, 13, 1f },
        { "no delay", 0f, 3, 0.44f },
    };

    [Theory]
    [MemberData(nameof(DelayCases))]
    public void A_delay_holds_the_tween_at_its_start(string name, float delay, int frames, float alpha)
    {
        var rig = new TweenRig(byId: false, delay, t => t.From = TweenValue.Of(0.2f));
        rig.Frames(frames);
        Assert.True(Math.Abs(alpha - rig.Alpha) < 1e-4f, $"{name}: {rig.Alpha}");
    }

    /// <summary>
    /// Ten frames make a pass, and the remainder is the position within it. Thirteen frames are 0.3
    /// into the second pass: 0.3 for Restart, but 1 − 0.3 = 0.7 for Yoyo, which runs that pass
    /// backward. After 113 frames the twelfth pass is under way, also a backward one, hence 0.7
    /// again. A finished yoyo rests at the end its last pass ran toward, so the parity of Loops
    /// decides between 0 and 1.
    /// </summary>
    public static TheoryData<string, int, LoopType, int, float, bool> LoopCases => new()
    {
        // name, loops, loop type, frames of 0.1 s (1 s per pass), alpha, complete
        { "one pass half-way", 1, LoopType.Restart, 5, 0.5f, false },
        { "a restart loop starts its second pass from the start", 2, LoopType.Restart, 13, 0.3f, false },
        { "a restart loop ends at the end value", 2, LoopType.Restart, 25, 1f, true },
        { "a yoyo loop plays its second pass backward", 2, LoopType.Yoyo, 13, 0.7f, false },
        { "an even number of yoyo passes ends at the start value", 2, LoopType.Yoyo, 25, 0f, true },
        { "an odd number of yoyo passes ends at the end value", 3, LoopType.Yoyo, 35, 1f, true },
        { "an endless restart loop goes on", -1, LoopType.Restart, 105, 0.5f, false },
        { "an endless yoyo loop goes on", -1, LoopType.Yoyo, 113, 0.7f, false },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_repeat_the_passes(string name, int loops, LoopType type, int frames, float alpha, bool complete)
    {
        var rig = new TweenRig(byId: false, configure: t => { t.Loops = loops; t.LoopType = type; });
        rig.Frames(frames);
        // The tolerance leaves room for rounding gathered over as many as 113 frames.
        Assert.True(Math.Abs(alpha - rig.Alpha) < 1e-3f && complete == rig.Tween.IsComplete, $"{name}: {rig.Alpha}, complete {rig.Tween.IsComplete}");
        // The action belongs to the whole tween and not to a pass, so two or three loops still
        // give one run.
        Assert.Equal(complete ? 1 : 0, rig.Completions);
    }

    [Fact]
    public void The_completion_action_runs_once_per_completion_and_never_for_an_endless_tween()
    {
        var once = new TweenRig(byId: false);
        once.Frames(40);
        // The tween already finished by itself on the tenth of the forty frames, so this call must
        // not run the action again.
        once.Complete(runCompletionAction: true);
        Assert.Equal(1, once.Completions);

        var endless = new TweenRig(byId: false, configure: t => t.Loops = -1);
        endless.Frames(40);
        // Completing an endless tween stops it at its end value, but the action stays unrun even
        // when asked for.
        endless.Complete(runCompletionAction: true);
        Assert.Equal(0, endless.Completions);
        Assert.True(endless.Tween.IsComplete && !endless.Tween.IsPlaying);
        Assert.Equal(1f, endless.Alpha);
    }

    [Fact]
    public void A_completion_action_that_throws_is_reported_and_the_tween_still_completes()
    {
        var rig = new TweenRig(byId: false, configure: t => t.OnComplete = () => throw new InvalidOperationException("panel gone"));
        // Two frames more than the tween needs. An action tried again in each later frame would
        // show up as extra errors.
        rig.Frames(12);
        Assert.True(rig.Tween.IsComplete);
        Assert.Equal(1, rig.World.Errors.Count);
        Assert.Contains("panel gone", rig.Test.Errors.ToString());
    }

    [Fact]
    public void A_completion_action_may_restart_its_own_tween()
    {
        // Declared before it is assigned because the callback refers to the rig still being built.
        // The callback runs in a later frame, when the variable is set.
        TweenRig? rig = null;
        rig = new TweenRig(byId: false, configure: t => t.OnComplete = () => rig!.Tween.Restart());
        rig.Frames(15);
        Assert.True(rig.Tween.IsPlaying);
        // The tween ends on frame 10 and its action restarts it from 0, so five more frames give
        // 0.5. Finishing must not overwrite the state that the restart has just set.
        Assert.Equal(0.5f, rig.Alpha, 4);
    }

    [Fact]
    public void At_time_scale_zero_scaled_tweens_freeze_and_real_time_tweens_go_on()
    {
        var scaled = new TweenRig(byId: false);
        var real = new TweenRig(byId: false, configure: t => t.UseRealTime = true);
        // Each rig has a world and clock of its own, so the scale is set and the frames are run
        // for each in turn.
        foreach (var rig in new[] { scaled, real })
        {
            rig.Frames(2);
            rig.World.Time.TimeScale = 0f;
            rig.Frames(5);
        }

        // The scaled tween has moved for its first two frames only, giving 0.2. The real-time one
        // moved in all seven, giving 0.7.
        Assert.Equal((0.2f, 0.7f), (MathF.Round(scaled.Alpha, 4), MathF.Round(real.Alpha, 4)));
        scaled.World.Time.TimeScale = 1f;
        scaled.Frames(1);
        Assert.Equal(0.3f, scaled.Alpha, 4);
    }

    [Fact]
    public void A_tween_advances_only_while_its_own_object_is_active()
    {
        var rig = new TweenRig(byId: false);
        rig.Frames(2);
        rig.Tween.Object.SetActive(false);
        rig.Frames(5);
        rig.Tween.Object.SetActive(true);
        rig.Frames(1);
        // Two frames before and one after make 0.3, so the five inactive frames are skipped and
        // not caught up.
        Assert.Equal(0.3f, rig.Alpha, 4);
        Assert.True(rig.Tween.IsPlaying);
    }

    [Fact]
    public void The_ease_shapes_the_value_between_the_ends()
    {
        var rig = new TweenRig(byId: false, configure: t => t.Ease = Ease.OutQuad);
        rig.Frames(5);
        // OutQuad half-way is 1 − 0.5² = 0.75, where a linear tween would show 0.5.
        Assert.Equal(0.75f, rig.Alpha, 4);
        rig.Frames(5);
        Assert.Equal(1f, rig.Alpha, 4);
    }

    /// <summary>
    /// The first three rows tell world space from local space. Half-way to (2, 4, 6) is (1, 2, 3);
    /// when Position is driven, the local x must be 1 − 10 = −9, and when LocalPosition is driven,
    /// the world x must be 1 + 10 = 11. In the color row alpha takes part too, falling from black's
    /// 1 to 0 and so standing at 0.5.
    /// </summary>
    public static TheoryData<TweenProperty, Vector4, Vector4, Func<SceneObject, TweenProbe, Vector4>, Vector4> PropertyCases => new()
    {
        // property, from, to, what to read back, value half-way. The target sits under a parent at (10, 0, 0).
        { TweenProperty.Position, TweenValue.Of(Vector3.Zero), TweenValue.Of(new Vector3(2, 4, 6)), (o, _) => TweenValue.Of(o.Position), TweenValue.Of(new Vector3(1, 2, 3)) },
        { TweenProperty.Position, TweenValue.Of(Vector3.Zero), TweenValue.Of(new Vector3(2, 4, 6)), (o, _) => TweenValue.Of(o.LocalPosition), TweenValue.Of(new Vector3(-9, 2, 3)) },
        { TweenProperty.LocalPosition, TweenValue.Of(Vector3.Zero), TweenValue.Of(new Vector3(2, 4, 6)), (o, _) => TweenValue.Of(o.Position), TweenValue.Of(new Vector3(11, 2, 3)) },
        { TweenProperty.Scale, TweenValue.Of(Vector3.Zero), TweenValue.Of(new Vector3(2, 1, 4)), (o, _) => TweenValue.Of(o.LocalScale), TweenValue.Of(new Vector3(1, 0.5f, 2)) },
        { TweenProperty.Rotation, TweenValue.Of(Vector3.Zero), TweenValue.Of(new Vector3(0, 90, 0)), (o, _) => TweenValue.Of(o.LocalEulerAngles), TweenValue.Of(new Vector3(0, 45, 0)) },
        { TweenProperty.Color, TweenValue.Of(Color.Black), TweenValue.Of(new Color(1, 0.5f, 0, 0)), (_, p) => TweenValue.Of(p.Color), TweenValue.Of(new Color(0.5f, 0.25f, 0, 0.5f)) },
        { TweenProperty.Alpha, TweenValue.Of(1f), TweenValue.Of(0f), (_, p) => TweenValue.Of(p.Alpha), TweenValue.Of(0.5f) },
        { TweenProperty.AnchoredPosition, TweenValue.Of(new Vector2(2000, 0)), TweenValue.Of(Vector2.Zero), (_, p) => TweenValue.Of(p.AnchoredPosition), TweenValue.Of(new Vector2(1000, 0)) },
    };

    [Theory]
    [MemberData(nameof(PropertyCases))]
    public void Each_property_drives_its_own_value(TweenProperty property, Vector4 from, Vector4 to, Func<SceneObject, TweenProbe, Vector4> read, Vector4 halfWay)
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        var o = t.World.CreateObject("target", parent);
        var probe = o.AddComponent<TweenProbe>();
        // With no Target set, the tween drives the object it sits on.
        o.AddComponent(new TweenAnimation { Property = property, From = from, To = to, Duration = 1f });
        t.Frames(5);
        // TweenValue.Of packs numbers, vectors and colors alike into a Vector4, so one distance
        // check serves every property.
        Assert.True(Vector4.Distance(halfWay, read(o, probe)) < 1e-3f, $"{property}: {read(o, probe)}");
        t.AssertNoExceptions();
    }

    [Fact]
    public void A_tween_may_drive_another_object_and_take_its_current_value_as_the_start()
    {
        var t = new TestWorld();
        var button = t.World.CreateObject("button");
        button.LocalScale = new Vector3(2, 2, 2);
        var driver = t.World.CreateObject("driver");
        // FromCurrent takes precedence over From. The scale starts at the button's own 2, so
        // half-way to 4 is 3; starting from the given zero it would be 2.
        var tween = driver.AddComponent(new TweenAnimation
        {
            Target = button,
            Property = TweenProperty.Scale,
            FromCurrent = true,
            From = TweenValue.Of(Vector3.Zero),
            To = TweenValue.Of(new Vector3(4, 4, 4)),
            Duration = 1f,
        });
        t.Frames(5);
        Assert.Equal(new Vector3(3, 3, 3), button.LocalScale);
        // Target names the button, so the object carrying the tween must keep its own scale.
        Assert.Equal(Vector3.One, driver.LocalScale);
        tween.Rewind();
        // The start was captured once and kept, so Rewind returns to 2 although the scale has
        // since moved to 3.
        Assert.Equal(new Vector3(2, 2, 2), button.LocalScale);
        Assert.Equal(TweenValue.Of(new Vector3(2, 2, 2)), tween.StartValue);
    }

    [Fact]
    public void A_tween_without_autoplay_waits_with_nothing_applied_until_played()
    {
        var rig = new TweenRig(byId: false, configure: t => t.AutoPlay = false);
        // Set before any frame has run. An unplayed tween must leave this value alone and not
        // write its start value over it.
        rig.Probe.Alpha = 0.7f;
        rig.Frames(5);
        Assert.Equal((0.7f, false), (rig.Alpha, rig.Tween.IsPlaying));
        rig.Play();
        rig.Frames(4);
        // Play begins at the tween's From of 0 and not at the 0.7 on show, so four frames give
        // 0.4.
        Assert.Equal(0.4f, rig.Alpha, 4);
    }

    [Fact]
    public void A_zero_duration_tween_finishes_on_its_first_frame()
    {
        // Progress cannot be time divided by duration here, so the tween has to go straight to its
        // end, completion action included.
        var rig = new TweenRig(byId: false, configure: t => t.Duration = 0f);
        rig.Frames(1);
        Assert.Equal((1f, true, 1), (rig.Alpha, rig.Tween.IsComplete, rig.Completions));
    }

    [Fact]
    public void A_tween_whose_target_lacks_the_driven_interface_is_reported_once_and_stays_inert()
    {
        var t = new TestWorld();
        var o = t.World.CreateObject("label");
        // Nothing on this object can take a color, so the tween cannot be created. Three frames
        // and a later Restart must add no second error.
        var tween = o.AddComponent(new TweenAnimation { Id = "fadeIn", Property = TweenProperty.Color, To = TweenValue.Of(Color.White) });
        t.Frames(3);
        tween.Restart();
        Assert.Equal(1, t.World.Errors.Count);
        Assert.Contains("'fadeIn' drives Color, but 'label' has no component implementing ITweenableColor", t.Errors.ToString());
        // A tween that was not created is not registered either, so a restart by its id reaches
        // none.
        Assert.Equal((false, 0), (tween.IsCreated, t.World.Tweens.Restart("fadeIn")));
    }

    /// <summary>
    /// Loops accepts -1 and anything from 1 up, so 0 and -2 test both sides of the one permitted
    /// negative value.
    /// </summary>
    public static TheoryData<Action<TweenAnimation>, string> InvalidSettings => new()
    {
        { t => t.Duration = -1f, "cannot last a negative time" },
        { t => t.Delay = -0.5f, "delay cannot be negative" },
        { t => t.Loops = 0, "Loops must be at least 1, or -1 for endless" },
        { t => t.Loops = -2, "Loops must be at least 1, or -1 for endless" },
    };

    [Theory]
    [MemberData(nameof(InvalidSettings))]
    public void Invalid_settings_are_refused(Action<TweenAnimation> set, string message)
    {
        // The tween is on no object and in no world, so the exception has to come from the setter
        // itself and not from a later creation step.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => set(new TweenAnimation()));
        Assert.Contains(message, e.Message);
    }
}
