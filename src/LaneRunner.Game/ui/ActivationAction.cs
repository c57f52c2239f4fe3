using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Ui;

/// <summary>Runs an action every time its object becomes active, so a screen refreshes each time it opens.</summary>
public sealed class ActivationAction : Component
{
    public Action? onActivate;

    protected override void OnEnable() => onActivate?.Invoke();
}
