/*
 * Sends a headless run to each screen ScreenOpener knows: the opener joins the world as an input
 * driver, and frames are stepped until it reports that it has arrived. The Screens table pairs a
 * screen name with the path of an object that must then be active. It feeds the theory, and a
 * separate test holds it equal to the opener's own list. The last test checks that an unknown name
 * is refused at construction.
 */
using LaneRunner.Game.Autopilot;

namespace LaneRunner.Game.Tests.Run;

public sealed class ScreenOpenerTests
{
    public static TheoryData<string, string> Screens => new()
    {
        { "menu", "tapToPlay" },
        { "settings", "SettingsPanel" },
        { "controls", "ControlsPage" },
        { "upgrades", "UpgradesPage" },
        { "shop", "ShopPage" },
        { "characters", "CharacterSelectCamera" },
        { "missions", "MissionsPage" },
        { "achievements", "AwardsPage" },
        { "statistics", "StatsPage" },
        { "bestruns", "BestPage" },
        { "dailytable", "DailyPage" },
        { "pause", "PausePanel" },
        { "continue", "ContinuePanel" },
        { "gameover", "GameOverPanel" },
        { "rateus", "RateUsPanel" },
        { "dailyrun", "PauseButton" },
        { "video", "VideoContent" },
        { "tutorial", "TutorialCanvas/SwipeLeft" },
        { "dailybonus", "DailyBonusPanel" },
    };

    [Fact]
    public void Every_screen_it_knows_is_tested()
    {
        // Both lists are sorted, so their order does not matter, but a name missing from either
        // one fails. A new screen in the opener therefore needs a row in the table above.
        Assert.Equal(Screens.Select(s => (string)s[0]).Order(), ScreenOpener.Screens.Order());
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_opens_the_way_a_player_gets_there(string screen, string shown)
    {
        // A null record lets the fixture build one from firstPlay, which only the tutorial sets.
        // Unless dailyBonus is set, the fixture also enters a claim for today, so the bonus panel
        // does not cover the other screens.
        var run = new RunFixture(firstPlay: screen == "tutorial", autopilot: false, record: screen == "tutorial" ? null : new LaneRunner.Game.Profile.PlayerData { firstPlay = false }, dailyBonus: screen == "dailybonus");
        var opener = new ScreenOpener(run.World, screen);
        run.World.AddInputDriver(opener);

        Assert.True(run.Host.RunUntil(() => opener.IsThere, 60 * 20), $"the way to '{screen}' got stuck");
        run.Host.RunSeconds(0.5f);

        Assert.True(run.Find(shown).ActiveInHierarchy, $"'{shown}' is not shown");
        if (screen == "shop")
        {
            // Being active is not enough here: a page that is switched on but still away from its
            // resting place would pass the check above.
            Assert.Equal(System.Numerics.Vector2.Zero, run.Find("ShopPage").GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
        }

        run.AssertNoExceptions();
    }

    [Fact]
    public void An_unknown_screen_is_refused_with_the_list_of_screens()
    {
        var run = new RunFixture(autopilot: false);
        var e = Assert.Throws<ArgumentException>(() => new ScreenOpener(run.World, "credits"));
        Assert.Contains("'credits'", e.Message);
        Assert.Contains("settings", e.Message);
    }
}
