using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;

namespace LaneRunner.Game.Ui;

/// <summary>
/// Shows a hint's key caps while the player plays with the keyboard and its gamepad buttons while they play with a
/// pad; neither once a finger or the mouse takes over.
/// </summary>
public sealed class KeyHint : Component
{
    /// <summary>The key caps of the hint.</summary>
    public SceneObject keys = null!;

    /// <summary>The gamepad buttons of the hint.</summary>
    public SceneObject pad = null!;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private static void Show(SceneObject caps, bool show)
    {
        if (caps.ActiveSelf != show)
        {
            caps.SetActive(show);
        }
    }

    private void Refresh()
    {
        var device = World.Input.LastUsed;
        Show(keys, device == InputDevice.Keyboard);
        Show(pad, device == InputDevice.Gamepad);
    }
}
