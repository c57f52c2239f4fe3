/*
 * Works the menu's settings panel and market by tapping their buttons, and checks the panels, the
 * texts and what is stored. OnMenu builds a world that stands on the menu, and the tests then open
 * a panel and act on it. Ui reaches the fields of the current UIManager, while RowOf, LevelOf and
 * Faces pick out those that belong to one upgrade row or switch. Purchases are checked on the
 * screen and in the player's record, and again in a record read back from the preferences where
 * saving matters. Panels move by tweens, so the time run between a tap and a check is part of what
 * is tested.
 */
using System.Numerics;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The menu's settings and market in the real run scene, worked through their on-screen buttons.</summary>
public sealed class MenuScreensTests
{
    private static UIManager Ui => UIManager.instance;

    [Fact]
    public void The_settings_button_opens_the_panel_and_its_close_button_hides_it_after_the_closing_tween()
    {
        var run = OnMenu();
        run.TapOn("SettingsButton");
        Assert.True(run.Find("SettingsPanel").ActiveSelf);

        run.TapOn("SettingsPanel/Close");
        Assert.True(run.Find("SettingsPanel").ActiveSelf, "the panel goes only when its tween ends");
        // Long enough for the closing tween to end, which is when the panel is really switched
        // off.
        run.Host.RunSeconds(0.3f);

        Assert.False(run.Find("SettingsPanel").ActiveSelf);
        run.TapOn("SettingsButton");
        // Waits longer than the close took, so a closing step left over from before would hide the
        // panel again and be caught.
        run.Host.RunSeconds(0.5f);
        Assert.True(run.Find("SettingsPanel").ActiveSelf, "a reopened panel stays open");
        run.AssertNoExceptions();
    }

    /// <summary>
    /// The switch in the test treats "run" as its default case.
    /// </summary>
    public static TheoryData<string> SettingsClosers => new() { "market", "characters", "run" };

    [Theory]
    [MemberData(nameof(SettingsClosers))]
    public void Opening_the_market_or_starting_a_run_closes_the_settings_at_once(string what)
    {
        var run = OnMenu();
        run.TapOn("SettingsButton");
        // The panel's dim covers those buttons and the tap-to-run area (Enter too is the panel's while it shows);
        // the operations can still be called while it shows.
        Action open = what switch
        {
            "market" => Ui.toggleMarket,
            "characters" => Ui.toggleCharacterSelection,
            _ => run.Find("tapToPlay").GetComponent<startGame>()!.OnPress,
        };
        open();
        // A single frame, far shorter than the closing tween, is what separates closing at once
        // from closing by the button.
        run.Host.RunFrames(1);

        Assert.False(run.Find("SettingsPanel").ActiveSelf);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_press_beside_the_settings_card_starts_no_run()
    {
        var run = OnMenu();
        run.TapOn("SettingsButton");
        run.Host.Tap(new Vector2(270f, 60f));
        run.Host.RunScript();
        // A start could be delayed, so two seconds pass before the run is ruled out.
        run.Host.RunSeconds(2f);
        Assert.False(run.Game.isGameStarted);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Each switch has one button in the settings and one on the pause panel, and either may be the
    /// one tapped.
    /// </summary>
    public static TheoryData<string, string> Switches => new()
    {
        { "Music", "settings" },
        { "Music", "pause" },
        { "Sound", "settings" },
        { "Sound", "pause" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_turns_off_stays_off_after_a_restart_and_both_of_its_buttons_keep_in_step(string which, string where)
    {
        // The test makes the store itself, because the second world has to open the same one.
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, loginDates = [DailyBonusManager.DateText(RunFixture.Now)] }, prefs);
        var run = new RunFixture(prefs: prefs, autopilot: false);
        var key = which == "Music" ? GameSettings.MusicKey : GameSettings.SoundKey;
        // The face is a sprite name, so the value taken from the first world can be compared in
        // the second.
        var offFace = which == "Music" ? Ui.musicOffSprite : Ui.soundOffSprite;
        if (where == "settings")
        {
            run.Host.RunFrames(5);
            run.TapOn("SettingsButton");
            run.TapOn("SettingsPanel/" + which);
        }
        else
        {
            run.StartRun();
            run.TapOn("PauseButton");
            run.TapOn("PausePanel/" + which);
        }

        // The fallback of -1 tells a missing entry from a stored 0, so the choice must really have
        // been written.
        Assert.Equal(0, prefs.GetInt(key, -1));
        // Only one button was tapped, yet both must show the off face.
        Assert.Equal([offFace, offFace], Faces(which));

        // The menu's music plays on with the sound off; during a run it is paused anyway.
        Assert.Equal(which == "Sound" && where == "settings", run.ThemePlays);
        // The first world ends before the second is built on its store, as in a restart of the
        // game.
        run.World.Shutdown();

        var again = new RunFixture(prefs: prefs, autopilot: false);
        again.Host.RunFrames(5);
        Assert.Equal([offFace, offFace], Faces(which));
        // The second world stands on the menu in both cases, so only the music switch can silence
        // the theme here.
        Assert.Equal(which == "Sound", again.ThemePlays);
        again.TapOn("SettingsButton");
        again.TapOn("SettingsPanel/" + which);
        Assert.Equal(1, prefs.GetInt(key, -1));
        // The tap has turned the one switch back on, so the theme plays whichever it was.
        Assert.True(again.ThemePlays);
        again.AssertNoExceptions();
    }

    [Fact]
    public void The_market_opens_on_its_upgrades_its_pages_switch_and_closing_sends_the_shop_away()
    {
        var run = OnMenu();
        run.TapOn("MarketButton");
        var shop = run.Find("ShopPage").GetComponent<RectTransform>()!;
        Assert.True(run.Find("MarketCanvas").ActiveSelf);
        // While the upgrades show, the shop page is parked 2000 units to the right; zero is its
        // place on the screen.
        Assert.Equal(new Vector2(2000f, 0f), shop.AnchoredPosition);
        Assert.Equal(new Vector2(0f, -563f), Ui.scrollAreaPlaceHolder.AnchoredPosition);

        run.TapOn("UpgradesPage/ToShop");
        // Gives the page time to finish sliding, since the check wants its exact resting place.
        run.Host.RunSeconds(0.4f);
        Assert.Equal(Vector2.Zero, shop.AnchoredPosition);
        run.TapOn("ShopPage/ToUpgrades");
        run.Host.RunSeconds(0.4f);
        Assert.Equal(new Vector2(2000f, 0f), shop.AnchoredPosition);

        run.TapOn("UpgradesPage/ToShop");
        run.Host.RunSeconds(0.4f);
        run.TapOn("ShopPage/Close");
        Assert.False(run.Find("MarketCanvas").ActiveSelf);
        // Checked without running any time: closing from the shop parks the page at once, with no
        // slide.
        Assert.Equal(new Vector2(2000f, 0f), shop.AnchoredPosition);
        run.TapOn("MarketButton");
        // Time passes after the reopening so that a slide still under way would show.
        run.Host.RunSeconds(0.4f);
        Assert.Equal(new Vector2(2000f, 0f), shop.AnchoredPosition);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_press_on_the_market_never_reaches_the_tap_to_run_area_beneath()
    {
        var run = OnMenu();
        run.TapOn("MarketButton");
        // The two points lie near opposite ends of the screen's height, to find a gap through
        // which a press could fall.
        run.Host.Tap(new Vector2(10f, 10f)).Tap(new Vector2(270f, 950f));
        run.Host.RunScript();
        run.Host.RunSeconds(2f);
        Assert.False(run.Game.isGameStarted);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// 500 is the first price, so 500 is just enough and 499 is one coin short.
    /// </summary>
    public static TheoryData<string, int, bool> UpgradeBuys => new()
    {
        // row, coins, bought
        { "ShieldRow", 500, true },
        { "ShieldRow", 499, false },
        { "MagnetRow", 500, true },
        { "MagnetRow", 499, false },
        { "Score x2Row", 500, true },
        { "Score x2Row", 0, false },
    };

    [Theory]
    [MemberData(nameof(UpgradeBuys))]
    public void An_upgrade_is_bought_with_its_price_and_refused_one_coin_short(string row, int coins, bool bought)
    {
        var run = OnMenu(new PlayerData { firstPlay = false, coinAmount = coins });
        run.TapOn("MarketButton");
        run.TapOn(row + "/Buy");

        var (level, duration, cost) = RowOf(row);
        var levelField = LevelOf(run.Record, row);
        // A purchase takes the level from 0 to 1, the duration from 6 to 8 seconds and the next
        // price from 500 to 1000; a refusal leaves them at the first values.
        Assert.Equal(bought ? 1 : 0, levelField);
        Assert.Equal(bought ? 1f : 0f, level.Value);
        Assert.Equal(bought ? "DURATION : 8 SECONDS" : "DURATION : 6 SECONDS", duration.Value);
        Assert.Equal(bought ? "1000" : "500", cost.Value);
        Assert.Equal(bought ? 0 : coins, run.Record.coinAmount);
        Assert.Equal((bought ? 0 : coins).ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.coinCountText.Value);

        // Short of coins, the buy button flashes from red: its colour tween has just restarted.
        var face = run.Find(row + "/Buy").GetComponent<Image>()!;
        Assert.Equal(!bought, face.Color.G < 0.5f);
        Assert.Equal(bought ? 0 : coins, Reloaded(run).coinAmount);
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_level_bar_fills_in_five_steps_and_starts_over_while_every_price_rises_by_500()
    {
        // Exactly the price of six upgrades: 500 + 1000 + 1500 + 2000 + 2500 + 3000 = 10500.
        var run = OnMenu(new PlayerData { firstPlay = false, coinAmount = 10500 });
        run.TapOn("MarketButton");
        var (level, duration, cost) = RowOf("MagnetRow");
        var bars = new List<float>();
        var prices = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            run.TapOn("MagnetRow/Buy");
            bars.Add(level.Value);
            prices.Add(cost.Value);
        }

        // The bar has five steps, so the sixth level shows as 1 again, while the record goes on
        // counting to 6.
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 1f], bars);
        // The prices are read after each purchase, so the list holds the cost of the next one and
        // begins at 1000.
        Assert.Equal(["1000", "1500", "2000", "2500", "3000", "3500"], prices);
        // Six levels of 2 seconds on top of the first 6 make 18.
        Assert.Equal("DURATION : 18 SECONDS", duration.Value);
        Assert.Equal(0, run.Record.coinAmount);
        Assert.Equal((0, 6, 0), (run.Record.shieldTimeLevel, run.Record.magnetTimeLevel, run.Record.multiplierTimeLevel));
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_bought_magnet_upgrade_makes_the_next_run_s_magnet_last_two_seconds_longer()
    {
        var run = OnMenu(new PlayerData { firstPlay = false, coinAmount = 500 });
        run.TapOn("MarketButton");
        run.TapOn("MagnetRow/Buy");
        run.TapOn("UpgradesPage/Close");

        // The autopilot starts the run and keeps the runner alive while the magnet's time is measured.
        GameApp.StartAutopilot(run.World, missChance: 0f);
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 600), "the autopilot started no run");
        // The magnet is switched on directly, so the measured time does not depend on the runner
        // finding one.
        run.Runner.EnableMagnetBoost();
        var frames = 0;
        // The limit of 20 seconds' worth of frames ends the loop if the magnet never runs out, and
        // the range below then fails.
        while (run.Game.magnetBoostEnabled && frames < 60 * 20)
        {
            run.Host.Step();
            frames++;
        }

        // 6 seconds and the upgrade's 2 make 8, with a tenth of a second allowed either way.
        Assert.InRange(frames / 60f, 7.9f, 8.1f);
        run.AssertNoExceptions();
    }

    public static TheoryData<string, int, bool> PackBuys => new()
    {
        { "HeartPack", 5000, true },
        { "HeartPack", 4999, false },
        { "ShieldPack", 5000, true },
        { "ShieldPack", 4999, false },
    };

    [Theory]
    [MemberData(nameof(PackBuys))]
    public void A_pack_of_ten_costs_5000_coins_and_is_not_sold_for_less(string pack, int coins, bool bought)
    {
        // Hearts and shields start at different amounts, so a pack added to the wrong one shows.
        var run = OnMenu(new PlayerData { firstPlay = false, coinAmount = coins, heartAmount = 1, shieldAmount = 2 });
        run.TapOn("MarketButton");
        run.TapOn("UpgradesPage/ToShop");
        // The shop page must have slid into place before a button on it can be tapped.
        run.Host.RunSeconds(0.4f);
        run.TapOn(pack + "/Buy");

        // A pack adds ten to what was there, 1 to 11 or 2 to 12, and the other amount stays.
        var hearts = pack == "HeartPack" && bought ? 11 : 1;
        var shields = pack == "ShieldPack" && bought ? 12 : 2;
        Assert.Equal((bought ? 0 : coins, hearts, shields), (run.Record.coinAmount, run.Record.heartAmount, run.Record.shieldAmount));
        Assert.Equal([Count(bought ? 0 : coins), Count(hearts), Count(shields)], [Ui.coinCountText.Value, Ui.heartCountText.Value, Ui.shieldCountText.Value]);
        // Read back from the preferences, which shows that the purchase was saved and not just
        // counted in memory.
        var stored = Reloaded(run);
        Assert.Equal((bought ? 0 : coins, hearts, shields), (stored.coinAmount, stored.heartAmount, stored.shieldAmount));
        run.AssertNoExceptions();
    }

    /// <summary>
    /// A record given here replaces the default of a player past the tutorial with no other values
    /// set.
    /// </summary>
    private static RunFixture OnMenu(PlayerData? record = null)
    {
        var run = new RunFixture(autopilot: false, record: record ?? new PlayerData { firstPlay = false });
        run.Host.RunFrames(5);
        return run;
    }

    /// <summary>
    /// The settings' button comes first and the pause panel's second.
    /// </summary>
    private static string[] Faces(string which) => which == "Music"
        ? [Ui.musicButton.Sprite!, Ui.musicButtonPause.Sprite!]
        : [Ui.soundButton.Sprite!, Ui.soundButtonPause.Sprite!];

    /// <summary>
    /// The last case serves the "Score x2Row" and also any misspelled row, so a wrong name would
    /// check the multiplier's fields without an error. LevelOf does the same.
    /// </summary>
    private static (Slider Level, Text Duration, Text Cost) RowOf(string row) => row switch
    {
        "ShieldRow" => (Ui.shieldLevel, Ui.shieldDurationInfo, Ui.shieldUpgradeCost),
        "MagnetRow" => (Ui.magnetLevel, Ui.magnetDurationInfo, Ui.magnetUpgradeCost),
        _ => (Ui.multiplierLevel, Ui.multiplierDurationInfo, Ui.multiplierUpgradeCost),
    };

    private static int LevelOf(PlayerData record, string row) => row switch
    {
        "ShieldRow" => record.shieldTimeLevel,
        "MagnetRow" => record.magnetTimeLevel,
        _ => record.multiplierTimeLevel,
    };

    /// <summary>
    /// Loads a new record from the store; what the loader would write out is discarded.
    /// </summary>
    private static PlayerData Reloaded(RunFixture run) => saveLoad.LoadPlayer(run.Prefs, TextWriter.Null);

    private static string Count(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
