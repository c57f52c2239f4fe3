/*
 * Checks the run display's row of active boosts, the shield's cooldown item and the count labels.
 * Each test puts a fresh fixture into a run, calls the display's methods directly and lets
 * simulated seconds pass where timers matter. The display's list of active boosts gives the order,
 * and an item's index in that list is also its slot on screen. Most row checks therefore go
 * through one helper that compares list, visibility and position together.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

public sealed class BoostHudTests
{
    /// <summary>
    /// Expects exactly these items in this order: item i must be switched on and sit at slot
    /// position i. Items that should be hidden are not covered and need their own assertion.
    /// </summary>
    private static void AssertRow(RunUi ui, params SceneObject[] items)
    {
        Assert.Equal(items, ui.Ui.activeBoosts);
        for (var i = 0; i < items.Length; i++)
        {
            Assert.True(items[i].ActiveSelf, items[i].Name);
            Assert.Equal(ui.Ui.boostPositions[i].AnchoredPosition, RunUi.PositionOf(items[i]));
        }
    }

    [Fact]
    public void Items_take_the_slots_in_the_order_they_appear_and_close_up_when_one_runs_out()
    {
        var ui = new RunUi().InRun();
        ui.Ui.enableExpBoost();
        ui.Ui.enableMagnetBoost();
        ui.Ui.enableShieldBoost();
        AssertRow(ui, ui.Ui.expBoost, ui.Ui.magnetBoost, ui.Ui.shieldBoost);

        // The multiplier lasts 6 s in the fixture, the magnet 8 s and the shield 10 s.
        ui.Seconds(6.2f);

        Assert.False(ui.Ui.expBoost.ActiveSelf);
        AssertRow(ui, ui.Ui.magnetBoost, ui.Ui.shieldBoost);
        ui.AssertNoExceptions();
    }

    [Theory]
    [InlineData(BoostType.ExpMultiplier)]
    [InlineData(BoostType.Magnet)]
    public void A_second_pickup_restarts_the_timer_in_place(BoostType type)
    {
        var ui = new RunUi().InRun();
        var item = type == BoostType.Magnet ? ui.Ui.magnetBoost : ui.Ui.expBoost;
        Action pickUp = type == BoostType.Magnet ? ui.Ui.enableMagnetBoost : ui.Ui.enableExpBoost;
        // The shield goes first so that the tested item sits in slot 1; a second pickup that
        // removed and re-added it, or moved it to the front, can then be told apart by order or
        // timer.
        ui.Ui.enableShieldBoost();
        pickUp();
        var timer = item.GetComponent<BoostCountDown>()!;
        ui.Seconds(3f);
        // Makes sure the timer has really run down, or the equality after the second pickup would
        // prove nothing.
        Assert.True(timer.countDown < timer.totalSeconds - 2f);

        pickUp();

        // No frame runs between the pickup and this check, so the full time must match exactly.
        Assert.Equal(timer.totalSeconds, timer.countDown);
        AssertRow(ui, ui.Ui.shieldBoost, item);
        // Seven seconds after the first pickup, the multiplier's original 6 s would be over; it is
        // still shown only because the timer restarted.
        ui.Seconds(4f);
        Assert.True(item.ActiveSelf);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void The_shield_item_shows_the_stock_left_in_both_labels()
    {
        var ui = new RunUi().InRun();
        ui.Run.Record.shieldAmount = 4;

        ui.Ui.enableShieldBoost();

        Assert.Equal("4", ui.Ui.shieldCountText.Value);
        Assert.Equal("4", ui.Ui.shieldCountBoostSlider.Value);
        AssertRow(ui, ui.Ui.shieldBoost);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void Showing_the_shield_again_leaves_its_timer_and_labels_alone()
    {
        var ui = new RunUi().InRun();
        ui.Run.Record.shieldAmount = 4;
        ui.Ui.enableShieldBoost();
        var timer = ui.Ui.shieldBoost.GetComponent<BoostCountDown>()!;
        ui.Seconds(2f);
        var left = timer.countDown;
        // Changes the stock behind the display's back: a label refreshed by the second call would
        // read 1 instead of 4.
        ui.Run.Record.shieldAmount = 1;

        ui.Ui.enableShieldBoost();

        Assert.Equal(left, timer.countDown);
        Assert.Equal("4", ui.Ui.shieldCountText.Value);
        Assert.Equal("4", ui.Ui.shieldCountBoostSlider.Value);
        Assert.Single(ui.Ui.activeBoosts);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void A_crash_hides_every_item_and_the_next_boost_starts_in_slot_zero()
    {
        var ui = new RunUi().InRun();
        ui.Ui.enableExpBoost();
        // Placed between the other two, so the shield has a neighbour on each side when the row is
        // cleared.
        ui.Ui.enableShieldBoost();
        ui.Ui.enableMagnetBoost();

        // Hiding the shield item re-enters the display through the shield's switch-off.
        ui.Ui.clearAllBoosts();

        Assert.Empty(ui.Ui.activeBoosts);
        Assert.False(ui.Ui.expBoost.ActiveSelf);
        Assert.False(ui.Ui.magnetBoost.ActiveSelf);
        Assert.False(ui.Ui.shieldBoost.ActiveSelf);
        ui.Ui.enableMagnetBoost();
        AssertRow(ui, ui.Ui.magnetBoost);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void Removing_an_item_not_shown_only_lays_out_the_others_again()
    {
        var ui = new RunUi().InRun();
        ui.Ui.enableExpBoost();
        ui.Ui.enableMagnetBoost();
        // Moves the magnet far out of its slot, so only a fresh layout can bring it back and
        // satisfy the row check.
        ui.Ui.magnetBoost.GetComponent<RectTransform>()!.AnchoredPosition = new(999f, 999f);

        ui.Ui.removeBoost(ui.Ui.shieldBoost);

        AssertRow(ui, ui.Ui.expBoost, ui.Ui.magnetBoost);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void Switching_the_shield_off_hides_it_and_closes_the_gap()
    {
        var ui = new RunUi().InRun();
        // The shield takes slot 0 and the multiplier slot 1, so removing the shield must shift the
        // multiplier down.
        ui.Ui.enableShieldBoost();
        ui.Ui.enableExpBoost();

        ui.Ui.disableShieldBoost();

        Assert.False(ui.Ui.shieldBoost.ActiveSelf);
        AssertRow(ui, ui.Ui.expBoost);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void The_shield_cooldown_shows_once_however_often_it_is_asked()
    {
        var ui = new RunUi().InRun();
        ui.Ui.startShieldBoostCooldown();
        ui.Seconds(2f);
        // Remaining time after two seconds. A restart by the second call would lift the timer well
        // above this, and the 0.1 s that follows could not bring it back below.
        var left = ui.Ui.shieldCoolDown.GetComponent<ShieldBoostCountDown>()!.countDown;

        ui.Ui.startShieldBoostCooldown();
        ui.Seconds(0.1f);

        Assert.True(ui.Ui.shieldCoolDown.ActiveSelf);
        Assert.True(ui.Ui.shieldCoolDown.GetComponent<ShieldBoostCountDown>()!.countDown < left);
        ui.AssertNoExceptions();
    }

    /// <summary>
    /// Reload method, record value and expected text. The seven-digit case shows that numbers are
    /// written without group separators.
    /// </summary>
    public static TheoryData<string, int, string> CountLabels => new()
    {
        { nameof(UIManager.ReloadCoinAmount), 0, "0" },
        { nameof(UIManager.ReloadCoinAmount), 1234567, "1234567" },
        { nameof(UIManager.ReloadHeartAmount), 3, "3" },
        { nameof(UIManager.ReloadShieldAmount), 12, "12" },
        { nameof(UIManager.ReloadTopScoreAmount), 100000, "100000" },
    };

    [Theory]
    [MemberData(nameof(CountLabels))]
    public void Each_reload_writes_its_own_record_value_into_its_own_label(string reload, int value, string shown)
    {
        var ui = new RunUi().InRun();
        var record = ui.Run.Record;
        var labels = new[] { ui.Ui.coinCountText, ui.Ui.heartCountText, ui.Ui.shieldCountText, ui.Ui.topScoreText };
        // Marks each label with text no reload would write, so a label changed by mistake shows up
        // afterwards.
        foreach (var l in labels)
        {
            l.Value = "old";
        }

        (Text label, Action<PlayerData> set, Action run) = reload switch
        {
            nameof(UIManager.ReloadCoinAmount) => (ui.Ui.coinCountText, (Action<PlayerData>)(r => r.coinAmount = value), (Action)ui.Ui.ReloadCoinAmount),
            nameof(UIManager.ReloadHeartAmount) => (ui.Ui.heartCountText, r => r.heartAmount = value, ui.Ui.ReloadHeartAmount),
            nameof(UIManager.ReloadShieldAmount) => (ui.Ui.shieldCountText, r => r.shieldAmount = value, ui.Ui.ReloadShieldAmount),
            _ => (ui.Ui.topScoreText, r => r.topScore = value, ui.Ui.ReloadTopScoreAmount),
        };
        set(record);

        // The record is changed first and the reload called after, since the label takes whatever
        // the record holds at the call.
        run();

        Assert.Equal(shown, label.Value);
        foreach (var other in labels)
        {
            // Compares label objects, not their texts, so just the target label is exempt from
            // keeping its marker.
            if (other != label)
            {
                Assert.Equal("old", other.Value);
            }
        }

        ui.AssertNoExceptions();
    }
}
