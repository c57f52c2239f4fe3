/*
 * Works the menus with scripted pad input and reads the result from the UI's focused button.
 * FocusWalk opens a screen, sends button presses and names the button in the ring; the host
 * connects the pad first and plays the stick pushes. A press made while no ring is shown brings
 * the ring up, so the tests either spend one press on that or, for A, rely on there being no ring
 * yet.
 */
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>The menus worked from a gamepad alone: the d-pad and the stick move the ring, A presses, B goes back.</summary>
public sealed class PadMenuTests
{
    [Fact]
    public void The_dpad_moves_the_ring_A_opens_settings_there_and_B_closes_them_back_to_where_the_ring_was()
    {
        var run = FocusWalk.Open("menu");
        run.Host.ConnectPad();
        var ui = run.World.Ui;
        FocusWalk.Press(run, PadButton.DpadUp);
        // At most three presses up and then three to the right, stopping as soon as the settings
        // button is reached. The assertion after the loop catches a route that never gets there.
        for (var i = 0; i < 6 && FocusWalk.Name(ui.Focused!) != "MenuContent/SettingsButton"; i++)
        {
            FocusWalk.Press(run, i < 3 ? PadButton.DpadUp : PadButton.DpadRight);
        }

        Assert.Equal("MenuContent/SettingsButton", FocusWalk.Name(ui.Focused!));
        FocusWalk.Press(run, PadButton.A);
        run.Host.RunSeconds(0.5f);
        Assert.True(run.Find("SettingsPanel").ActiveInHierarchy, "A opened nothing");

        // The ring follows onto the new screen, but not straight onto its way out.
        Assert.True(ui.Focused is { } inSettings && FocusWalk.Name(inSettings) is "Card/Sound" or "Card/Music", "the ring did not follow onto the settings");

        FocusWalk.Press(run, PadButton.B);
        run.Host.RunSeconds(0.5f);
        Assert.False(run.Find("SettingsPanel").ActiveInHierarchy, "B left the settings open");
        // One more press after closing shows where the ring comes back: on the settings button it
        // was opened from, not on a neighbour.
        FocusWalk.Press(run, PadButton.DpadDown);
        Assert.Equal("MenuContent/SettingsButton", FocusWalk.Name(ui.Focused!));
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_stick_moves_the_ring_once_per_push()
    {
        var run = FocusWalk.Open("rateus");
        run.Host.ConnectPad();

        // The first press only brings the ring up.
        FocusWalk.Press(run, PadButton.DpadUp);
        var ui = run.World.Ui;
        ui.Focused = run.Find("RateUsPanel/Star1").GetComponent<Button>();
        // Held for 20 frames, the push still moves the ring by one star only, from Star1 to Star2;
        // a move per frame would run far past it. The slight upward drift of 0.1 must not turn the
        // move aside.
        run.Host.PushStick(new System.Numerics.Vector2(0.9f, 0.1f), frames: 20);
        run.Host.RunScript();
        Assert.Equal("RateUsPanel/Star2", FocusWalk.Name(ui.Focused!));
        // A second, shorter push counts as a new one and moves the ring one star further.
        run.Host.PushStick(new System.Numerics.Vector2(0.9f, 0f), frames: 3);
        run.Host.RunScript();
        Assert.Equal("RateUsPanel/Star3", FocusWalk.Name(ui.Focused!));
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_with_nothing_in_the_ring_starts_a_run_from_the_menu()
    {
        var run = FocusWalk.Open("menu");
        run.Host.ConnectPad();
        // No direction is pressed beforehand, so A arrives with the ring empty.
        FocusWalk.Press(run, PadButton.A);
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 180), "A started no run");
        run.AssertNoExceptions();
    }
}
