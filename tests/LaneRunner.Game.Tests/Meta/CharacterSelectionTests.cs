/*
 * Taps and drags the character screen in the real run scene and checks cameras, model positions,
 * buttons, the runner's model and the player's record against each other. Every test starts with
 * AtMenu, which builds a RunFixture from a given record; Open and Close then tap through the
 * covered camera swap and wait for it to end. The CharacterManager found by Screen holds the
 * browsing and selection state, while UIManager.instance is static and is read once a fixture
 * exists. Tests of saving build a second RunFixture on the first one's Prefs, which plays the part
 * of a restart.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Profile;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Meta;

/// <summary>The character selection screen in the real run scene, driven by taps on its buttons and drags on its stage.</summary>
public sealed class CharacterSelectionTests
{
    /// <summary>
    /// Names of parent and child joined by a slash, as TapOn and Find take them; the panel's
    /// buttons are addressed by adding to Panel.
    /// </summary>
    private const string MenuButton = "MenuContent/Characters";
    private const string Panel = "CharacterSelectionPanel";

    // A press in the middle of the screen lands on the stage, clear of every button of the panel.
    private static readonly Vector2 OnStage = RunFixture.Middle;

    [Fact]
    public void The_menu_button_opens_the_stage_under_a_full_cover_and_back_returns_to_the_menu()
    {
        var run = AtMenu(new PlayerData());
        var ui = UIManager.instance;
        // Compares the whole list, so a stage camera that also renders would fail.
        Assert.Equal([ui.mainCamera], run.World.Rendering.Cameras);
        Assert.False(ui.characterSelectParent.ActiveSelf);

        run.TapOn(MenuButton);
        // The panel and the tap-to-run prompt change with the tap itself, while the cameras wait
        // for the cover.
        Assert.True(ui.characterSelectionPanel.ActiveSelf);
        Assert.False(ui.tapToRun.ActiveSelf);
        AssertSwapIsCovered(run, () => ui.characterSelectCamera.Object.ActiveSelf);
        run.Host.RunSeconds(1f);

        Assert.Equal([ui.characterSelectCamera], run.World.Rendering.Cameras);
        Assert.False(ui.mainCamera.Object.ActiveSelf);
        Assert.True(ui.characterSelectParent.ActiveInHierarchy);
        Assert.False(ui.tapToRun.ActiveSelf);
        Assert.True(MenuContentPosition(run).Y > 1920f, "the menu stays on screen over the stage");
        Assert.Equal(1f, CanvasGroup.AlphaOf(ui.characterSelectionPanel));
        Assert.Equal(0f, CoverAlpha(run));

        run.TapOn(Panel + "/Back");
        // The way back swaps under the cover too, and after it each object is checked for its
        // state from before the opening.
        AssertSwapIsCovered(run, () => ui.mainCamera.Object.ActiveSelf);
        run.Host.RunSeconds(1f);

        Assert.Equal([ui.mainCamera], run.World.Rendering.Cameras);
        Assert.False(ui.characterSelectCamera.Object.ActiveSelf);
        Assert.False(ui.characterSelectParent.ActiveSelf);
        Assert.False(ui.characterSelectionPanel.ActiveSelf);
        Assert.True(ui.tapToRun.ActiveSelf);
        Assert.Equal(Vector2.Zero, MenuContentPosition(run));
        Assert.Equal(0f, CoverAlpha(run));
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Six characters, so the index wraps at 6: eight taps on Next give 8 - 6 = 2, and nine on
    /// Previous give 12 - 9 = 3.
    /// </summary>
    [Theory]
    [InlineData("Next", 1, 1)]
    [InlineData("Next", 5, 5)]
    [InlineData("Next", 6, 0)]
    [InlineData("Next", 8, 2)]
    [InlineData("Previous", 1, 5)]
    [InlineData("Previous", 6, 0)]
    [InlineData("Previous", 9, 3)]
    public void The_arrows_browse_the_roster_wrapping_both_ways_and_the_carousel_follows(string arrow, int taps, int shown)
    {
        var run = AtMenu(new PlayerData());
        Open(run);

        for (var i = 0; i < taps; i++)
        {
            run.TapOn(Panel + "/" + arrow);
        }

        // Lets the models finish gliding, as their positions are compared with the slots below.
        run.Host.RunSeconds(1.5f);
        var screen = Screen(run);
        var n = Roster.Looks.Count;
        Assert.Equal(shown, screen.characterChangeIndex);
        // n is added before the remainder because % keeps the sign in C#. With entry 0 shown, the
        // neighbours are 5 and 4 on one side, 1 and 2 on the other.
        Assert.Equal(((shown - 1 + n) % n, (shown - 2 + n) % n, (shown + 1) % n, (shown + 2) % n), (screen.prev, screen.beforePrev, screen.next, screen.afterNext));
        Assert.Equal(Roster.Looks[shown].Name, run.Find(Panel + "/NamePlate/Name").GetComponent<Text>()!.Value);

        // Each of the five sits in its slot; the sixth waits out of sight.
        int[] bySlot = [screen.beforePrev, screen.prev, shown, screen.next, screen.afterNext];
        for (var slot = 0; slot < bySlot.Length; slot++)
        {
            AssertNear(screen.positions[slot].Position, ModelOf(screen, bySlot[slot]).Position, $"slot {slot}");
        }

        // Three steps from the centre is the one entry no slot holds, which is true only for a
        // roster of six: with 0 shown the slots take 4, 5, 0, 1 and 2, leaving 3.
        AssertNear(screen.outOfScreenPosition.Position, ModelOf(screen, (shown + 3) % n).Position, "the model out of the carousel");

        // Browsing is not choosing.
        Assert.Equal(0, screen.selectedCharacterIndex);
        // Child 1 is roster entry 0, so the runner still wears the first character.
        Assert.Equal(1, WornChild(run));
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_fresh_record_owns_and_wears_the_first_character_and_every_other_shows_its_price()
    {
        var run = AtMenu(new PlayerData());
        Open(run);
        var screen = Screen(run);
        // Pairs each look with its index, so the screen must list the roster in the same order
        // with ids counting from 0.
        Assert.Equal(Roster.Looks.Select((look, i) => (i, look.Name, look.Price)), screen.characters.Select(c => (c.Id, c.characterName, c.price)));
        Assert.Equal(0, screen.characters[0].price);
        AssertButtons(run, select: false, selected: true, unlock: false);
        Assert.True(screen.characterOwned);

        // One tap for each pass keeps the shown entry equal to i; entry 0 was checked above.
        for (var i = 1; i < Roster.Looks.Count; i++)
        {
            run.TapOn(Panel + "/Next");
            AssertButtons(run, select: false, selected: false, unlock: true);
            Assert.False(screen.characterOwned);
            // The invariant culture keeps the expected digits the same on any machine.
            Assert.Equal(Roster.Looks[i].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Find(Panel + "/Unlock/Price").GetComponent<Text>()!.Value);
        }

        run.AssertNoExceptions();
    }

    /// <summary>
    /// The rows 500 and 499 stand on either side of the price: a purse that just matches it is
    /// enough and is left with 0.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(2000, true)]
    [InlineData(499, false)]
    [InlineData(0, false)]
    public void Unlocking_pays_the_price_wears_the_character_and_is_saved_or_is_refused_with_a_shake(int coins, bool affordable)
    {
        var price = Roster.Looks[1].Price;
        var run = AtMenu(new PlayerData { coinAmount = coins });
        Open(run);
        run.TapOn(Panel + "/Next");
        // The saved text and the button's colour are taken before the tap, to show that a refusal
        // changes neither for good.
        var stored = run.Prefs.GetString(saveLoad.RecordKey);
        var colour = run.Find(Panel + "/Unlock").GetComponent<Image>()!.Color;

        run.TapOn(Panel + "/Unlock");

        var screen = Screen(run);
        var refusal = Tweens(run, "notEnoughCoin");
        // The refusal is two tweens under one id. Both must play when the coins fall short, and
        // neither after a paid unlock.
        Assert.Equal(2, refusal.Count);
        if (!affordable)
        {
            Assert.All(refusal, t => Assert.True(t.IsPlaying, "the refusal did not play"));
            Assert.Equal((coins, 0), (run.Record.coinAmount, run.Record.selectedCharacterIndex));
            Assert.Equal([0], run.Record.unlockedCharacters);
            // The saved record must be the very same text, so a refusal has stored nothing new.
            Assert.Equal(stored, run.Prefs.GetString(saveLoad.RecordKey));
            Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), UIManager.instance.coinCountText.Value);
            AssertButtons(run, select: false, selected: false, unlock: true);
            Assert.Equal(0, screen.selectedCharacterIndex);
            Assert.Equal(1, WornChild(run));

            // The shake ends where the button belongs, in its own colour.
            run.Host.RunSeconds(1f);
            Assert.Equal(Vector2.Zero, run.Find(Panel + "/Unlock").GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.Equal(colour, run.Find(Panel + "/Unlock").GetComponent<Image>()!.Color);
            run.AssertNoExceptions();
            return;
        }

        var left = coins - price;
        Assert.All(refusal, t => Assert.False(t.IsPlaying, "a paid unlock played the refusal"));
        Assert.Equal((left, 1), (run.Record.coinAmount, run.Record.selectedCharacterIndex));
        Assert.Equal([0, 1], run.Record.unlockedCharacters);
        // Unlocking also selects: no tap on Select was made.
        Assert.Equal(1, screen.selectedCharacterIndex);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), UIManager.instance.coinCountText.Value);
        AssertButtons(run, select: false, selected: true, unlock: false);
        Assert.Equal(2, WornChild(run));
        run.AssertNoExceptions();

        // A new game on the same Prefs can know of the unlock only from what was saved.
        var again = new RunFixture(autopilot: false, prefs: run.Prefs);
        again.Host.RunFrames(2);
        Assert.Equal((left, 1), (again.Record.coinAmount, again.Record.selectedCharacterIndex));
        Assert.Equal([0, 1], again.Record.unlockedCharacters);
        Assert.Equal(2, WornChild(again));
        again.AssertNoExceptions();
    }

    [Fact]
    public void Selecting_an_owned_character_and_then_another_leaves_only_the_last_one_on_the_runner()
    {
        // Entries 1 to 3 are owned but not worn, which is the case that shows Select.
        var run = AtMenu(new PlayerData { unlockedCharacters = [0, 1, 2, 3] });
        Open(run);
        run.TapOn(Panel + "/Next");
        AssertButtons(run, select: true, selected: false, unlock: false);

        run.TapOn(Panel + "/Select");
        AssertButtons(run, select: false, selected: true, unlock: false);
        Assert.Equal(2, WornChild(run));

        // Moves from entry 1 to entry 2, so the runner must change from child 2 to child 3.
        // WornChild would also fail if the earlier model stayed on.
        run.TapOn(Panel + "/Next");
        run.TapOn(Panel + "/Select");
        Assert.Equal(3, WornChild(run));
        Assert.Equal((2, 2), (Screen(run).selectedCharacterIndex, run.Record.selectedCharacterIndex));

        // The one worn before is owned and can be worn again.
        run.TapOn(Panel + "/Previous");
        AssertButtons(run, select: true, selected: false, unlock: false);
        run.AssertNoExceptions();

        var again = new RunFixture(autopilot: false, prefs: run.Prefs);
        again.Host.RunFrames(2);
        Assert.Equal(2, again.Record.selectedCharacterIndex);
        Assert.Equal(3, WornChild(again));
    }

    [Fact]
    public void The_runner_wears_the_chosen_character_after_play_again_and_after_a_restart()
    {
        // Entry 4 is owned from the start, so four taps on Next reach it and Select needs no
        // coins. On the runner it is child 5.
        var run = AtMenu(new PlayerData { firstPlay = false, unlockedCharacters = [0, 4] });
        Open(run);
        for (var i = 0; i < 4; i++)
        {
            run.TapOn(Panel + "/Next");
        }

        run.TapOn(Panel + "/Select");
        Close(run);
        run.StartRun();
        Assert.Equal(5, WornChild(run));

        run.CrashAndWaitForOffer();
        // PlayAgain is on the game over panel, which comes up only when the offer after the crash
        // has run out.
        Assert.True(run.Host.RunUntil(() => run.Find("GameOverPanel").ActiveInHierarchy, 600), "the offer did not run out");
        run.Host.RunFrames(30);
        run.TapOn("GameOverPanel/PlayAgain");
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 180), "play again did not run");
        Assert.Equal(5, WornChild(run));
        run.AssertNoExceptions();

        var restarted = new RunFixture(autopilot: false, prefs: run.Prefs);
        restarted.StartRun();
        Assert.Equal(5, WornChild(restarted));
        restarted.AssertNoExceptions();
    }

    /// <summary>
    /// The record counts the starts before this one: 9 makes this the tenth and brings a request, 8
    /// makes it the ninth and brings none.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(8, 0)]
    public void Closing_the_screen_asks_for_a_review_once_from_the_tenth_start(int startsBefore, int requests)
    {
        var run = AtMenu(new PlayerData { loginCount = startsBefore });
        var review = new RecordingReviewFlow();
        // Set after the fixture is built, when GameSettings.instance exists, and before the first
        // close, so that the recorder sees every request.
        GameSettings.instance.reviewFlow = review;

        Open(run);
        Assert.Equal(0, review.Requests);
        Close(run);
        Assert.Equal(requests, review.Requests);
        // A second visit must leave the count as it was, and the flag in the record is set only if
        // a request was made.
        Open(run);
        Close(run);

        Assert.Equal(requests, review.Requests);
        Assert.Equal(requests == 1, run.Record.rateUsShowed);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Only the horizontal part of a drag should spin the model. The row with X = 0 expects no turn
    /// at all, and the diagonal rows show that Y adds nothing.
    /// </summary>
    public static TheoryData<string, Vector2> Drags => new()
    {
        { "pointer", new Vector2(120f, 0f) },
        { "pointer", new Vector2(-120f, 30f) },
        { "pointer", new Vector2(0f, 150f) },
        { "touch", new Vector2(120f, 0f) },
        { "touch", new Vector2(-90f, -40f) },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_on_the_stage_spins_the_centre_model_and_never_reaches_the_run_s_gestures(string by, Vector2 drag)
    {
        var run = AtMenu(new PlayerData { firstPlay = false });
        Open(run);
        var screen = Screen(run);
        var centre = ModelOf(screen, 0);
        // 180 degrees faces the camera and is the angle the expected spin is taken from.
        Assert.Equal(180f, centre.EulerAngles.Y, 0.01f);

        const int frames = 10;
        if (by == "pointer")
        {
            run.Host.Drag(OnStage, drag, frames).RunScript();
        }
        else
        {
            // Touches are queued by hand in the same steps as the pointer drag, so one formula
            // serves both.
            TouchDrag(run, OnStage, drag, frames);
        }

        // Every frame of the drag spins by the drag so far: 1/10, 2/10 ... of it.
        var spun = drag.X * screen.rotationSpeed * (frames + 1) / 2f;
        // The shares add up to (frames + 1) / 2 drags: for 120 over 10 frames, 12 + 24 + ... + 120
        // = 660 = 120 * 11 / 2, times the rotation speed. Angle brings the result into the range
        // the model reports.
        Assert.Equal(Angle(180f - spun), centre.EulerAngles.Y, 0.05f);
        Assert.Equal(0f, Angle(centre.EulerAngles.X), 0.01f);
        // The end of a drag must put both back to zero, leaving nothing for the next press to
        // build on.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (screen.startTouch, screen.swipeDelta));

        // The run reads the same input, so a gesture let through here could start a run or change
        // the lane. Lane 1 is the middle one.
        var gestures = run.Input;
        Assert.False(gestures.swipeLeft || gestures.swipeRight || gestures.swipeUp || gestures.swipeDown || gestures.tap, "a gesture of the run was recognised");
        Assert.False(run.Game.isGameStarted);
        Assert.Equal(1, run.Runner.desiredLane);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Frames_of_the_open_screen_with_gliding_models_and_a_held_drag_allocate_nothing()
    {
        var run = AtMenu(new PlayerData());
        // The track's pools take their copies in the first menu frames, which allocates by nature.
        while (!run.Level.PoolsFilled)
        {
            run.Host.Step();
        }

        Open(run);
        // A first drag outside the measured part takes the allocations that come with first use.
        run.Host.Drag(OnStage, new Vector2(-80f, 0f), 10).RunScript();
        var screen = Screen(run);
        // Looked up before the measurement; entry 1 is the one that the tap on Next brings to the
        // centre.
        var centre = ModelOf(screen, 1);
        run.TapOn(Panel + "/Next");
        // Queued without RunScript, and with no wait after the tap, so that the models still glide
        // while the drag is played.
        run.Host.Drag(OnStage, new Vector2(100f, 20f), 30);

        // Queued input steps were allocated above; playing them back must allocate nothing more.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        run.Host.RunScript();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Frames that did nothing would allocate nothing as well, so this and the next check prove
        // that the drag and the glide took place.
        Assert.True(MathF.Abs(centre.EulerAngles.Y - 180f) > 1f, "the drag did not spin the centre model");
        AssertNear(screen.positions[2].Position, centre.Position, "the browsed model");
        run.AssertNoExceptions();
    }

    /// <summary>
    /// A press at Vector2.Zero equals the value startTouch rests at between drags, so the 200 units
    /// that follow must leave the model at 180 degrees.
    /// </summary>
    [Fact]
    public void A_drag_that_starts_at_the_origin_is_no_drag()
    {
        var run = AtMenu(new PlayerData());
        Open(run);
        var centre = ModelOf(Screen(run), 0);

        run.Host.Drag(Vector2.Zero, new Vector2(200f, 0f), 10).RunScript();

        Assert.Equal(180f, centre.EulerAngles.Y, 0.01f);
        run.AssertNoExceptions();
    }

    [Theory]
    [InlineData("Next")]
    [InlineData("Previous")]
    public void A_spun_model_turns_back_to_face_the_camera_once_it_is_a_neighbour(string arrow)
    {
        var run = AtMenu(new PlayerData());
        Open(run);
        var screen = Screen(run);
        run.Host.Drag(OnStage, new Vector2(150f, 0f), 10).RunScript();
        var spun = ModelOf(screen, 0);
        // Without a real spin first, the check that the model turned back would pass by itself.
        Assert.True(MathF.Abs(spun.EulerAngles.Y - 180f) > 1f, "the drag did not spin the centre model");

        run.TapOn(Panel + "/" + arrow);
        run.Host.RunSeconds(1f);

        // Next moves the old centre model to the prev side, Previous to the next side.
        Assert.Equal(0, arrow == "Next" ? screen.prev : screen.next);
        var camera = UIManager.instance.characterSelectCamera.Object.Position;
        foreach (var model in new[] { ModelOf(screen, screen.prev), ModelOf(screen, screen.next), ModelOf(screen, screen.characterChangeIndex) })
        {
            Assert.True(Vector3.Distance(new Vector3(0f, 180f, 0f), model.EulerAngles) < 0.01f, $"'{model.Name}' is turned to {model.EulerAngles}");
            // A positive dot product puts the camera in front of the model, which the angle alone
            // does not show.
            Assert.True(Vector3.Dot(model.Forward, camera - model.Position) > 0f, $"'{model.Name}' turns its back on the camera");
        }

        run.AssertNoExceptions();
    }

    [Fact]
    public void The_screen_opens_again_on_the_worn_character_with_its_buttons_in_place()
    {
        // Entry 0 is worn, entry 1 is locked and entry 2 is owned. The tap on Unlock must be
        // refused, as entry 0 is still selected at the end, and moving on to entry 2 takes the
        // Unlock button away.
        var run = AtMenu(new PlayerData { unlockedCharacters = [0, 2] });
        Open(run);
        run.TapOn(Panel + "/Next");
        run.TapOn(Panel + "/Unlock");
        run.TapOn(Panel + "/Next");
        Close(run);
        // The button has to be out of place here, or finding it in place after the next opening
        // would prove nothing.
        Assert.NotEqual(Vector2.Zero, run.Find(Panel + "/Unlock").GetComponent<RectTransform>()!.AnchoredPosition);

        Open(run);

        var screen = Screen(run);
        Assert.Equal((0, 0), (screen.characterChangeIndex, screen.selectedCharacterIndex));
        Assert.Equal(Roster.Looks[0].Name, run.Find(Panel + "/NamePlate/Name").GetComponent<Text>()!.Value);
        AssertButtons(run, select: false, selected: true, unlock: false);
        Assert.Equal(Vector2.Zero, run.Find(Panel + "/Unlock").GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(Vector2.Zero, run.Find(Panel + "/Select").GetComponent<RectTransform>()!.AnchoredPosition);
        AssertNear(screen.positions[2].Position, ModelOf(screen, 0).Position, "the worn character");
        run.AssertNoExceptions();
    }

    /// <summary>
    /// One index below the range, the first one past the six entries, and one far beyond.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(42)]
    public void A_stored_character_the_roster_lacks_falls_back_to_the_first(int stored)
    {
        var run = AtMenu(new PlayerData { selectedCharacterIndex = stored });
        // The fallback must already hold on the runner before the screen is opened.
        Assert.Equal(1, WornChild(run));

        Open(run);
        Assert.Equal((0, 0), (Screen(run).characterChangeIndex, Screen(run).selectedCharacterIndex));
        AssertButtons(run, select: false, selected: true, unlock: false);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Enter_on_the_open_screen_starts_no_run()
    {
        var run = AtMenu(new PlayerData { firstPlay = false });
        Open(run);

        run.Host.PressKey(Key.Enter).RunScript();
        // Two seconds give a run wrongly started by the key time to show.
        run.Host.RunSeconds(2f);

        Assert.False(run.Game.isGameStarted);
        Assert.True(UIManager.instance.characterSelectionPanel.ActiveSelf);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// With the autopilot off, only the test's own input acts. Five frames let the menu come up
    /// before the first tap.
    /// </summary>
    private static RunFixture AtMenu(PlayerData record)
    {
        var run = new RunFixture(autopilot: false, record: record);
        run.Host.RunFrames(5);
        return run;
    }

    /// <summary>
    /// Waits out the cover and the camera swap, so later taps meet a settled panel. The check stops
    /// a test here rather than at some later, less clear failure.
    /// </summary>
    private static void Open(RunFixture run)
    {
        run.TapOn(MenuButton);
        run.Host.RunSeconds(1.2f);
        Assert.True(UIManager.instance.characterSelectCamera.Object.ActiveSelf, "the screen did not open");
    }

    /// <summary>
    /// Waits as Open does, then takes the main camera being active as proof that the swap back is
    /// done.
    /// </summary>
    private static void Close(RunFixture run)
    {
        run.TapOn(Panel + "/Back");
        run.Host.RunSeconds(1.2f);
        Assert.True(UIManager.instance.mainCamera.Object.ActiveSelf, "the screen did not close");
    }

    private static CharacterManager Screen(RunFixture run) => run.World.FindComponent<CharacterManager>()!;

    /// <summary>
    /// Takes a roster index, not a carousel slot.
    /// </summary>
    private static SceneObject ModelOf(CharacterManager screen, int character) => screen.characters[character].characterPrefab;

    /// <summary>The runner's one active roster model, as a child index (roster entry + 1).</summary>
    private static int WornChild(RunFixture run)
    {
        var runner = run.Runner.Object;
        // Starts at child 1, as child 0 is no roster model. Both no model and two models at once
        // fail the count below.
        var worn = Enumerable.Range(1, Roster.Looks.Count).Where(i => runner.GetChild(i).ActiveSelf).ToList();
        Assert.True(worn.Count == 1, $"the runner wears {worn.Count} models");
        return worn[0];
    }

    /// <summary>
    /// Compares all three as one tuple, so a failure shows the whole set of buttons. They count as
    /// shown only while the panel itself is active.
    /// </summary>
    private static void AssertButtons(RunFixture run, bool select, bool selected, bool unlock) =>
        Assert.Equal(
            (select, selected, unlock),
            (run.Find(Panel + "/Select").ActiveInHierarchy, run.Find(Panel + "/Selected").ActiveInHierarchy, run.Find(Panel + "/Unlock").ActiveInHierarchy));

    /// <summary>Runs frames until <paramref name="swapped"/>, checking the cover is whole on that frame and the one before.</summary>
    private static void AssertSwapIsCovered(RunFixture run, Func<bool> swapped)
    {
        // Used only if the swap has already happened when the helper is called; otherwise the loop
        // overwrites it.
        var before = CoverAlpha(run);
        for (var frame = 0; frame < 120 && !swapped(); frame++)
        {
            // Read before each step, so when the loop ends it holds the frame before the swap, and
            // a fresh reading gives the frame of the swap.
            before = CoverAlpha(run);
            run.Host.Step();
        }

        Assert.True(swapped(), "the cameras were not swapped");
        // The frame of the swap may be slightly lower, since the cover may already have begun to
        // fade.
        Assert.True(before >= 0.99f && CoverAlpha(run) >= 0.95f, $"the cover was at {before} and {CoverAlpha(run)} around the swap");
    }

    private static float CoverAlpha(RunFixture run) => run.Find("CharacterFadeCanvas/Fade").GetComponent<Image>()!.Color.A;

    private static Vector2 MenuContentPosition(RunFixture run) => run.Find("MenuContent").GetComponent<RectTransform>()!.AnchoredPosition;

    private static List<TweenAnimation> Tweens(RunFixture run, string id)
    {
        var all = new List<TweenAnimation>();
        foreach (var root in run.World.Roots)
        {
            // Inactive objects are included because the refusal tweens are also counted after a
            // paid unlock, when the Unlock button is hidden.
            root.GetComponentsInChildren(all, includeInactive: true);
        }

        return all.FindAll(t => t.Id == id);
    }

    /// <summary>
    /// Queues one finger's press, a move for each frame and the release, then plays them. Touch id
    /// 1 is kept throughout, so it stays a single touch.
    /// </summary>
    private static void TouchDrag(RunFixture run, Vector2 from, Vector2 by, int frames)
    {
        run.Host.Touch(new Touch(1, from, TouchPhase.Began, 1, 0f, Vector2.Zero));
        for (var i = 1; i <= frames; i++)
        {
            // The cast matters: i / frames in whole numbers would be 0 until the last move. A drag
            // of 120 over 10 frames goes to 12, 24 and so on up to 120.
            run.Host.Touch(new Touch(1, from + (by * (i / (float)frames)), TouchPhase.Moved, 1, 0f, by / frames));
        }

        run.Host.Touch(new Touch(1, from + by, TouchPhase.Ended, 1, 0f, Vector2.Zero));
        run.Host.RunScript();
    }

    /// <summary>
    /// Brings any angle into 0 up to 360; the second remainder is needed because % keeps the sign:
    /// -30 gives 330, and 540 gives 180.
    /// </summary>
    private static float Angle(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// Allows 0.05 units, so a glide need not end on the exact point.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"{what}: at {actual}, expected {expected}");
}
