/*
 * Drives the settings' controls page with simulated taps and key presses, then compares three
 * views of the result: what the key buttons show, the live ControlBindings and the text kept in
 * the preferences. The tests open the page through OnControlsPage, put a button into its waiting
 * state and hand it a key with Press. Where the effect in play matters, LeaveForARun closes the
 * panels and starts a run, and Jumps tries a key on the runner. The steps depend on order: a key
 * is bound only while a button waits, and the panels must be closed from the page outwards before
 * a run is started.
 */
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The settings' controls page in the real run scene: key buttons tapped or pressed, keys pressed, runs played.</summary>
public sealed class ControlsPageTests
{
    /// <summary>
    /// Looks the instance up on each use, so a test that builds a second world keeps no reference
    /// taken during the first.
    /// </summary>
    private static ControlBindings Bindings => ControlBindings.instance;

    [Fact]
    public void A_chosen_key_button_takes_the_next_key_and_the_run_obeys_it()
    {
        var run = OnControlsPage();
        run.TapOn("JumpKeys/Key1");
        Assert.Equal("Press a key", Caption(run, "JumpKeys/Key1"));

        Press(run, Key.J);

        Assert.Equal("J", Caption(run, "JumpKeys/Key1"));
        // The stored text keeps slot order. Jump starts as "Up W", and replacing its first slot
        // gives "J W".
        Assert.Equal("J W", run.Prefs.GetString("controls.jump"));
        Assert.True(run.Find("ControlsPage").ActiveSelf, "the page closed");

        // The other slot keeps its key: W still jumps, Up (replaced) no longer does.
        LeaveForARun(run);
        // Up is tried before the keys that should work. Jumps waits for the runner to land before
        // pressing, so the three checks can share one run.
        Assert.False(Jumps(run, Key.Up), "Up still jumps");
        Assert.True(Jumps(run, Key.J), "J does not jump");
        Assert.True(Jumps(run, Key.W), "W no longer jumps");
        run.AssertNoExceptions();
    }

    /// <summary>
    /// In the first row Jump's first slot holds Up and is given Left, so Left's first slot receives
    /// Up in exchange: "Up A" and "Left W". An empty slot swaps too: Shield's second slot takes W
    /// and leaves Jump with "Up -". The third row swaps within one action, and the fourth gives a
    /// slot the key it already holds, which changes nothing.
    /// </summary>
    public static TheoryData<string, Key, string, string, string> Swaps => new()
    {
        // the key button, the key pressed, then the stored keys of Left, Jump and Shield
        { "JumpKeys/Key1", Key.Left, "Up A", "Left W", "Space -" },
        { "ShieldKeys/Key2", Key.W, "Left A", "Up -", "Space W" },
        { "JumpKeys/Key2", Key.Up, "Left A", "W Up", "Space -" },
        { "JumpKeys/Key1", Key.Up, "Left A", "Up W", "Space -" },
        { "LeftKeys/Key1", Key.Space, "Space A", "Up W", "Left -" },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_key_held_by_another_slot_swaps_with_it(string button, Key key, string left, string jump, string shield)
    {
        var run = OnControlsPage();
        run.TapOn(button);
        Press(run, key);

        // Reads the live bindings, where other tests read the stored text through Stored.
        Assert.Equal((left, jump, shield), (Keys(ControlAction.Left), Keys(ControlAction.Jump), Keys(ControlAction.Shield)));
        Assert.Null(Page(run).WaitingSlot);
        AssertPageShowsTheBindings(run);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Escape_gives_up_the_wait_and_a_second_escape_goes_back_to_the_settings()
    {
        var run = OnControlsPage();
        run.TapOn("JumpKeys/Key1");
        Press(run, Key.Escape);

        // Up is the key this slot starts with, so finding it shows that Escape ended the wait
        // without being bound itself.
        Assert.Equal(Key.Up, Bindings.KeyAt(ControlAction.Jump, 0));
        Assert.True(run.Find("ControlsPage").ActiveSelf, "Escape closed the page while it waited");
        AssertPageShowsTheBindings(run);

        // No slot waits any more, so the same key now means going back, by one level only.
        Press(run, Key.Escape);
        Assert.False(run.Find("ControlsPage").ActiveSelf, "Escape did not go back");
        Assert.True(run.Find("SettingsPanel").ActiveSelf, "Escape closed the settings too");
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_reserved_key_is_refused_with_a_flash_and_the_button_waits_on()
    {
        var run = OnControlsPage();
        run.TapOn("JumpKeys/Key1");
        Press(run, Key.F11);

        Assert.Equal(Key.Up, Bindings.KeyAt(ControlAction.Jump, 0));
        Assert.Equal("Press a key", Caption(run, "JumpKeys/Key1"));
        // Read straight after the refused press, while the flash can still be playing.
        Assert.True(run.Find("JumpKeys/Key1").GetComponent<TweenAnimation>()!.IsPlaying, "no flash");

        // The button is not tapped again: the slot must still be waiting for K to land in it.
        Press(run, Key.K);
        Assert.Equal("K W", Stored(run, ControlAction.Jump));
        AssertPageShowsTheBindings(run);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Reset_brings_back_the_keys_the_game_starts_with()
    {
        var run = OnControlsPage();
        run.TapOn("JumpKeys/Key1");
        // Left belongs to the Left action, so this press swaps and changes two actions, both of
        // which the reset has to restore.
        Press(run, Key.Left);
        run.TapOn("PauseKeys/Key2");
        Press(run, Key.Enter);
        Assert.Equal("P Enter", Stored(run, ControlAction.Pause));

        run.TapOn("ControlsPage/Card/Reset");

        // Listed in the order of the enum's values, which is the order Enum.GetValues returns:
        // Left, Right, Jump, Slide, Shield, Pause.
        string[] defaults = ["Left A", "Right D", "Up W", "Down S", "Space -", "P -"];
        Assert.Equal(defaults, Enum.GetValues<ControlAction>().Select(a => Stored(run, a)));
        AssertPageShowsTheBindings(run);
        Assert.False(run.Game.isGameStarted, "the Enter that was bound started a run");
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_keys_outlive_the_world_in_the_preferences_beside_the_record()
    {
        // The store is made here because two worlds share it: the first writes the key and the
        // second must find it.
        var prefs = ReturningPlayer();
        var first = OnControlsPage(prefs);
        first.TapOn("JumpKeys/Key1");
        Press(first, Key.J);
        first.TapOn("ControlsPage/Card/Back");
        Assert.False(first.Find("ControlsPage").ActiveSelf);

        // The record is decrypted first, since a search of its encrypted text would prove nothing
        // about its contents.
        var record = saveLoad.Decrypt(prefs.GetString(saveLoad.RecordKey));
        Assert.DoesNotContain("controls", record, StringComparison.OrdinalIgnoreCase);
        // The leading quote limits the search to quoted text that begins with J, so a J inside a
        // word does not count.
        Assert.DoesNotContain("\"J", record, StringComparison.Ordinal);

        var run = new RunFixture(autopilot: false, prefs: prefs);
        run.Host.RunFrames(5);
        // Checked before the settings are opened, so the key must have been loaded as the world
        // started and not by the page.
        Assert.Equal(Key.J, Bindings.KeyAt(ControlAction.Jump, 0));
        run.TapOn("SettingsButton");
        run.Host.RunSeconds(0.5f);
        run.TapOn("SettingsPanel/Card/Controls");
        Assert.Equal("J", Caption(run, "JumpKeys/Key1"));

        LeaveForARun(run);
        Assert.True(Jumps(run, Key.J), "J does not jump after the restart");
        run.AssertNoExceptions();
    }

    [Fact]
    public void An_enter_bound_on_the_page_starts_no_run()
    {
        var run = OnControlsPage();
        run.TapOn("SlideKeys/Key2");
        Press(run, Key.Enter);
        // A second of play gives a run started by the Enter time to show itself.
        run.Host.RunSeconds(1f);

        Assert.Equal("Down Enter", Stored(run, ControlAction.Slide));
        Assert.False(run.Game.isGameStarted);
        Assert.True(run.Find("ControlsPage").ActiveInHierarchy);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Enter and Tab also work the menu: Enter presses the focused button and Tab moves the focus.
    /// Space and Down start out bound to Shield and Slide, so binding them here is a swap as well.
    /// </summary>
    public static TheoryData<Key> MenuKeys => new() { Key.Enter, Key.Space, Key.Down, Key.Tab };

    [Theory]
    [MemberData(nameof(MenuKeys))]
    public void A_key_bound_from_the_keyboard_moves_no_focus_and_presses_no_button(Key key)
    {
        var run = OnControlsPage();
        var button = FocusOn(run, "JumpKeys/Key1");
        // This Enter presses the focused button and opens the wait, and only the next key is
        // bound. In the Enter case the same key does both in turn.
        Press(run, Key.Enter);
        Assert.Equal("Press a key", Caption(run, "JumpKeys/Key1"));

        Press(run, key);

        Assert.Equal(key, Bindings.KeyAt(ControlAction.Jump, 0));
        // Compares with the very button focused before the wait, so a focus that moved to another
        // slot fails.
        Assert.Same(button, run.World.Ui.Focused);
        Assert.Null(Page(run).WaitingSlot);
        Assert.False(run.Game.isGameStarted);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_run_started_from_the_page_puts_the_page_away_with_the_settings()
    {
        var run = OnControlsPage();

        // No key or tap reaches the tap-to-run area under the page; the start can still be called while it shows.
        run.Find("tapToPlay").GetComponent<startGame>()!.OnPress();

        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 180), "the start ran no run");
        Assert.False(run.Find("SettingsPanel").ActiveSelf);
        // ActiveSelf is the page's own flag, so being hidden merely through an inactive parent
        // would not pass.
        Assert.False(run.Find("ControlsPage").ActiveSelf, "the page would show again with the settings");
        run.AssertNoExceptions();
    }

    /// <summary>A player past the tutorial whose daily bonus of today is claimed, in a store of their own.</summary>
    private static PreferenceStore ReturningPlayer()
    {
        var prefs = PreferenceStore.InMemory();
        var record = new PlayerData { firstPlay = false };
        // The date must be the fixture's day in the manager's own text form, or the bonus would
        // count as unclaimed.
        record.loginDates.Add(DailyBonusManager.DateText(RunFixture.Now));
        saveLoad.SavePlayer(record, prefs);
        return prefs;
    }

    /// <summary>
    /// Pass a store when the test needs to hand it to a second world; with none, a new one for a
    /// returning player is used. The order is fixed, as the Controls button lies on the settings
    /// card that the first tap opens.
    /// </summary>
    private static RunFixture OnControlsPage(PreferenceStore? prefs = null)
    {
        var run = new RunFixture(autopilot: false, prefs: prefs ?? ReturningPlayer());
        run.Host.RunFrames(5);
        run.TapOn("SettingsButton");
        run.Host.RunSeconds(0.5f);
        run.TapOn("SettingsPanel/Card/Controls");
        run.Host.RunSeconds(0.5f);
        return run;
    }

    /// <summary>
    /// The component sits on the SettingsPanel object, not on the ControlsPage object whose
    /// visibility the tests check.
    /// </summary>
    private static ControlsPage Page(RunFixture run) => run.Find("SettingsPanel").GetComponent<ControlsPage>()!;

    private static string Caption(RunFixture run, string button) => run.Find(button + "/Caption").GetComponent<Text>()!.Value;

    /// <summary>
    /// Reads the preferences, so it proves that a change was saved; Keys builds the same form from
    /// the live bindings.
    /// </summary>
    private static string Stored(RunFixture run, ControlAction action) => run.Prefs.GetString(ControlBindings.PreferenceKey(action));

    /// <summary>The keys of an action as the preferences keep them.</summary>
    private static string Keys(ControlAction action) => $"{Bindings.KeyAt(action, 0)?.ToString() ?? "-"} {Bindings.KeyAt(action, 1)?.ToString() ?? "-"}";

    /// <summary>
    /// PressKey only queues the press; nothing happens until RunScript plays it.
    /// </summary>
    private static void Press(RunFixture run, Key key)
    {
        run.Host.PressKey(key);
        run.Host.RunScript();
    }

    /// <summary>Every key button shows the key of its slot: its name, its arrow, or "none".</summary>
    private static void AssertPageShowsTheBindings(RunFixture run)
    {
        foreach (var action in Enum.GetValues<ControlAction>())
        {
            for (var slot = 0; slot < ControlBindings.SlotsPerAction; slot++)
            {
                // Slots count from 0 and button names from 1, so slot 0 of Jump is JumpKeys/Key1.
                var button = run.Find($"{action}Keys/Key{slot + 1}");
                var arrow = button.Find("Arrow")!.GetComponent<Image>()!;
                var caption = Caption(run, $"{action}Keys/Key{slot + 1}");
                // An enabled arrow image counts as what the button shows, and the caption counts
                // only without one.
                var shown = arrow.Enabled ? arrow.Sprite : caption;
                var expected = Bindings.KeyAt(action, slot) switch
                {
                    null => "none",
                    Key.Left => UiIcons.ArrowLeft,
                    Key.Right => UiIcons.ArrowRight,
                    Key.Up => UiIcons.ArrowUp,
                    Key.Down => UiIcons.ArrowDown,
                    { } key => KeyNames.Of(key),
                };
                Assert.True(expected == shown, $"{action} slot {slot} shows '{shown}', not '{expected}'");
                // Catches a leftover caption beside an arrow, which the comparison above would
                // miss.
                Assert.True(!arrow.Enabled || caption.Length == 0, $"{action} slot {slot} shows an arrow and '{caption}'");
            }
        }
    }

    /// <summary>Back to the settings card, the settings closed, a run started.</summary>
    private static void LeaveForARun(RunFixture run)
    {
        // The page must be showing, since Back is tapped first.
        run.TapOn("ControlsPage/Card/Back");
        run.TapOn("SettingsPanel/Card/Close");
        run.Host.RunSeconds(0.5f);
        run.StartRun();
        run.Host.RunSeconds(0.5f);
    }

    /// <summary>Whether the runner, on the ground, leaves it on a press of <paramref name="key"/>.</summary>
    private static bool Jumps(RunFixture run, Key key)
    {
        // Zero vertical speed is required as well as ground contact, so that an earlier jump is
        // not taken for the one under test.
        Assert.True(run.Host.RunUntil(() => run.Runner.isGrounded && run.Runner.verticalVelocity == 0f, 120), "the runner never landed");
        run.Host.PressKey(key);
        run.Host.RunScript();
        // A few frames let the press act, few enough that a jump is still rising when its speed is
        // read.
        run.Host.RunFrames(3);
        return run.Runner.verticalVelocity > 0f;
    }

    /// <summary>Tabs round until the named button has the focus.</summary>
    private static Button FocusOn(RunFixture run, string path)
    {
        var target = run.Find(path).GetComponent<Button>()!;
        // The limit of 40 presses makes an unreachable button fail at the assertion below and not
        // loop forever.
        for (var i = 0; i < 40 && run.World.Ui.Focused != target; i++)
        {
            Press(run, Key.Tab);
        }

        Assert.Same(target, run.World.Ui.Focused);
        return target;
    }
}
