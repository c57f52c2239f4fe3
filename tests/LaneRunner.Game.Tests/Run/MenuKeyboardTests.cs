/*
 * Works the menu with keys alone, apart from one test that taps to show that the pointer takes the
 * focus away. Tests start from OnMenu, which boots a fixture without autopilot, and send keys
 * through Press. FocusOn presses Tab until the wanted button holds World.Ui.Focused, so an Enter
 * or Space that follows acts on that button. The focus is shared state of the world: each step
 * begins where the last one left it.
 */
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The menus worked from the keyboard alone in the real run scene: focus, arrows, Tab and Enter.</summary>
public sealed class MenuKeyboardTests
{
    public static TheoryData<string, string> Screens => new()
    {
        // the menu's button, what it opens
        { "SettingsButton", "SettingsPanel" },
        { "MarketButton", "MarketCanvas" },
        { "Characters", "CharacterSelectCamera" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_of_the_menu_opens_from_the_keyboard(string button, string opened)
    {
        var run = OnMenu();
        FocusOn(run, button);
        Press(run, Key.Enter);
        run.Host.RunSeconds(1f);

        Assert.True(run.Find(opened).ActiveInHierarchy, $"{button} opened nothing");
        Assert.False(run.Game.isGameStarted);
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_keyboard_alone_switches_the_music_buys_an_upgrade_and_runs()
    {
        // The 500 coins are exactly the first upgrade's price, so the purchase below must leave 0
        // coins and magnet level 1.
        var run = OnMenu(new PlayerData { firstPlay = false, coinAmount = 500 });
        FocusOn(run, "SettingsButton");
        Press(run, Key.Enter);
        FocusOn(run, "Music");
        Press(run, Key.Space);
        Assert.Equal(0, GameSettings.instance.music);
        FocusOn(run, "Close");
        Press(run, Key.Enter);
        run.Host.RunSeconds(0.5f);

        FocusOn(run, "MarketButton");
        Press(run, Key.Enter);
        run.Host.RunSeconds(0.5f);
        // Several rows have a button named Buy, so the name alone could stop on another row's; the
        // ancestor picks the magnet's.
        FocusOn(run, "Buy", under: "MagnetRow");
        Press(run, Key.Enter);
        Assert.Equal((0, 1), (run.Record.coinAmount, run.Record.magnetTimeLevel));
        FocusOn(run, "Close", under: "UpgradesPage");
        Press(run, Key.Enter);

        Press(run, Key.Escape);
        run.Host.PressKey(Key.Enter);
        run.Host.RunScript();
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 180), "Enter started no run");
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Walks the menu as a graph, breadth first: buttons are the nodes and arrow presses the edges.
    /// The names reached are then compared with those of the buttons the UI says can be reached.
    /// </summary>
    [Fact]
    public void The_arrows_reach_every_button_of_the_main_menu()
    {
        var run = OnMenu();
        // The walk needs a first node, and this press is what gives a button the focus.
        Press(run, Key.Down);
        var reached = new HashSet<string>();
        var frontier = new Queue<Button>([run.World.Ui.Focused!]);
        while (frontier.TryDequeue(out var from))
        {
            // A press may lead back to a button already seen, or stay where it was. Skipping known
            // names is what lets the queue run empty.
            if (!reached.Add(from.Object.Name))
            {
                continue;
            }

            foreach (var arrow in new[] { Key.Left, Key.Right, Key.Up, Key.Down })
            {
                // The previous arrow may have moved the focus, so it is put back for each
                // direction to start from the same button.
                run.World.Ui.Focused = from;
                Press(run, arrow);
                frontier.Enqueue(run.World.Ui.Focused!);
            }
        }

        var tappable = new List<Button>();
        foreach (var canvas in run.World.Ui.Canvases)
        {
            canvas.Object.GetComponentsInChildren(tappable);
        }

        // Both sides are sorted because the order of the walk does not matter. This side is a list
        // and the other a set, so two reachable buttons with one name would fail the comparison.
        var expected = tappable.Where(run.World.Ui.CanReach).Select(b => b.Object.Name).Order().ToList();
        Assert.Contains("MarketButton", expected);
        Assert.Equal(expected, reached.Order());
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_press_of_the_pointer_drops_the_focus()
    {
        var run = OnMenu();
        FocusOn(run, "MarketButton");
        run.Host.Tap(new System.Numerics.Vector2(270f, 500f));
        run.Host.RunScript();
        Assert.Null(run.World.Ui.Focused);
        Assert.True(run.Host.RunUntil(() => run.Game.isGameStarted, 120), "the tap on the track started no run");
        run.AssertNoExceptions();
    }

    [Fact]
    public void During_a_run_the_arrows_steer_and_focus_nothing()
    {
        var run = OnMenu();
        run.StartRun();
        Press(run, Key.Left);
        Assert.Null(run.World.Ui.Focused);
        Assert.Equal(0, run.Runner.desiredLane);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// The fixture marks today's daily bonus as claimed in a record without claims, so the bonus
    /// does not cover the menu. The five frames let the menu settle before the first key.
    /// </summary>
    private static RunFixture OnMenu(PlayerData? record = null)
    {
        var run = new RunFixture(autopilot: false, record: record ?? new PlayerData { firstPlay = false });
        run.Host.RunFrames(5);
        return run;
    }

    private static void Press(RunFixture run, Key key)
    {
        run.Host.PressKey(key);
        run.Host.RunScript();
    }

    /// <summary>Tabs round until the named button (under the named object, if given) has the focus.</summary>
    private static void FocusOn(RunFixture run, string name, string? under = null)
    {
        // The focus is checked before each Tab, so a button already focused costs no key press.
        // The last check comes after 39 Tabs, and the limit ends the search when the name is not
        // on the round.
        for (var i = 0; i < 40; i++)
        {
            if (run.World.Ui.Focused is { } f && f.Object.Name == name && (under is null || HasAncestor(f, under)))
            {
                return;
            }

            Press(run, Key.Tab);
        }

        Assert.Fail($"Tab never reached '{name}'");
    }

    private static bool HasAncestor(Button button, string name)
    {
        // Starts at the parent, so the button's own name does not count, and ends with false once
        // the root has been passed.
        for (var o = button.Object.Parent; o is not null; o = o.Parent)
        {
            if (o.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
