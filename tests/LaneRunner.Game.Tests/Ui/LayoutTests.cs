/*
 * Brings the game to a screen by taps, keys, a ScreenOpener or direct calls, then passes the paths
 * of the elements that matter to a LayoutReport. Its Check samples the layout 20 times, five
 * frames apart, so the game moves on 100 frames during each clean check. Faults are gathered and
 * fail the test only at AssertClean, which therefore has to come last. The theories multiply their
 * cases by Sizes, and most tests start from Boot. The closing test compares the fault count in the
 * session summary with LayoutCheck itself.
 */
using System.Numerics;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Autopilot;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>
/// Every screen a player meets in the run scene, opened the way the game opens it, checked by
/// <see cref="LayoutCheck"/> on screens of every shape.
/// </summary>
public sealed class LayoutTests
{
    /// <summary>
    /// Tall, wide and square shapes. Each size added here adds a case to all the theories below:
    /// one to Screens, two to ScreensAndDevices, three to CountedScreens and one per screen to
    /// MenuScreens.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (900, 500), (1000, 1000), (768, 1024), (1920, 1080), (1080, 2400)];

    public static TheoryData<int, int> Screens
    {
        get
        {
            var cases = new TheoryData<int, int>();
            foreach (var (width, height) in Sizes)
            {
                cases.Add(width, height);
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_main_menu(int width, int height)
    {
        var run = Boot(width, height);
        var report = new LayoutReport(run);
        // The free offer shows once a video has loaded.
        Assert.True(run.Host.RunUntil(() => UIManager.instance.watchAdGetHeart.ActiveInHierarchy || UIManager.instance.watchAdGetShield.ActiveInHierarchy, 600));
        run.Host.RunFrames(30);

        report.Check("main menu", "MainMenuCanvas/MenuContent/Title", "TapToRun", "TopScore", "MainMenuCanvas/MenuContent/Coins", "Hearts", "Shields");
        report.AssertClean();
    }

    [Fact]
    public void The_menu_follows_a_window_resized_while_it_shows()
    {
        var run = Boot(540, 960);
        var report = new LayoutReport(run);
        run.Host.RunFrames(5);
        // The last size is the one the test booted with, so the menu must also find its way back
        // after three other shapes.
        foreach (var (width, height) in new[] { (900, 500), (1920, 1080), (1000, 1000), (540, 960) })
        {
            // As the desktop host reports a resize, or F11, before the frame.
            (run.World.App.ScreenWidth, run.World.App.ScreenHeight) = (width, height);
            // One frame is all the layout gets to follow the new size before the first sample is
            // taken.
            run.Host.RunFrames(1);
            report.Check($"main menu resized to {width}x{height}", "MainMenuCanvas/MenuContent/Title", "TapToRun", "TopScore");
        }

        report.AssertClean();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_in_game_display_with_every_boost_and_the_shield_cooldown(int width, int height)
    {
        // The autopilot keeps the run going while the display is sampled.
        var run = new RunFixture(screen: (width, height));
        // The report reads the screen size from the world at each Check, so it needs nothing but
        // the fixture.
        var report = new LayoutReport(run);
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 600), "the run did not start");
        run.Host.RunSeconds(0.5f);
        report.Check("in-game display", "InGameCanvas/TopBar/Score", "InGameCanvas/TopBar/Coins", "PauseButton");

        // As pickups and a double tap show them.
        run.Runner.EnableExpBoost();
        run.Runner.EnableMagnetBoost();
        UIManager.instance.enableShieldBoost();
        UIManager.instance.startShieldBoostCooldown();
        run.Host.RunFrames(2);
        // The four elements must stay up for the 100 frames that Check plays; a boost or cooldown
        // that ended sooner would be reported as not wholly on screen.
        report.Check("in-game display with boosts", "ExpBoost", "MagnetBoost", "ShieldBoost", "ShieldCoolDown");
        report.AssertClean();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_pause_menu_and_the_resume_count(int width, int height)
    {
        var run = Boot(width, height);
        var report = new LayoutReport(run);
        run.StartRun();
        run.Host.RunSeconds(0.5f);
        run.TapOn("PauseButton");
        run.Host.RunSeconds(0.5f);
        report.Check("pause menu", "PausePanel", "PausePanel/Title", "Resume", "PausePanel/Menu", "PausePanel/Sound", "PausePanel/Music");

        run.TapOn("Resume");
        // Asserted at once after the tap, so a count that did not start fails here and not as a
        // layout fault.
        Assert.True(run.Find("ResumeCountDown").ActiveInHierarchy);
        // Sampling uses up 100 frames of the count, which has to last longer than that for its
        // elements to stay on screen.
        report.Check("resume count", "ResumeCountDown", "ResumeCountDown/Seconds");
        report.AssertClean();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_continue_offer_and_the_game_over_panel(int width, int height)
    {
        var run = Boot(width, height, new PlayerData { firstPlay = false, heartAmount = 2 });
        var report = new LayoutReport(run);
        run.StartRun();
        run.Host.RunSeconds(0.5f);
        run.CrashAndWaitForOffer();
        run.Host.RunSeconds(0.6f);
        // Nothing answers the offer. Its time runs on while it is sampled, and the panel must
        // outlast those 100 frames.
        report.Check("continue offer", "ContinuePanel", "HeartButton", "VideoButton", "ContinuePanel/Seconds", "ContinuePanel/Time");

        // The offer is left to run out, which is how this test reaches the game over panel without
        // pressing either button.
        Assert.True(run.Host.RunUntil(() => run.Find("GameOverPanel").ActiveInHierarchy, 60 * 8), "no game over after the offer ran out");
        run.Host.RunSeconds(0.6f);
        report.Check("game over", "GameOverPanel", "GameOverPanel/Title", "GameOverPanel/Score", "GameOverPanel/Coins", "PlayAgain", "BonusCoins", "BonusCoins/Play", "BonusCoins/Caption", "GameOverPanel/Menu");
        report.AssertClean();
    }

    /// <summary>
    /// The device comes first in each row, giving 2 devices × 6 sizes = 12 cases.
    /// </summary>
    public static TheoryData<string, int, int> ScreensAndDevices
    {
        get
        {
            var cases = new TheoryData<string, int, int>();
            foreach (var device in new[] { "keys", "pad" })
            {
                foreach (var (width, height) in Sizes)
                {
                    cases.Add(device, width, height);
                }
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(ScreensAndDevices))]
    public void Every_tutorial_hint(string device, int width, int height)
    {
        // The record has firstPlay set, which is what makes the run a tutorial and is cleared when
        // the tutorial ends.
        var run = Boot(width, height, new PlayerData { firstPlay = true });
        var report = new LayoutReport(run);
        // The pad is connected in the "keys" cases too, so those check that key caps show because
        // keys were used, even with a pad present.
        run.Host.ConnectPad();
        run.StartRun();
        // These three arrays go together by index and follow the order of the lessons: step 3, for
        // example, is SwipeDown, answered by Key.Down or by PadButton.B. A lesson added or moved
        // needs the same change in all three.
        string[] hints = ["SwipeLeft", "SwipeRight", "SwipeUp", "SwipeDown", "DoubleTap"];
        Key[] keys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Space];
        PadButton[] buttons = [PadButton.DpadLeft, PadButton.DpadRight, PadButton.A, PadButton.B, PadButton.X];
        var caps = device == "keys" ? "/Keys/Or" : "/Pad/Or";
        for (var step = 0; step < hints.Length; step++)
        {
            var hint = run.Find(hints[step]);
            // Waits for the lesson to come up in the course of the run; the previous answer must
            // have been accepted for the next hint to appear.
            Assert.True(run.Host.RunUntil(() => hint.ActiveInHierarchy, 60 * 60), $"the {hints[step]} hint never showed");
            // The run starts with a tap: the caps show from the first answer with the keys or the pad on.
            string[] shown = step == 0 ? [hints[step], hints[step] + "/Caption", hints[step] + "/Hand"] : [hints[step], hints[step] + "/Caption", hints[step] + "/Hand", hints[step] + caps];
            // A faulty hint ends this Check early but not the loop, so the hint is still answered
            // and the later ones are reported as well.
            report.Check(hints[step] + " hint", shown);
            if (device == "keys")
            {
                run.Host.PressKey(keys[step]).RunScript();
            }
            else
            {
                run.Host.PressPadButton(buttons[step]).RunScript();
            }
        }

        // The answer to the last hint was given in the loop, so the cleared flag shows that the
        // whole sequence was accepted.
        Assert.True(run.Host.RunUntil(() => !run.Record.firstPlay, 120), "the tutorial did not end");
        report.AssertClean();
    }

    /// <summary>
    /// The getter runs after the static fields are set, so it can read MenuScreenElements although
    /// that is declared below it. Twelve screens at six sizes give 72 cases.
    /// </summary>
    public static TheoryData<string, int, int> MenuScreens
    {
        get
        {
            var cases = new TheoryData<string, int, int>();
            foreach (var screen in MenuScreenElements.Keys)
            {
                foreach (var (width, height) in Sizes)
                {
                    cases.Add(screen, width, height);
                }
            }

            return cases;
        }
    }

    /// <summary>
    /// The key is both the case name and the name handed to ScreenOpener, so a new entry needs a
    /// screen the opener can reach. The values are paths for RunFixture.Find that must be wholly on
    /// screen at all sizes.
    /// </summary>
    private static readonly Dictionary<string, string[]> MenuScreenElements = new()
    {
        ["settings"] = ["SettingsPanel/Card", "SettingsPanel/Card/Close", "SettingsPanel/Card/Sound", "SettingsPanel/Card/Music", "SettingsPanel/Card/Controls"],
        ["controls"] = ["ControlsPage/Card", "ControlsPage/Card/Title", "LeftKeys/Key1", "ShieldKeys/Key2", "PauseKeys/Key2", "ControlsPage/Card/Fixed", "ControlsPage/Card/Reset", "ControlsPage/Card/Back"],
        ["upgrades"] = ["UpgradesPage", "UpgradesPage/ToShop", "UpgradesPage/Close", "ShieldRow", "MagnetRow", "Score x2Row", "Score x2Row/Buy"],
        ["shop"] = ["ShopPage", "ShopPage/ToUpgrades", "HeartPack", "HeartPack/Buy", "ShieldPack", "ShieldPack/Buy"],
        ["characters"] = ["CharacterSelectionPanel/Back", "NamePlate", "Previous", "Next"],
        ["rateus"] = ["RateUsPanel"],
        ["dailybonus"] = ["DailyBonusPanel", "DailyBonusPanel/CloseDailyBonus", "DailyBonusPanel/Day1", "DailyBonusPanel/Day6", "DailyBonusPanel/Day7"],
        ["missions"] = ["RecordsCanvas/Card", "MissionsPage/Mission1/Text", "MissionsPage/Mission1/Progress", "MissionsPage/Mission1/Count", "MissionsPage/Mission3/Text", "MissionsPage/Mission3/Count", "RecordsCanvas/Card/Back"],
        ["achievements"] = ["RecordsCanvas/Card", "AwardsPage/Title", "AwardsPage/Award1/Badge", "AwardsPage/Award5/Condition", "AwardsPage/PreviousAwards", "AwardsPage/NextAwards", "AwardsPage/AwardsPageNumber", "RecordsCanvas/Card/Back"],
        ["statistics"] = ["RecordsCanvas/Card", "RecordsCanvas/Card/MissionsTab", "RecordsCanvas/Card/BestTab", "RecordsCanvas/Card/Back", "StatsPage/Runs", "StatsPage/FavouriteRunner/Caption", "StatsPage/Crashes", "StatsPage/Crasheswalkway/Value"],
        ["dailytable"] = ["RecordsCanvas/Card", "RecordsCanvas/Card/DailyTab", "DailyPage/Title", "DailyPage/Caption", "DailyPage/Today", "DailyPage/KeptBest", "RecordsCanvas/Card/Back"],
        ["bestruns"] = ["RecordsCanvas/Card", "BestPage/NoRuns", "RecordsCanvas/Card/Back"],
    };

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void The_screens_off_the_main_menu(string screen, int width, int height)
    {
        // Only the "dailybonus" case turns the daily bonus on; in the others it would be one more
        // screen in the way.
        var run = new RunFixture(autopilot: false, screen: (width, height), dailyBonus: screen == "dailybonus");
        var report = new LayoutReport(run);
        var opener = new ScreenOpener(run.World, screen);
        // The opener acts as an input driver, so it does nothing until it is added to the world
        // and frames are run.
        run.World.AddInputDriver(opener);
        Assert.True(run.Host.RunUntil(() => opener.IsThere, 60 * 20), $"could not get to the {screen} screen");
        // Past the pops and fades on the way in.
        run.Host.RunSeconds(0.7f);

        report.Check(screen, MenuScreenElements[screen]);
        report.AssertClean();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_daily_bonus_mid_cycle_and_with_the_doubling_offer(int width, int height)
    {
        // Claims on the two days before the fixture's Now make today day 3: Day1 is already taken,
        // Day3 is due and Day4 is still to come. The dates are counted from RunFixture.Now, so the
        // case does not depend on the real date.
        var claims = new List<string> { Game.Meta.DailyBonusManager.DateText(RunFixture.Now.AddDays(-2)), Game.Meta.DailyBonusManager.DateText(RunFixture.Now.AddDays(-1)) };
        var run = new RunFixture(autopilot: false, screen: (width, height), record: new PlayerData { firstPlay = false, loginDates = claims }, dailyBonus: true);
        var report = new LayoutReport(run);
        run.Host.RunFrames(30);
        report.Check("daily bonus on day 3", "DailyBonusPanel/Day1/Label", "DailyBonusPanel/Day3/Label", "DailyBonusPanel/Day4/Label");

        // Claiming the day brings up the tick and the video marker together, on the same tile as
        // its label, which is the crowded state checked next.
        run.TapOn("DailyBonusPanel/Day3");
        report.Check("daily bonus doubling offer", "DailyBonusPanel/Day3/Label", "DailyBonusPanel/Day3/VideoMarker", "DailyBonusPanel/Day3/Tick");
        report.AssertClean();
    }

    /// <summary>Counts from none to the most a record holds: each shows whole beside its icon.</summary>
    private static readonly int[] Counts = [0, 99_999, int.MaxValue];

    /// <summary>
    /// Three counts at six sizes give 18 cases.
    /// </summary>
    public static TheoryData<int, int, int> CountedScreens
    {
        get
        {
            var cases = new TheoryData<int, int, int>();
            foreach (var count in Counts)
            {
                foreach (var (width, height) in Sizes)
                {
                    cases.Add(count, width, height);
                }
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(CountedScreens))]
    public void The_menu_s_counts_and_the_character_screen_s_coins_fit_beside_their_icons(int count, int width, int height)
    {
        var run = Boot(width, height, new PlayerData { firstPlay = false, coinAmount = count, heartAmount = count, shieldAmount = count, topScore = count });
        var report = new LayoutReport(run);
        run.Host.RunFrames(30);
        // Plain digits with no group separators: 99,999 is expected as "99999", and int.MaxValue
        // as ten digits.
        var digits = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Makes sure the texts hold the intended digits first; a layout check on shorter text
        // would prove nothing about the fit.
        Assert.Equal([digits, digits, digits, digits], new[] { UIManager.instance.coinCountText.Value, UIManager.instance.heartCountText.Value, UIManager.instance.shieldCountText.Value, UIManager.instance.topScoreText.Value });
        report.Check($"main menu with {digits}", "MainMenuCanvas/MenuContent/Coins/Count", "MainMenuCanvas/MenuContent/Coins/Icon", "Hearts/Count", "Shields/Count", "TopScore/Count");

        run.TapOn("MenuContent/Characters");
        run.Host.RunSeconds(1.2f);
        Assert.Equal(digits, run.Find("CharacterSelectionPanel/Coins/Count").GetComponent<Text>()!.Value);
        report.Check($"characters with {digits}", "CharacterSelectionPanel/Coins/Count", "CharacterSelectionPanel/Coins/Icon");
        report.AssertClean();
    }

    [Theory]
    [MemberData(nameof(CountedScreens))]
    public void The_run_s_coins_fit_beside_their_icons_in_the_run_and_on_the_game_over(int count, int width, int height)
    {
        var run = Boot(width, height, new PlayerData { firstPlay = false, shieldAmount = count });
        var report = new LayoutReport(run);
        run.StartRun();
        run.Host.RunSeconds(0.5f);

        // As a coin picked up writes the count, from a run that has already taken all the others.
        run.Game.coinScore = MathF.Max(0f, count - 1f);
        // The pickup starts from one coin less than the case: 99,998 for 99,999. For 0, Max holds
        // the start at 0 instead of -1. For int.MaxValue, float has no room for the last digits,
        // so taking 1 away changes nothing and the start is already 2147483648.
        run.Game.GetCoin();
        UIManager.instance.enableShieldBoost();
        run.Host.RunFrames(2);
        report.Check("in-game coins", "InGameCanvas/TopBar/Coins/Count", "InGameCanvas/TopBar/Coins/Icon", "ShieldBoost/Stock");

        run.CrashAndWaitForOffer();
        Assert.True(run.Host.RunUntil(() => run.Find("GameOverPanel").ActiveInHierarchy, 60 * 8), "no game over after the offer ran out");
        run.Host.RunSeconds(0.6f);
        // What the +500 bonus writes; the count it leaves is the case.
        run.Game.coinScore = 0f;
        // The score is cleared just before this call so that the coins of the run above do not add
        // to count.
        run.Game.ReloadEndGameCoinAmount(count);
        report.Check("game over coins", "GameOverPanel/Coins/Count", "GameOverPanel/Coins/Icon");
        report.AssertClean();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_statistics_and_the_best_runs_hold_their_largest_numbers(int width, int height)
    {
        const int most = int.MaxValue;
        var prefs = PreferenceStore.InMemory();
        // The store is filled before the fixture is built on it, so the game finds this record,
        // the statistics and the best runs when it starts. Today's bonus is entered as already
        // claimed.
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, loginDates = [Game.Meta.DailyBonusManager.DateText(RunFixture.Now)] }, prefs);
        // This is an index into Roster.Looks, not the name itself; if names tie for longest, the
        // first one is taken.
        var longestName = Enumerable.Range(0, Roster.Looks.Count).MaxBy(static i => Roster.Looks[i].Name.Length);
        // The list reaches just far enough to hold that index. For index 3 it would be [0, 0, 0,
        // most], which makes the runner with the longest name the one with the most runs.
        var runsByRunner = new List<int>(new int[longestName + 1]) { [longestName] = most };
        // Seconds and distance are set to 1e15, beyond the int range of the other totals. The
        // crashes get one entry for each PieceType that counts as an obstacle, keyed by the enum
        // name.
        var statistics = new LifetimeStatistics
        {
            runs = most,
            secondsPlayed = 1e15,
            distance = 1e15,
            coins = most,
            bestScore = most,
            bestCoins = most,
            jumps = most,
            slides = most,
            laneChanges = most,
            heartsSpent = most,
            videosWatched = most,
            runsByRunner = runsByRunner,
            crashes = Enum.GetValues<PieceType>().Where(PieceTypes.IsObstacle).ToDictionary(static k => k.ToString(), static _ => most),
        };
        ProgressStore.Save(prefs, ProgressStore.StatisticsKey, statistics, ProgressJsonContext.Default.LifetimeStatistics);
        // Fills the table to BestRuns.Size, so each row has something to show; the runner is again
        // the one with the longest name.
        var best = new BestRuns { runs = [.. Enumerable.Range(0, BestRuns.Size).Select(_ => new BestRun { score = most, coins = most, distance = most, runner = longestName, when = "2026-12-31 23:59", seed = most })] };
        ProgressStore.Save(prefs, ProgressStore.BestRunsKey, best, ProgressJsonContext.Default.BestRuns);
        var run = new RunFixture(prefs: prefs, autopilot: false, screen: (width, height));
        var report = new LayoutReport(run);
        run.Host.RunFrames(5);

        run.TapOn("GoalsButton");
        // Past the card's pop, which moves the tabs.
        run.Host.RunSeconds(0.5f);
        run.TapOn("RecordsCanvas/Card/StatsTab");
        Assert.True(run.Find("StatsPage").ActiveInHierarchy);
        // The paths are built from the StatisticsLine names, so a line added to that enum is
        // checked here without a change to the test, provided its element has the same name.
        report.Check("statistics at their largest", [.. Enum.GetNames<StatisticsLine>().Select(static l => $"StatsPage/{l}/Value"), "StatsPage/Crasheswall/Value", "StatsPage/CrasheswideBlock/Caption"]);
        run.TapOn("RecordsCanvas/Card/BestTab");
        // Rows are named from Run1 up to the table's size, hence the range starting at 1 where the
        // roster's indices start at 0.
        report.Check("best runs at their largest", [.. Enumerable.Range(1, BestRuns.Size).SelectMany(static i => new[] { $"BestPage/Run{i}/Score", $"BestPage/Run{i}/Coins", $"BestPage/Run{i}/Distance", $"BestPage/Run{i}/Details" })]);
        report.AssertClean();
    }

    [Fact]
    public void The_session_report_counts_the_faults_of_the_last_screen()
    {
        var run = Boot(900, 500);
        run.Host.RunFrames(5);
        // The untouched menu must have no faults, so those counted below come from moving the
        // title.
        Assert.Equal(0, GameApp.Summarize(run.World).LayoutFaults);

        // The title dropped onto the tap-to-run prompt.
        var title = run.Find("MainMenuCanvas/MenuContent/Title").GetComponent<RectTransform>()!;
        // With both anchors and the pivot at the bottom centre, the position set next is measured
        // up from the middle of the parent's lower edge.
        title.AnchorMin = title.AnchorMax = title.Pivot = new Vector2(0.5f, 0f);
        title.AnchoredPosition = new Vector2(0f, 330f);

        // No frame is played between the move and these checks, so both sides judge the same
        // layout and their counts can be compared directly.
        Assert.Equal(LayoutCheck.Faults(run.World).Count, GameApp.Summarize(run.World).LayoutFaults);
        Assert.Contains(LayoutCheck.Faults(run.World), f => f.Contains("'StartGameCanvas/TapToRun'") && f.Contains("'MainMenuCanvas/MenuContent/Title'"));
        // When a list of faults is passed in, its length is what gets reported: two entries give
        // 2.
        Assert.Equal(2, GameApp.Summarize(run.World, ["one", "two"]).LayoutFaults);
    }

    /// <summary>
    /// The autopilot is off, so only the test's own input moves the game. Tests that need the
    /// autopilot, a prepared store or the daily bonus build their RunFixture directly.
    /// </summary>
    private static RunFixture Boot(int width, int height, PlayerData? record = null) =>
        new(autopilot: false, screen: (width, height), record: record);
}
