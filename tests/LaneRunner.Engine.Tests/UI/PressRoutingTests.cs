/*
 * Checks which element gets a pointer press and when it acts, by scripting input through the test
 * host and reading a shared log of clicks. The route under test has two steps: a raycast finds the
 * front-most graphic that takes presses, then the nearest enabled handler on it or above it
 * receives the press. Press handlers act at once, buttons on release over themselves. TwoCanvases
 * supplies overlapping buttons for the tests about order and blocking; others build their own
 * layout. The last tests cover failing callbacks, input left for others, and allocation.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class PressRoutingTests
{
    /// <summary>
    /// The middle of both buttons in TwoCanvases, which cover 50 to 250 on both axes.
    /// </summary>
    private static readonly Vector2 Centre = new(150f, 150f);

    /// <summary>Two canvases, each with a 200 x 200 button at (50, 50); the lower canvas also has a bottom-layer button.</summary>
    private sealed class TwoCanvases
    {
        public TwoCanvases(int lowerOrder, int upperOrder)
        {
            // The names follow creation, not depth: this canvas is made first, so it is behind on
            // equal orders, but a higher order brings it to the front.
            Lower = F.Canvas("lower", lowerOrder);
            Upper = F.Canvas("upper", upperOrder);
            LowerButton = F.Button(Lower.Object, "lowerButton", 50f, 50f, 200f, 200f, Clicks);
            UpperButton = F.Button(Upper.Object, "upperButton", 50f, 50f, 200f, 200f, Clicks);
            F.T.Frames(1);
        }

        public UiFixture F { get; } = new(400, 400);

        public List<string> Clicks { get; } = new();

        public Canvas Lower { get; }

        public Canvas Upper { get; }

        public Button LowerButton { get; }

        public Button UpperButton { get; }
    }

    [Theory]
    [InlineData(0, 1, "upperButton")]
    [InlineData(5, -2, "lowerButton")]
    [InlineData(3, 3, "upperButton")] // equal orders: the later canvas is on top
    public void A_press_goes_to_the_top_most_canvas(int lowerOrder, int upperOrder, string expected)
    {
        var s = new TwoCanvases(lowerOrder, upperOrder);
        s.F.Tap(Centre);
        Assert.Equal(new[] { expected }, s.Clicks);
        s.F.T.AssertNoExceptions();
    }

    [Fact]
    public void Changing_a_sort_order_at_run_time_moves_the_canvas_in_the_draw_order()
    {
        var s = new TwoCanvases(0, 1);
        Assert.Equal(new[] { s.Lower, s.Upper }, s.F.World.Ui.Canvases);

        // The list is read again without running a frame, so the new order must take effect at
        // once.
        s.Lower.SortOrder = 2;
        Assert.Equal(new[] { s.Upper, s.Lower }, s.F.World.Ui.Canvases);
        s.F.Tap(Centre);
        Assert.Equal(new[] { "lowerButton" }, s.Clicks);
    }

    /// <summary>
    /// Each entry alters one thing about the upper canvas or its button, while the lower button
    /// stays usable beneath it. The keys must match the names in TakenOut.
    /// </summary>
    private static readonly Dictionary<string, Action<TwoCanvases>> Changes = new()
    {
        ["upper canvas object inactive"] = s => s.Upper.Object.SetActive(false),
        ["upper canvas disabled"] = s => s.Upper.Enabled = false,
        ["upper button object inactive"] = s => s.UpperButton.Object.SetActive(false),
        ["upper image not a raycast target"] = s => s.UpperButton.GetComponent<Image>()!.RaycastTarget = false,
        ["upper image disabled"] = s => s.UpperButton.GetComponent<Image>()!.Enabled = false,
        ["upper group lets presses through"] = s => s.Upper.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false,
        ["upper group not interactable"] = s => s.Upper.Object.AddComponent<CanvasGroup>().Interactable = false,
        ["upper group disabled"] = s => s.Upper.Object.AddComponent<CanvasGroup>().Enabled = false,
        ["upper group fully transparent"] = s => s.Upper.Object.AddComponent<CanvasGroup>().Alpha = 0f,
        ["upper image fully transparent"] = s => s.UpperButton.GetComponent<Image>()!.Alpha = 0f,
        ["upper button not interactable"] = s => s.UpperButton.Interactable = false,
    };

    /// <summary>
    /// The second value names the button that should be clicked; null means that no button is.
    /// </summary>
    public static TheoryData<string, string?> TakenOut => new()
    {
        { "upper canvas object inactive", "lowerButton" },
        { "upper canvas disabled", "lowerButton" },
        { "upper button object inactive", "lowerButton" },
        { "upper image not a raycast target", "lowerButton" },
        { "upper image disabled", "lowerButton" },
        { "upper group lets presses through", "lowerButton" },
        { "upper group not interactable", "lowerButton" },
        // A disabled group locks nothing; transparency alone never lets presses through.
        { "upper group disabled", "upperButton" },
        { "upper group fully transparent", "upperButton" },
        { "upper image fully transparent", "upperButton" },
        // A button that cannot be used still swallows the press: nothing below acts.
        { "upper button not interactable", null },
    };

    [Theory]
    [MemberData(nameof(TakenOut))]
    public void What_is_inactive_disabled_or_locked_takes_no_press(string change, string? expected)
    {
        var s = new TwoCanvases(0, 1);
        Changes[change](s);
        s.F.T.Frames(1);
        s.F.Tap(Centre);
        // Null turns into an empty list, so one comparison covers both the expected click and the
        // expected silence.
        Assert.True((expected is null ? Array.Empty<string>() : new[] { expected }).SequenceEqual(s.Clicks), $"{change}: {string.Join(",", s.Clicks)}");
    }

    [Fact]
    public void A_disabled_button_component_hands_the_press_to_an_element_above_it()
    {
        var f = new UiFixture(400, 400);
        var clicks = new List<string>();
        var canvas = f.Canvas("canvas");
        var card = f.Button(canvas.Object, "card", 0f, 0f, 400f, 400f, clicks);
        var inner = f.Button(card.Object, "inner", 100f, 100f, 100f, 100f, clicks);
        f.T.Frames(1);

        f.Tap(Centre);
        // Only the button component goes; its image still catches the press, which then climbs to
        // the card. A button that is merely not interactable would stop the press instead.
        inner.Enabled = false;
        f.Tap(Centre);

        Assert.Equal(new[] { "inner", "card" }, clicks);
    }

    [Fact]
    public void Within_a_canvas_the_element_drawn_last_wins()
    {
        var f = new UiFixture(400, 400);
        var clicks = new List<string>();
        var canvas = f.Canvas("canvas");
        var first = f.Button(canvas.Object, "first", 50f, 50f, 200f, 200f, clicks);
        f.Button(canvas.Object, "second", 100f, 100f, 200f, 200f, clicks);
        // Positions count from the parent, so this child covers 50 to 110 on screen. The point
        // (60, 60) is therefore in it, while (60, 200) is below neither it nor second, which
        // starts at 100.
        f.Button(first.Object, "firstChild", 0f, 0f, 60f, 60f, clicks);
        f.T.Frames(1);

        f.Tap(new Vector2(150f, 150f)); // first, second and first's child overlap: second is drawn after first's subtree
        f.Tap(new Vector2(60f, 60f)); // first's child over first
        f.Tap(new Vector2(60f, 200f)); // first alone
        f.Tap(new Vector2(350f, 350f)); // nothing

        Assert.Equal(new[] { "second", "firstChild", "first" }, clicks);
    }

    [Fact]
    public void A_press_on_a_plain_graphic_inside_a_button_reaches_the_button()
    {
        var f = new UiFixture(400, 400);
        var clicks = new List<string>();
        var button = f.Button(f.Canvas("canvas").Object, "button", 100f, 100f, 200f, 100f, clicks);
        var icon = f.Image(button.Object, "icon", 10f, 10f, 40f, 40f);
        var label = f.Box(button.Object, "label", 60f, 10f, 120f, 80f).Object.AddComponent<Text>();
        // Text ignores presses by default, so without this the second tap would hit the button's
        // own image and the label would go untested.
        label.RaycastTarget = true;
        f.T.Frames(1);

        f.Tap(new Vector2(130f, 130f));
        f.Tap(new Vector2(200f, 150f));

        Assert.Equal(new[] { "button", "button" }, clicks);
        // The raycast reports the graphic that was hit, not the button that gets the click.
        Assert.Same(icon, f.World.Ui.Raycast(new Vector2(130f, 130f)));
        Assert.Same(label, f.World.Ui.Raycast(new Vector2(200f, 150f)));
    }

    [Fact]
    public void A_text_label_takes_no_press_unless_asked()
    {
        var f = new UiFixture(400, 400);
        var text = f.Box(f.Canvas("canvas").Object, "label", 0f, 0f, 400f, 400f).Object.AddComponent<Text>();
        f.T.Frames(1);
        Assert.Null(f.World.Ui.Raycast(Centre));

        text.RaycastTarget = true;
        Assert.Same(text, f.World.Ui.Raycast(Centre));
    }

    /// <summary>
    /// The second value is the move from the press point. A move of 80, -80 ends at (230, 70),
    /// inside the button. A move of 100 to the right ends at x = 250, exactly on the edge, which
    /// already counts as outside.
    /// </summary>
    public static TheoryData<string, Vector2, bool> Releases => new()
    {
        // release point for a press at (150, 150) on the 200 x 200 upper button at (50, 50)
        { "where it went down", Vector2.Zero, true },
        { "elsewhere on the button", new(80f, -80f), true },
        { "just outside the right edge", new(100f, 0f), false },
        { "far away", new(240f, 240f), false },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_button_acts_on_release_only_if_released_over_it(string where, Vector2 move, bool clicks)
    {
        var s = new TwoCanvases(0, 1);
        // Taken away so that a click can only come from the upper button.
        s.LowerButton.Object.SetActive(false);
        s.F.T.Host.Press(Centre).Idle(2);
        s.F.T.Host.RunScript();
        // The button has been held for some frames without a release, so nothing may have been
        // clicked yet.
        Assert.Empty(s.Clicks);

        s.F.T.Host.Drag(Centre, move, 3);
        s.F.T.Host.RunScript();
        Assert.True(clicks == (s.Clicks.Count == 1), $"{where}: {s.Clicks.Count} clicks");
    }

    [Fact]
    public void Going_down_beside_a_button_and_coming_up_on_it_is_no_click()
    {
        var s = new TwoCanvases(0, 1);
        // Ends at (150, 150), over the button, so only the place where the press began can rule
        // out the click.
        s.F.T.Host.Drag(new Vector2(350f, 350f), new Vector2(-200f, -200f), 4);
        s.F.T.Host.RunScript();
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void A_press_on_one_button_released_on_another_clicks_neither()
    {
        var f = new UiFixture(400, 400);
        var clicks = new List<string>();
        var canvas = f.Canvas("canvas");
        f.Button(canvas.Object, "left", 0f, 0f, 200f, 400f, clicks);
        f.Button(canvas.Object, "right", 200f, 0f, 200f, 400f, clicks);
        f.T.Frames(1);

        // Goes from x = 100 on the left button to x = 300 on the right one; the two meet at 200.
        f.T.Host.Drag(new Vector2(100f, 200f), new Vector2(200f, 0f), 3);
        f.T.Host.RunScript();

        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData("made non-interactable", true)]
    [InlineData("object deactivated", false)]
    public void A_button_that_stops_being_usable_while_held_does_not_act(string change, bool interactable)
    {
        var s = new TwoCanvases(0, 1);
        s.F.T.Host.Press(Centre).Idle(1);
        // Only the press has been queued, so the pointer is still down when the button is changed
        // below.
        s.F.T.Host.RunScript();
        if (interactable)
        {
            s.UpperButton.Interactable = false;
        }
        else
        {
            s.UpperButton.Object.SetActive(false);
        }

        s.F.T.Host.Release();
        s.F.T.Host.RunScript();
        Assert.True(s.Clicks.Count == 0, $"{change}: {string.Join(",", s.Clicks)}");
    }

    [Fact]
    public void A_press_handler_acts_on_press_and_a_button_on_release()
    {
        var f = new UiFixture(400, 400);
        var log = new List<string>();
        var canvas = f.Canvas("canvas");
        var area = f.Image(canvas.Object, "tapToPlay", 0f, 0f, 400f, 400f);
        // Invisible but still a target, as a full-screen tap area needs to be.
        area.Alpha = 0f;
        area.Object.AddComponent(new PressRecorder { Log = log });
        var button = f.Button(canvas.Object, "settings", 300f, 300f, 100f, 100f, log);
        f.T.Frames(1);

        f.T.Host.Press(new Vector2(100f, 100f));
        f.T.Host.RunScript();
        Assert.Equal(new[] { "press:tapToPlay" }, log);

        // The settings button lies in front of the area, so this press must not reach the area's
        // handler. The button itself stays silent until the release.
        f.T.Host.Release().Press(new Vector2(350f, 350f));
        f.T.Host.RunScript();
        Assert.Equal(new[] { "press:tapToPlay" }, log);

        f.T.Host.Release();
        f.T.Host.RunScript();
        Assert.Equal(new[] { "press:tapToPlay", "settings" }, log);
        Assert.Same(button.GetComponent<Image>(), f.World.Ui.Raycast(new Vector2(350f, 350f)));
    }

    [Fact]
    public void A_press_handler_on_a_parent_hears_presses_on_its_children_but_not_while_disabled()
    {
        var f = new UiFixture(400, 400);
        var log = new List<string>();
        var canvas = f.Canvas("canvas");
        var area = f.Box(canvas.Object, "area", 0f, 0f, 400f, 400f);
        var handler = area.Object.AddComponent(new PressRecorder { Log = log });
        // The hint has no handler of its own, so a press on it climbs to the recorder on the area.
        f.Image(area.Object, "hint", 100f, 100f, 50f, 50f);
        f.T.Frames(1);

        f.Tap(new Vector2(120f, 120f));
        f.Tap(new Vector2(300f, 300f)); // the area itself has no graphic: nothing to hit
        // Disabling the recorder leaves the hint's graphic hittable; the press then finds no
        // handler and the log does not grow.
        handler.Enabled = false;
        f.Tap(new Vector2(120f, 120f));

        Assert.Equal(new[] { "press:area" }, log);
    }

    [Fact]
    public void Failing_callbacks_are_reported_and_the_frame_goes_on()
    {
        var f = new UiFixture(400, 400);
        var log = new List<string>();
        var canvas = f.Canvas("canvas");
        var area = f.Image(canvas.Object, "area", 0f, 0f, 200f, 400f);
        area.Object.AddComponent(new PressRecorder { Log = log, Throws = true });
        var button = f.Button(canvas.Object, "boom", 200f, 0f, 200f, 400f, log);
        // Added after the callback that writes the log. Delegates run in the order they were
        // added, so "boom" is logged before the exception; the recorder also logs before it
        // throws.
        button.OnClick += () => throw new InvalidOperationException("click failed");
        f.T.Frames(1);

        f.Tap(new Vector2(100f, 100f));
        f.Tap(new Vector2(300f, 100f));
        f.T.Frames(1);

        Assert.Equal(new[] { "press:area", "boom" }, log);
        // One error for each failing callback. The second tap working at all shows that the first
        // failure did not stop the routing.
        Assert.Equal(2, f.World.Errors.Count);
        Assert.Contains("PressRecorder.OnPress on 'area'", f.T.Errors.ToString());
        Assert.Contains("Button.OnClick on 'boom'", f.T.Errors.ToString());
        Assert.Contains("click failed", f.T.Errors.ToString());
    }

    [Fact]
    public void Routing_leaves_the_input_for_gesture_recognition()
    {
        var s = new TwoCanvases(0, 1);
        var downs = 0;
        var ups = 0;
        // Watches the world's input directly, without a graphic or a canvas.
        s.F.World.CreateObject("gestures").AddComponent(new InputProbe(() => downs++, () => ups++));
        s.F.T.Frames(1);

        s.F.Tap(Centre);

        // The button was clicked, and the probe still saw one press and one release: routing does
        // not use the input up.
        Assert.Equal((1, 1), (downs, ups));
        Assert.Equal(new[] { "upperButton" }, s.Clicks);
    }

    [Fact]
    public void Over_ui_reports_whether_a_blocking_graphic_is_under_the_pointer()
    {
        var s = new TwoCanvases(0, 1);
        var ui = s.F.World.Ui;
        Assert.True(ui.IsOverUi(Centre));
        // The point is outside both buttons, and a canvas without a graphic there does not count
        // as UI.
        Assert.False(ui.IsOverUi(new Vector2(300f, 300f)));

        s.F.T.Host.Press(new Vector2(300f, 300f)).Idle(1);
        s.F.T.Host.RunScript();
        Assert.False(ui.IsPointerOverUi);

        // The two graphics are taken out in different ways, one by its group and one by its own
        // setting. Both must go, because either alone would still block the point.
        s.Upper.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        s.LowerButton.GetComponent<Image>()!.RaycastTarget = false;
        Assert.False(ui.IsOverUi(Centre));
    }

    [Fact]
    public void Routing_allocates_nothing_in_steady_state()
    {
        var f = new UiFixture(400, 400);
        var clicks = 0;
        // The reference is twice the screen, so the factor is 0.5 and each 40-unit row is 20
        // pixels high. Twenty rows fill the 400-pixel screen without gaps.
        var canvas = f.Canvas("canvas", reference: new Vector2(800f, 800f));
        for (var i = 0; i < 20; i++)
        {
            var panel = f.Box(canvas.Object, $"panel{i}", 0f, i * 40f, 800f, 40f);
            panel.Object.AddComponent<CanvasGroup>();
            var image = f.Image(panel.Object, "bg", 0f, 0f, 800f, 40f);
            image.Object.AddComponent<Button>().OnClick = () => clicks++;
            f.Box(image.Object, "label", 10f, 5f, 200f, 30f).Object.AddComponent<Text>();
        }

        void Script()
        {
            for (var i = 0; i < 30; i++)
            {
                // The heights run from 5 to 382 pixels, so each tap lands on some row and gives a
                // click.
                f.T.Host.Tap(new Vector2(100f, 5f + (i * 13f))).Idle(2);
            }

            // Held and dragged across rows: the pressed state is followed every frame, and no click results.
            f.T.Host.Press(new Vector2(50f, 50f)).Drag(new Vector2(50f, 50f), new Vector2(200f, 300f), 40);
            // Brings a pass to 31 clicks: 30 from the loop and this one, with none from the drag.
            f.T.Host.Tap(new Vector2(100f, 100f));
        }

        // A few passes first: under load the JIT may still be swapping in faster code after one.
        for (var pass = 0; pass < 3; pass++)
        {
            Script();
            f.T.Host.RunScript();
        }

        // Queued before the first reading, so that what the script itself allocates is not
        // counted; only playing it is measured.
        Script();
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.T.Host.RunScript();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Three warm-up passes and the measured one, at 31 clicks each, make 124. This also shows
        // that the measured pass really routed its presses.
        Assert.Equal(4 * 31, clicks);
    }

    /// <summary>Counts pointer edges in its frame step, as gesture recognition does.</summary>
    private sealed class InputProbe(Action down, Action up) : Component
    {
        protected internal override void Update()
        {
            // Both edges are tested in separate conditions, so a press and a release seen in the
            // same frame would each be counted.
            if (World.Input.PointerDown)
            {
                down();
            }

            if (World.Input.PointerUp)
            {
                up();
            }
        }
    }
}
