/*
 * Checks what happens when the running player touches obstacles, coins, boost pickups, track
 * segments and tutorial volumes, and what follows a crash or a revive. A test builds a running
 * RunFixture, places objects ahead along Z and steps the host so that the runner meets them, at 15
 * units a second unless the test changes the speed. The outcome is read from the game, UI, sound
 * and runner state that the fixture shares. State that later frames would change is captured into
 * locals at the right moment and often asserted only at the end, so the order of captures and
 * steps matters.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Core;

public sealed class RunnerContactTests
{
    /// <summary>
    /// Obstacles are placed with their centre at y = 1, so a height of 2 spans 0 to 2 and blocks a
    /// standing runner. The width of 2 stays within one lane, as lane centres lie 3 apart.
    /// </summary>
    private static readonly Vector3 ObstacleSize = new(2f, 2f, 1f);

    /// <summary>
    /// The number is the lesson's index in tutorialSteps and also the place of its gesture in the
    /// gates array built by the test, so the rows must keep that order.
    /// </summary>
    public static TheoryData<string, int> LessonTriggers => new()
    {
        { "SwipeLeftTrigger", 0 },
        { "SwipeRightTrigger", 1 },
        { "SwipeUpTrigger", 2 },
        { "SwipeDownTrigger", 3 },
        { "DoubleTapTrigger", 4 },
    };

    /// <summary>
    /// The delay is bracketed rather than measured: the panel must still be closed 1.4 s after
    /// death and open at 1.6 s.
    /// </summary>
    [Fact]
    public void An_obstacle_crashes_the_runner_and_the_continue_panel_opens_after_one_and_a_half_seconds()
    {
        var run = new RunFixture().Running();
        run.Game.expBoostEnabled = true;
        run.Game.magnetBoostEnabled = true;
        run.Game.scoreMultiplier = 2f;
        // Puts the magnet on the boost display, so that an empty display after the crash proves it
        // was cleared and not merely unused.
        run.Ui.enableMagnetBoost();
        run.AddObstacle(new Vector3(0f, 1f, 5f), ObstacleSize);

        Assert.True(run.Host.RunUntil(() => run.Game.IsDead, 60));
        // Read at the moment of death, before more time runs, so the display must clear with the
        // crash itself and not with the later panel.
        var displayCleared = !run.Ui.magnetBoost.ActiveSelf && run.Ui.activeBoosts.Count == 0;
        var shaking = run.Shake.IsShaking;
        run.Host.RunSeconds(1.4f);
        var panelEarly = run.Ui.continuePanel.ActiveSelf;
        run.Host.RunSeconds(0.2f);

        Assert.True(shaking);
        Assert.True(displayCleared);
        Assert.False(run.Runner.isRunning);
        Assert.Equal("Death", run.Animator.CurrentState);
        Assert.Equal((false, false, false, 1f), (run.Game.expBoostEnabled, run.Game.magnetBoostEnabled, run.Game.shieldBoostEnabled, run.Game.scoreMultiplier));
        Assert.Contains("Death", run.Sounds);
        Assert.False(panelEarly);
        Assert.True(run.Ui.continuePanel.ActiveInHierarchy);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// The obstacles stand 20 units apart, about 1.3 s at speed 15. The check half a second after
    /// the first hit therefore falls in the gap, some 12 units short of the second one.
    /// </summary>
    [Fact]
    public void The_shield_absorbs_the_first_obstacle_and_the_next_one_kills()
    {
        var run = new RunFixture().Running();
        run.Game.EnableShieldBoost();
        Assert.True(run.Game.shieldBoostEnabled);
        var first = run.AddObstacle(new Vector3(0f, 1f, 5f), ObstacleSize);
        var second = run.AddObstacle(new Vector3(0f, 1f, 25f), ObstacleSize);

        Assert.True(run.Host.RunUntil(() => !first.ActiveInHierarchy, 60));
        // Captured at the first hit, because the second obstacle later sets the death flag and
        // starts the shake again.
        var absorbed = (run.Game.IsDead, run.Game.shieldBoostEnabled, run.Runner.shieldBoostEffect.ActiveSelf, run.Shake.IsShaking);
        var effect = run.Runner.shieldCrashEffect;
        var effectAt = effect.Position;
        var cooldownShown = run.ShieldCoolDown.ActiveSelf;
        run.Host.RunSeconds(0.5f);
        // The first shake must have ended here; otherwise the shake asserted after the second hit
        // could be left over from the first.
        var quiet = run.Shake.IsShaking;
        Assert.True(run.Host.RunUntil(() => run.Game.IsDead, 120));

        Assert.Equal((false, false, false, true), absorbed);
        Assert.True(effect.ActiveSelf);
        // The effect is placed relative to the obstacle at (0, 1, 5): one unit up and two further
        // along the track gives (0, 2, 7).
        Assert.Equal(new Vector3(0f, 2f, 7f), effectAt);
        Assert.True(cooldownShown);
        // Absorbing switches off the obstacle's parent, which is why the wait above looks at
        // ActiveInHierarchy. The fatal second obstacle stays in place.
        Assert.False(first.Parent!.ActiveSelf);
        Assert.False(quiet);
        Assert.True(run.Shake.IsShaking);
        Assert.True(second.ActiveInHierarchy);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// A first-play run starts with its gesture gates shut, so finding all five open after the hit
    /// shows that the absorbed obstacle opened them.
    /// </summary>
    [Fact]
    public void An_absorbed_obstacle_opens_every_gesture_gate()
    {
        var run = new RunFixture(firstPlay: true).Running();
        run.Game.shieldBoostEnabled = true;
        run.AddObstacle(new Vector3(0f, 1f, 5f), ObstacleSize);

        run.Host.RunSeconds(1f);

        var r = run.Runner;
        Assert.False(run.Game.IsDead);
        Assert.Equal((true, true, true, true, true), (r.swipeLeftEnabled, r.swipeRightEnabled, r.swipeUpEnabled, r.swipeDownEnabled, r.doubletapEnabled));
    }

    /// <summary>
    /// Death is set as a bare flag, without Crash, so the runner keeps running. In one second it
    /// covers about 15 units and passes through the obstacle at z = 5, and a contact that was still
    /// handled would stop it, shake the camera or play the sound.
    /// </summary>
    [Fact]
    public void An_obstacle_touched_while_dead_does_nothing()
    {
        var run = new RunFixture().Running();
        run.Game.IsDead = true;
        run.AddObstacle(new Vector3(0f, 1f, 5f), ObstacleSize);

        run.Host.RunSeconds(1f);

        Assert.True(run.Runner.isRunning);
        Assert.False(run.Shake.IsShaking);
        Assert.DoesNotContain("Death", run.Sounds);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_revive_waits_two_seconds_then_runs_on_in_the_same_lane_at_the_same_speed()
    {
        var run = new RunFixture().Running();
        // Lane 2 and speed 18 differ from the starting lane 1 and speed 15, so a revive that fell
        // back to the starting values would fail. The obstacle stands at x = 3, the centre of lane
        // 2.
        run.Runner.desiredLane = 2;
        run.Runner.speed = 18f;
        var obstacle = run.AddObstacle(new Vector3(3f, 1f, 8f), ObstacleSize);
        Assert.True(run.Host.RunUntil(() => run.Game.IsDead, 120));
        run.Host.RunSeconds(1.6f);
        // Leaves the low sliding capsule in place, so the height of 1.9 asserted at the end shows
        // that the revive restores the standing one.
        run.Runner.setSlideControllerColiider();

        // What the track generator clears near the runner; here the one obstacle.
        obstacle.Parent!.SetActive(false);

        run.Runner.RevivePlayer();
        var clouds = run.Runner.continueGameClouds.ActiveSelf;
        run.Host.RunSeconds(1.9f);
        // At 1.9 s the runner must still be dead and standing; 0.2 s later, at 2.1 s, it must be
        // alive and running. Together they bracket the two-second wait.
        var waiting = (run.Game.IsDead, run.Runner.isRunning);
        run.Host.RunSeconds(0.2f);

        Assert.True(clouds);
        Assert.Equal((true, false), waiting);
        Assert.Equal((false, true), (run.Game.IsDead, run.Runner.isRunning));
        Assert.Equal((2, 18f, 1.9f), (run.Runner.desiredLane, run.Runner.speed, run.Controller.Height));
        Assert.Equal("Run", run.Animator.CurrentState);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// One pile lies 20 units ahead and one 300, so the test shows that clearing has a limited
    /// reach without fixing the exact distance. No frame runs between RevivePlayer and the
    /// assertions, so the clearing must happen within the call.
    /// </summary>
    [Fact]
    public void A_revive_has_the_track_clear_what_lies_near_the_runner()
    {
        var run = new RunFixture().Running();
        var segment = new SceneObject("Segment");
        var near = new SceneObject("NearPile") { LocalPosition = new Vector3(0f, 0f, 20f) };
        var far = new SceneObject("FarPile") { LocalPosition = new Vector3(0f, 0f, 300f) };
        near.AddComponent<coinPile>();
        far.AddComponent<coinPile>();
        segment.AddChild(near);
        segment.AddChild(far);
        // The segment is disabled so that its own behaviour stays out of the test; it is still
        // listed in Level.segments, where the track keeps its segments.
        var placed = segment.AddComponent(new Segment { Enabled = false });
        run.World.Add(segment);
        run.Level.segments.Add(placed);
        run.Runner.Crash();
        run.Host.RunSeconds(1.6f);

        run.Runner.RevivePlayer();

        Assert.False(near.ActiveSelf);
        Assert.True(far.ActiveSelf);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// EnableShieldBoost is called once while dead and once a second into the two-second revive
    /// wait. The stock still reading 3 shows that neither call spent a shield, besides leaving the
    /// boost off.
    /// </summary>
    [Fact]
    public void A_double_tap_while_dead_or_during_a_revive_switches_no_shield_on()
    {
        var run = new RunFixture().Running();
        run.Runner.Crash();
        run.Runner.EnableShieldBoost();
        run.Host.RunSeconds(1.6f);
        run.Runner.RevivePlayer();
        run.Host.RunSeconds(1f);

        run.Runner.EnableShieldBoost();

        Assert.False(run.Game.shieldBoostEnabled);
        Assert.Equal(3, run.Record.shieldAmount);
    }

    [Fact]
    public void A_coin_is_counted_and_flashes_while_a_flash_is_free()
    {
        var run = new RunFixture().Running();
        var coins = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            // The coins lie at z = 3, 5 and 7, so one second at speed 15 passes all three.
            coins.Add(run.AddTrigger("coin", 3f + (2f * i)));
        }

        run.Host.RunSeconds(1f);

        Assert.All(coins, c => Assert.False(c.ActiveSelf));
        Assert.Equal(3f, run.Game.coinScore);
        Assert.Equal(("3", "3"), (run.CoinText.Value, run.EndCoinText.Value));
        Assert.All(run.Runner.coinFlash, f => Assert.True(f.ActiveSelf));
        Assert.Equal(["coinCollect", "coinCollect", "coinCollect"], run.Sounds);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_magnet_switches_the_magnet_on_and_restarts_its_cooldown_with_the_boost_time_added()
    {
        var run = new RunFixture().Running();

        // The run's first cooldown, started by the manager itself, ends first and its pickup is taken.
        Assert.True(run.Host.RunUntil(() => run.Boosts.magnetBoostReady, 400));
        // Lowered by hand because the pickup, unlike the manager's own cooldown, is added by the
        // test. When the flag next turns true, it marks the end of the cooldown that the collected
        // magnet started.
        run.Boosts.magnetBoostReady = false;
        // Placed relative to the runner, which has travelled a long way while the first cooldown
        // ran out.
        var pickup = run.AddTrigger("magnet", run.Player.Position.Z + 5f);

        Assert.True(run.Host.RunUntil(() => !pickup.ActiveSelf, 60));
        var collectedAt = run.World.Time.Time;

        Assert.True(run.Game.magnetBoostEnabled);
        Assert.True(run.Runner.playerMagnet.ActiveSelf);
        Assert.True(run.Ui.magnetBoost.ActiveSelf);
        Assert.Equal(["PowerUp"], run.Sounds);
        Assert.True(run.Host.RunUntil(() => run.Boosts.magnetBoostReady, 1200));
        Assert.InRange(run.World.Time.Time - collectedAt, 12.9, 13.1);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// At 15 units a second the magnets are met after about 0.3 s and 3.3 s. The display counts
    /// down from about 8, so it reads near 7.3 after one second. At 3.5 s it reads near 7.8 if the
    /// second magnet restarted it, but would be below 5 if not.
    /// </summary>
    [Fact]
    public void A_second_magnet_while_the_magnet_is_on_restarts_the_display_timer_and_leaves_the_magnet_object()
    {
        var run = new RunFixture().Running();
        run.AddTrigger("magnet", 5f);
        run.AddTrigger("magnet", 50f);
        run.Host.RunSeconds(1f);
        var timer = run.Ui.magnetBoost.GetComponent<LaneRunner.Game.Boosts.BoostCountDown>()!;
        var afterFirst = timer.countDown;
        run.Host.RunSeconds(2.5f);

        Assert.InRange(afterFirst, 7f, 7.9f);
        Assert.InRange(timer.countDown, 7.5f, 8f);
        Assert.Equal(["PowerUp", "PowerUp"], run.Sounds);
        // The second magnet must reuse the existing display entry and not add another.
        Assert.Single(run.Ui.activeBoosts);
        Assert.True(run.Runner.playerMagnet.ActiveSelf);
    }

    [Theory]
    [InlineData("magnet")]
    [InlineData("expBoost")]
    public void A_pickup_in_a_scene_without_a_boost_manager_still_switches_its_boost_on(string tag)
    {
        var run = new RunFixture().Running();
        run.World.Destroy(run.Boosts);
        // Runs a frame with the manager destroyed before the pickup is placed, so that the contact
        // happens in a scene without one.
        run.Host.Step();
        var pickup = run.AddTrigger(tag, run.Player.Position.Z + 3f);

        Assert.True(run.Host.RunUntil(() => !pickup.ActiveSelf, 60));

        Assert.True(tag == "magnet" ? run.Game.magnetBoostEnabled : run.Game.expBoostEnabled);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_score_multiplier_doubles_the_score_rate_and_shows_its_effect()
    {
        var run = new RunFixture().Running();
        var pickup = run.AddTrigger("expBoost", 5f);

        Assert.True(run.Host.RunUntil(() => !pickup.ActiveSelf, 60));

        Assert.Equal((true, 2f), (run.Game.expBoostEnabled, run.Game.scoreMultiplier));
        Assert.True(run.Runner.expMultiplierEffect.ActiveSelf);
        Assert.True(run.Ui.expBoost.ActiveSelf);
        Assert.Equal(["PowerUp"], run.Sounds);
    }

    /// <summary>
    /// The rate starts at 10, and ten segments each add the 5 by which their speed of 20 exceeds
    /// the base of 15, giving 60. The base must therefore stay at originalSpeed: measured against
    /// the current speed, which is 20 after the first segment, the later ones would add nothing.
    /// </summary>
    [Fact]
    public void Ten_segments_at_run_speed_twenty_over_a_base_of_fifteen_raise_the_score_rate_to_sixty()
    {
        var run = new RunFixture().Running();
        for (var i = 0; i < 10; i++)
        {
            run.AddTrigger("Segment", 4f + (6f * i), v => v.AddComponent(new Segment { platformRunSpeed = 20f, Enabled = false }));
        }

        run.Host.RunSeconds(4f);

        Assert.Equal(60f, run.Game.modifierScore);
        Assert.Equal(20f, run.Runner.speed);
        Assert.Equal(15f, run.Runner.originalSpeed);
        run.AssertNoExceptions();
    }

    [Theory]
    [MemberData(nameof(LessonTriggers))]
    public void A_tutorial_volume_stops_the_runner_and_opens_only_its_gesture(string tag, int lesson)
    {
        var run = new RunFixture(firstPlay: true).Running();
        run.AddTrigger(tag, 3f);

        run.Host.RunSeconds(0.5f);
        // Taken after the volume has been reached, then compared after another half second, to
        // show that the runner stands still rather than slows down.
        var stoppedAt = run.Player.Position.Z;
        run.Host.RunSeconds(0.5f);

        var r = run.Runner;
        bool[] gates = [r.swipeLeftEnabled, r.swipeRightEnabled, r.swipeUpEnabled, r.swipeDownEnabled, r.doubletapEnabled];
        for (var i = 0; i < gates.Length; i++)
        {
            Assert.Equal(i == lesson, gates[i]);
        }

        Assert.Equal(0f, r.speed);
        Assert.Equal(stoppedAt, run.Player.Position.Z);
        Assert.True(run.Ui.tutorialSteps[lesson].ActiveSelf);
        // The canvas is opened by the first lesson's volume alone; the later volumes rely on it
        // being open already.
        Assert.Equal(lesson == 0, run.Ui.tutorialCanvas.ActiveSelf);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// The volume is met within the half second, since the runner covers about 7.5 units and it
    /// lies at 3.
    /// </summary>
    [Fact]
    public void Volumes_with_other_tags_do_nothing()
    {
        var run = new RunFixture().Running();
        var volume = run.AddTrigger("decoration", 3f);

        run.Host.RunSeconds(0.5f);

        Assert.True(volume.ActiveSelf);
        Assert.Equal(15f, run.Runner.speed);
        Assert.Empty(run.Sounds);
    }
}
