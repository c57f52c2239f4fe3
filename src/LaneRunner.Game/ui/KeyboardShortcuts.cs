using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Ui;

/// <summary>
/// The desktop's keys for what a phone does with a tap: Enter (or a pad's A) presses the tap-to-run area while its
/// prompt shows; Escape or the pause keys pause a run (also during the resume count), and the pause keys resume it
/// from the pause menu through the countdown; out of a run Escape (or B) is back on the screen on top.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    /// <summary>The tap-to-run area the Enter key presses.</summary>
    public startGame? startArea;

    /// <summary>The main menu's screen: with anything over it (a panel, the daily bonus, a video) Enter runs nothing.</summary>
    public FocusScope? menuScreen;

    protected override void Update()
    {
        var input = World.Input;
        var game = GameManager.Instance;
        if (game is null || game.Object.World != World || ControlBindings.IsCapturingIn(World))
        {
            return;
        }

        var pause = input.IsKeyPressed(Key.Escape) || ControlBindings.instance.IsPressed(input, ControlAction.Pause);
        // During the resume count a pause key pauses again, as the pause button does.
        if (game.CanPause)
        {
            if (pause)
            {
                game.PauseGame();
            }

            return;
        }

        if (game.isGameStarted && !game.IsDead && !input.IsKeyPressed(Key.Escape) && pause && UIManager.instance.pauseCanvas.ActiveSelf)
        {
            game.OpenResumeCoolDown();
            return;
        }

        // Back: Esc or the pad's B closes the screen on top as its own way out would (on the pause menu: resume).
        if (input.IsKeyPressed(Key.Escape) || input.IsPadButtonPressed(PadButton.B))
        {
            World.Ui.Back();
            return;
        }

        // The prompt is hidden while a screen such as the character selection covers the menu.
        // With a button focused, Enter is that button's (the menu keyboard presses it).
        if ((input.IsKeyPressed(Key.Enter) || input.IsPadButtonPressed(PadButton.A)) && World.Ui.Focused is null && !game.isGameStarted
            && startArea is { IsActiveAndEnabled: true } && UIManager.instance.tapToRun.ActiveInHierarchy && World.Ui.TopScope() == menuScreen)
        {
            startArea.OnPress();
        }
    }
}
