using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Ui;

/// <summary>Shows a hint's keys while the player plays with the keyboard, and hides them once a finger or the mouse takes over.</summary>
public sealed class KeyHint : Component
{
    /// <summary>The key caps of the hint.</summary>
    public SceneObject keys = null!;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var show = World.Input.KeyboardLastUsed;
        if (keys.ActiveSelf != show)
        {
            keys.SetActive(show);
        }
    }
}
