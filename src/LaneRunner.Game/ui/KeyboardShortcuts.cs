using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Ui;

/// <summary>
/// The desktop's keys for what a phone does with a tap: Enter presses the tap-to-run area while its prompt shows,
/// Escape or P pause a run (also during the resume count) and, on the pause menu, resume it through the countdown.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    /// <summary>The tap-to-run area the Enter key presses.</summary>
    public startGame? startArea;

    protected override void Update()
    {
        var input = World.Input;
        var game = GameManager.Instance;
        if (game is null || game.Object.World != World)
        {
            return;
        }

        // The prompt is hidden while a screen such as the character selection covers the menu.
        // With a button focused, Enter is that button's (the menu keyboard presses it); on the controls page it may be a key to bind.
        if (input.IsKeyPressed(Key.Enter) && World.Ui.Focused is null && !ControlBindings.IsCapturingIn(World) && !game.isGameStarted && startArea is { IsActiveAndEnabled: true }
            && UIManager.instance.tapToRun.ActiveInHierarchy)
        {
            startArea.OnPress();
            return;
        }

        if (!(input.IsKeyPressed(Key.Escape) || ControlBindings.instance.IsPressed(input, ControlAction.Pause)) || !game.isGameStarted || game.IsDead)
        {
            return;
        }

        // During the resume count the key pauses again, as the pause button does.
        if (!game.isGamePaused || game.pauseCountDown.ActiveSelf)
        {
            game.PauseGame();
        }
        else if (UIManager.instance.pauseCanvas.ActiveSelf)
        {
            game.OpenResumeCoolDown();
        }
    }
}
