using LaneRunner.Engine.Core;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Ui;

/// <summary>
/// Pauses the run when its gamepad is pulled out, as a phone's game pauses when the phone rings: the player comes
/// back to the pause menu, not to a crash. During the resume count too, which would otherwise run out with no pad.
/// </summary>
public sealed class PadUnplugPause : Component
{
    protected override void Update()
    {
        var game = GameManager.Instance;
        if (World.Input.PadUnplugged && game is not null && game.Object.World == World && game.CanPause)
        {
            game.PauseGame();
        }
    }
}
