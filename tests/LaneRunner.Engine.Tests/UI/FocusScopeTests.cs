/*
 * Checks how the UI picks the screen on top, and what follows from that for focus, reach and back.
 * Each test builds a small tree through UiFixture, changes it where needed, runs one frame and
 * then queries World.Ui. TwoScreens holds the common tree, and Change applies the state named by a
 * theory row to its panel. The buttons write their names to a shared list, so a press is judged by
 * what was logged.
 */
using System.Numerics;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

/// <summary>Which screen is on top, which buttons can take the focus, and what back presses.</summary>
public sealed class FocusScopeTests
{
    /// <summary>
    /// A menu screen with one button on a low canvas, and a panel screen with one button on a higher canvas,
    /// each 100 x 100, apart from each other so that neither covers the other.
    /// </summary>
    private sealed class TwoScreens
    {
        /// <summary>
        /// On the 400 x 400 screen the menu takes the lower half and the masked frame the upper
        /// half. The panel sits inside the frame, so it can be moved out of the mask while still on
        /// the screen.
        /// </summary>
        public TwoScreens()
        {
            var low = F.Canvas("low", 0);
            var high = F.Canvas("high", 1);
            Menu = F.Box(low.Object, "menu", 0f, 0f, 400f, 200f).Object.AddComponent<FocusScope>();
            MenuButton = F.Button(Menu.Object, "menuButton", 10f, 10f, 100f, 100f, Clicks);
            var frame = F.Box(high.Object, "frame", 0f, 200f, 400f, 200f);
            frame.Object.AddComponent<RectMask>();
            Panel = F.Box(frame.Object, "panel", 0f, 0f, 400f, 200f);
            PanelButton = F.Button(Panel.Object, "panelButton", 10f, 10f, 100f, 100f, Clicks);
            Panel.Object.AddComponent(new FocusScope { back = PanelButton });
            F.T.Frames(1);
        }

        /// <summary>
        /// Property initializers run before the constructor's body, so the fixture and the click
        /// list exist when the tree is built.
        /// </summary>
        public UiFixture F { get; } = new(400, 400);

        public List<string> Clicks { get; } = [];

        public FocusScope Menu { get; }

        public Button MenuButton { get; }

        public RectTransform Panel { get; }

        public Button PanelButton { get; }
    }

    public static TheoryData<string, string?> Panels => new()
    {
        // what happens to the panel, which screen is then on top
        { "shown", "panel" },
        { "hidden", "menu" },
        { "parked off the screen", "menu" },
        { "parked beside its masked frame", "menu" },
        { "half off the screen", "panel" },
        { "faded out", "menu" },
        { "half faded", "panel" },
        { "scope switched off", "menu" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_screen_on_top_is_the_shown_one_drawn_last(string panel, string? top)
    {
        var s = new TwoScreens();
        Change(s, panel);
        s.F.T.Frames(1);

        var ui = s.F.World.Ui;
        Assert.Equal(top, ui.TopScope()?.Object.Name);
        // The menu button stays visible in every row, so only the choice of top screen decides
        // whether it can take the focus.
        Assert.Equal(top == "menu", ui.CanFocus(s.MenuButton));
        s.F.T.AssertNoExceptions();
    }

    [Fact]
    public void A_button_hidden_by_nothing_but_its_screen_being_under_another_cannot_take_the_focus_yet_a_tap_reaches_it()
    {
        var s = new TwoScreens();
        var ui = s.F.World.Ui;
        Assert.True(ui.CanReach(s.MenuButton));
        Assert.False(ui.CanFocus(s.MenuButton));
        Assert.True(ui.CanFocus(s.PanelButton));
    }

    [Fact]
    public void A_button_whose_middle_is_off_the_screen_is_out_of_reach()
    {
        var s = new TwoScreens();
        // The button now spans x from -80 to 20: a strip of 20 is still on the screen, but its
        // middle at -30 is not.
        s.MenuButton.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-80f, 10f);
        s.F.T.Frames(1);
        Assert.False(s.F.World.Ui.CanReach(s.MenuButton));
    }

    [Fact]
    public void Back_presses_the_back_button_of_the_screen_on_top_and_nothing_where_it_has_none()
    {
        var s = new TwoScreens();
        var ui = s.F.World.Ui;
        Assert.True(ui.Back());
        Assert.Equal(["panelButton"], s.Clicks);

        // With the panel gone the menu is on top. Its scope was given no back button, so Back
        // returns false and the log keeps its single entry.
        s.Panel.Object.SetActive(false);
        s.F.T.Frames(1);
        Assert.False(ui.Back());
        Assert.Equal(["panelButton"], s.Clicks);
    }

    [Fact]
    public void With_no_screen_marked_every_reachable_button_can_take_the_focus()
    {
        var f = new UiFixture(400, 400);
        var clicks = new List<string>();
        var a = f.Button(f.Canvas("c", 0).Object, "a", 10f, 10f, 100f, 100f, clicks);
        f.T.Frames(1);
        Assert.Null(f.World.Ui.TopScope());
        Assert.True(f.World.Ui.CanFocus(a));
    }

    /// <summary>
    /// A name without a case changes nothing, which is what "shown" relies on. A new row therefore
    /// needs its own case, or it tests the unchanged panel.
    /// </summary>
    private static void Change(TwoScreens s, string panel)
    {
        switch (panel)
        {
            case "hidden":
                s.Panel.Object.SetActive(false);
                break;
            case "parked off the screen":
                s.Panel.AnchoredPosition = new Vector2(2000f, 0f);
                break;
            case "parked beside its masked frame":
                // The frame covers y from 200 to 400, so this moves the panel to y from 0 to 200:
                // on the screen, but wholly outside the mask.
                s.Panel.AnchoredPosition = new Vector2(0f, -200f);
                break;
            case "half off the screen":
                // The panel now covers x from 200 to 600, so half of it remains visible.
                s.Panel.AnchoredPosition = new Vector2(200f, 0f);
                break;
            case "faded out":
                s.Panel.Object.AddComponent(new CanvasGroup { Alpha = 0f });
                break;
            case "half faded":
                s.Panel.Object.AddComponent(new CanvasGroup { Alpha = 0.5f });
                break;
            case "scope switched off":
                s.Panel.GetComponent<FocusScope>()!.Enabled = false;
                break;
        }
    }
}
