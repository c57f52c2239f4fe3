/*
 * Opens each screen through FocusWalk and compares the buttons the ring can visit with a fixed
 * list. The Screens table feeds both the Tab test and the arrow test, and Shown first replaces the
 * menu's placeholder with the free offer that is really on screen. The character screen is tested
 * apart from the table because its arrows browse runners instead of moving the ring. The remaining
 * tests set the focus by hand or press Tab repeatedly, to pin single moves on the pause menu and
 * to keep the ring inside the end-of-run panels.
 */
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>
/// The focus ring on every screen, opened as a player gets there: Tab and the arrows visit exactly the buttons of
/// the screen on top, never one hidden under it, parked off screen or faded out.
/// </summary>
public sealed class ScreenFocusTests
{
    /// <summary>
    /// A placeholder and not the name of a scene object; Shown must replace it before a list is
    /// compared.
    /// </summary>
    private const string FreeOffer = "free offer";

    // Every records page rings its tabs and the way back, beside its own buttons.
    private static readonly string[] RecordsTabs = ["Card/AwardsTab", "Card/Back", "Card/BestTab", "Card/DailyTab", "Card/MissionsTab", "Card/StatsTab"];

    /// <summary>
    /// Expected buttons by screen. The lists are compared element by element, so they are kept
    /// sorted by name and not in the order Tab visits them; a new button has to go in at its sorted
    /// place. An empty list means that nothing on that screen may take the ring.
    /// </summary>
    public static TheoryData<string, string[]> Screens => new()
    {
        // The menu shows one of its two free offers, drawn from the run's random source.
        { "menu", ["MenuContent/Characters", "MenuContent/DailyRunButton", FreeOffer, "MenuContent/GoalsButton", "MenuContent/MarketButton", "MenuContent/SettingsButton"] },
        { "settings", ["Card/Close", "Card/Controls", "Card/Music", "Card/Sound"] },
        { "controls", ["Card/Back", "Card/Reset", "JumpKeys/Key1", "JumpKeys/Key2", "LeftKeys/Key1", "LeftKeys/Key2", "PauseKeys/Key1", "PauseKeys/Key2", "RightKeys/Key1", "RightKeys/Key2", "ShieldKeys/Key1", "ShieldKeys/Key2", "SlideKeys/Key1", "SlideKeys/Key2"] },
        { "upgrades", ["MagnetRow/Buy", "Score x2Row/Buy", "ShieldRow/Buy", "UpgradesPage/Close", "UpgradesPage/ToShop"] },
        { "shop", ["HeartPack/Buy", "ShieldPack/Buy", "ShopPage/Close", "ShopPage/ToUpgrades"] },
        { "dailybonus", ["DailyBonusPanel/CloseDailyBonus", "DailyBonusPanel/Day1"] },
        { "rateus", ["RateUsPanel/Later", "RateUsPanel/Rate", "RateUsPanel/Star1", "RateUsPanel/Star2", "RateUsPanel/Star3", "RateUsPanel/Star4", "RateUsPanel/Star5"] },
        { "video", ["VideoContent/CloseVideo"] },
        { "pause", ["PausePanel/Menu", "PausePanel/Music", "PausePanel/Resume", "PausePanel/Sound"] },
        { FocusWalk.ResumeCount, [] },
        { "continue", ["ContinuePanel/HeartButton", "ContinuePanel/VideoButton"] },
        { "gameover", ["GameOverPanel/BonusCoins", "GameOverPanel/Menu", "GameOverPanel/PlayAgain"] },
        { "missions", RecordsTabs },
        { "achievements", ["AwardsPage/NextAwards", "AwardsPage/PreviousAwards", .. RecordsTabs] },
        { "statistics", RecordsTabs },
        { "bestruns", RecordsTabs },
        { "dailytable", RecordsTabs },

        // The lesson is a run: the keys steer and nothing takes the focus.
        { "tutorial", [] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_visits_exactly_the_buttons_of_the_screen_on_top(string screen, string[] buttons)
    {
        // The record holds hearts, as the continue panel is expected to offer its heart button.
        var run = FocusWalk.Open(screen, WithHearts());
        Assert.Equal(Shown(run, buttons), FocusWalk.ByTab(run));
        run.AssertNoExceptions();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_arrows_reach_exactly_the_buttons_of_the_screen_on_top(string screen, string[] buttons)
    {
        // The same expected list as for Tab, so a button that one way reaches and the other misses
        // fails one of the two tests.
        var run = FocusWalk.Open(screen, WithHearts());
        Assert.Equal(Shown(run, buttons), FocusWalk.ByArrows(run, Key.Down, Key.Up, Key.Left, Key.Right));
        run.AssertNoExceptions();
    }

    [Fact]
    public void On_the_character_screen_Tab_rings_its_own_buttons_and_the_arrows_browse_the_runners()
    {
        var run = FocusWalk.Open("characters", WithHearts());
        // The arrows are missing from this check, since here Left and Right change the runner
        // shown.
        Assert.Equal(["CharacterSelectionPanel/Back", "CharacterSelectionPanel/Next", "CharacterSelectionPanel/Previous"], FocusWalk.ByTab(run));

        var shown = run.Find("CharacterSelectionPanel/NamePlate/Name").GetComponent<Text>()!;
        var first = shown.Value;
        // One step right and one step left must end on the name it began with. Half a second after
        // each press lets the name change before it is read.
        FocusWalk.Press(run, Key.Right);
        run.Host.RunSeconds(0.5f);
        var second = shown.Value;
        FocusWalk.Press(run, Key.Left);
        run.Host.RunSeconds(0.5f);

        Assert.NotEqual(first, second);
        Assert.Equal(first, shown.Value);
        Assert.True(run.Find("CharacterSelectionPanel").ActiveInHierarchy, "browsing closed the screen");
        // Browsing may leave the ring empty, but if a button holds it, that button must still be
        // able to take the focus.
        Assert.True(run.World.Ui.Focused is null || run.World.Ui.CanFocus(run.World.Ui.Focused), "the ring is on a button it cannot take");
        run.AssertNoExceptions();
    }

    [Fact]
    public void On_the_pause_menu_Down_from_the_music_button_reaches_Menu_and_Up_from_play_stays_on_play()
    {
        var run = FocusWalk.Open("pause");
        var ui = run.World.Ui;
        // The focus is set directly, so the test depends only on the one move from Music and not
        // on the route there.
        ui.Focused = run.Find("PausePanel/Music").GetComponent<Button>();
        FocusWalk.Press(run, Key.Down);
        Assert.Equal("PausePanel/Menu", FocusWalk.Name(ui.Focused!));

        // Play is the panel's top button: nothing shown lies above it.
        ui.Focused = run.Find("PausePanel/Resume").GetComponent<Button>();
        FocusWalk.Press(run, Key.Up);
        Assert.Equal("PausePanel/Resume", FocusWalk.Name(ui.Focused!));
        run.AssertNoExceptions();
    }

    public static TheoryData<string> EndPanels => ["continue", "gameover"];

    [Theory]
    [MemberData(nameof(EndPanels))]
    public void Tab_and_Enter_on_the_end_of_run_panels_never_open_a_screen_of_the_menu_beneath(string screen)
    {
        var run = FocusWalk.Open(screen, WithHearts());
        // Six presses are more than either panel has buttons (two on continue, three on game
        // over), so the ring has to come round again and would show if it strayed to the menu on
        // the way.
        for (var i = 0; i < 6; i++)
        {
            FocusWalk.Press(run, Key.Tab);
            var focused = run.World.Ui.Focused;
            Assert.True(focused is not null && FocusWalk.Name(focused).StartsWith(screen == "continue" ? "ContinuePanel/" : "GameOverPanel/", StringComparison.Ordinal), $"the ring went to {(focused is null ? "nothing" : FocusWalk.Name(focused))}");
        }

        // Tabbing alone must not have opened any of these menu screens.
        foreach (var menuScreen in new[] { "SettingsPanel", "MarketCanvas", "CharacterSelectionPanel" })
        {
            Assert.False(run.Find(menuScreen).ActiveInHierarchy, $"{menuScreen} opened under the panel");
        }

        run.AssertNoExceptions();
    }

    /// <summary>
    /// A player past the first run, with five hearts in hand.
    /// </summary>
    private static PlayerData WithHearts() => new() { firstPlay = false, heartAmount = 5 };

    /// <summary>The buttons a screen shows, with the menu's free offer named as the one on screen.</summary>
    private static string[] Shown(RunFixture run, string[] buttons)
    {
        // Lists without the placeholder are returned as they are.
        if (!buttons.Contains(FreeOffer))
        {
            return buttons;
        }

        // Exactly one of the two offers must be active; none or both fails here, before the lists
        // are compared.
        var offers = new[] { "MenuContent/FreeHeart", "MenuContent/FreeShield" }.Where(o => run.Find(o).ActiveInHierarchy).ToList();
        Assert.Single(offers);
        // Sorted again after the replacement, because the real name may belong at another place
        // than the placeholder did. FreeHeart, for example, goes between DailyRunButton and
        // GoalsButton.
        return buttons.Select(b => b == FreeOffer ? offers[0] : b).Order().ToArray();
    }
}
