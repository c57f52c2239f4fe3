/*
 * Runs the boost indicators and the shield cooldown in a full run scene and checks when they end
 * and what they switch off. The UI methods show an indicator, its countdown component loses time
 * as the host steps, and its end clears the matching flags in the game controller. Enabling a
 * boost in the game and showing its indicator are separate calls for magnet and multiplier, so
 * tests that check the effects make both. Waiting loops have a frame cap, so a countdown that
 * never ends fails an assertion instead of hanging.
 */
using LaneRunner.Engine.UI;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Tests.Core;

namespace LaneRunner.Game.Tests.Boosts;

public sealed class BoostTimerTests
{
    [Fact]
    public void The_magnet_indicator_starts_full_and_ends_the_magnet_one_frame_after_its_time()
    {
        var run = new RunFixture().Running();
        run.Game.EnableMagnetBoost();
        // Switched on by hand, so that finding it off later shows that the indicator's end did it.
        run.Runner.playerMagnet.SetActive(true);
        var item = run.Ui.magnetBoost;

        run.Ui.enableMagnetBoost();
        var timer = Timer(item);
        // Captured before the first frame, since the countdown has changed by the time of the
        // asserts.
        var start = (timer.totalSeconds, timer.countDown, item.GetComponent<Slider>()!.MaxValue);
        var frames = 0;
        while (item.ActiveSelf && frames < 1000)
        {
            run.Host.Step();
            frames++;
        }

        Assert.Equal((8f, 8f, 8f), start);
        // Eight seconds at 60 frames a second are 480 frames; the indicator goes one frame later,
        // and one more is allowed for rounding of the summed frame times.
        Assert.InRange(frames, 481, 482);
        Assert.False(run.Game.magnetBoostEnabled);
        Assert.False(run.Runner.playerMagnet.ActiveSelf);
        Assert.Empty(run.Ui.activeBoosts);
        Assert.Equal(8f, item.GetComponent<Slider>()!.Value);
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_slider_follows_the_time_left()
    {
        var run = new RunFixture().Running();
        run.Ui.enableExpBoost();

        run.Host.RunSeconds(2f);

        var timer = Timer(run.Ui.expBoost);
        // The multiplier lasts 6 seconds, so 4 remain after 2. The tolerance is a little more than
        // one frame.
        Assert.Equal(4f, timer.countDown, 0.02f);
        Assert.Equal(timer.countDown, run.Ui.expBoost.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void A_second_pickup_while_shown_restores_the_indicator_to_full_without_a_second_one()
    {
        var run = new RunFixture().Running();
        run.Ui.enableMagnetBoost();
        run.Host.RunSeconds(5f);

        // Five of the eight seconds are gone. Restoring to 8 leaves 3 after five more; without it
        // the indicator would already have ended.
        run.Ui.enableMagnetBoost();
        run.Host.RunSeconds(5f);

        Assert.True(run.Ui.magnetBoost.ActiveSelf);
        Assert.Equal(3f, Timer(run.Ui.magnetBoost).countDown, 0.02f);
        Assert.Single(run.Ui.activeBoosts);
    }

    [Fact]
    public void Every_activation_starts_at_the_current_full_duration()
    {
        var run = new RunFixture().Running();
        run.Ui.enableMagnetBoost();
        // Longer than the eight-second magnet, so the next call is a fresh activation and has to
        // read the changed setting.
        run.Host.RunSeconds(9f);
        run.Settings.magnetBoostDuration = 12f;

        run.Ui.enableMagnetBoost();

        var timer = Timer(run.Ui.magnetBoost);
        Assert.Equal((12f, 12f), (timer.totalSeconds, timer.countDown));
    }

    [Fact]
    public void While_paused_the_indicators_keep_their_time()
    {
        var run = new RunFixture().Running();
        run.Ui.enableExpBoost();
        run.Host.RunSeconds(1f);
        var before = Timer(run.Ui.expBoost).countDown;

        // Sets just the flag and leaves the time scale alone, so the countdown itself has to
        // respect the pause.
        run.Game.isGamePaused = true;
        run.Host.RunSeconds(3f);

        Assert.Equal(before, Timer(run.Ui.expBoost).countDown);
    }

    [Fact]
    public void The_multiplier_ends_with_its_indicator()
    {
        var run = new RunFixture().Running();
        run.Game.EnableExpBoost();
        run.Ui.enableExpBoost();

        run.Host.RunSeconds(6.1f);

        Assert.Equal((false, 1f), (run.Game.expBoostEnabled, run.Game.scoreMultiplier));
        Assert.False(run.Ui.expBoost.ActiveSelf);
    }

    [Fact]
    public void A_shield_indicator_cleared_early_still_starts_the_shield_cooldown()
    {
        var run = new RunFixture().Running();
        run.Game.EnableShieldBoost();
        run.Host.RunSeconds(1f);

        // Clearing must have the same consequences as running out: flag and effect off, cooldown
        // started.
        run.Ui.clearAllBoosts();

        Assert.False(run.Ui.shieldBoost.ActiveSelf);
        Assert.False(run.Game.shieldBoostEnabled);
        Assert.False(run.Runner.shieldBoostEffect.ActiveSelf);
        Assert.True(run.ShieldCoolDown.ActiveSelf);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_ten_second_shield_cooldown_counts_ten_down_to_one_and_then_makes_the_shield_ready()
    {
        var run = new RunFixture().Running();
        // Cleared first, so that a true value at the end can come from the cooldown.
        run.Game.shieldBoostReady = false;
        var label = run.ShieldCoolDown.GetComponent<ShieldBoostCountDown>()!.infoText!;

        run.Ui.startShieldBoostCooldown();
        // Read before any frame runs, so the start call itself must already have written "10".
        var shown = new List<string> { label.Value };
        var frames = 0;
        while (run.ShieldCoolDown.ActiveSelf && frames < 1000)
        {
            run.Host.Step();
            frames++;
            // Records changes while the object is active, so each number appears once and whatever
            // the label holds after the end is left out.
            if (run.ShieldCoolDown.ActiveSelf && shown[^1] != label.Value)
            {
                shown.Add(label.Value);
            }
        }

        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1"], shown);
        Assert.InRange(frames, 599, 601);
        Assert.True(run.Game.shieldBoostReady);
        run.AssertNoExceptions();
    }

    [Fact]
    public void While_paused_the_shield_cooldown_stands_still()
    {
        var run = new RunFixture().Running();
        run.Game.shieldBoostReady = false;
        var cooldown = run.ShieldCoolDown.GetComponent<ShieldBoostCountDown>()!;
        run.Ui.startShieldBoostCooldown();
        run.Host.RunSeconds(3f);
        var before = (cooldown.countDown, cooldown.infoText!.Value);

        run.Game.PauseGame();
        // Twice the length of the whole cooldown, so one that ignored the pause would have
        // finished.
        run.Host.RunSeconds(20f);

        Assert.Equal(before, (cooldown.countDown, cooldown.infoText!.Value));
        Assert.False(run.Game.shieldBoostReady);
        Assert.True(run.ShieldCoolDown.ActiveSelf);
    }

    [Fact]
    public void A_shield_cooldown_without_a_label_still_makes_the_shield_ready()
    {
        var run = new RunFixture().Running();
        run.Game.shieldBoostReady = false;
        // The label is optional: the countdown must run to its end without one and raise no
        // exception.
        run.ShieldCoolDown.GetComponent<ShieldBoostCountDown>()!.infoText = null;

        run.Ui.startShieldBoostCooldown();
        run.Host.RunSeconds(10.1f);

        Assert.True(run.Game.shieldBoostReady);
        Assert.False(run.ShieldCoolDown.ActiveSelf);
        run.AssertNoExceptions();
    }

    private static BoostCountDown Timer(LaneRunner.Engine.Core.SceneObject item) => item.GetComponent<BoostCountDown>()!;
}
