using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>
/// The tutorial's hints show over the run only: while the end-of-run canvas shows (the continue offer, the
/// game over) or the run's display is away (the menu after a run given up), they are see-through. They stay
/// active meanwhile, so a lesson goes on where it was when the run does. Looked at after every frame's
/// updates, sequences and tweens, so no frame draws a hint over a panel that has just opened.
/// </summary>
public sealed class TutorialHintVisibility : Component
{
    /// <summary>The group over every hint: the tutorial canvas's own.</summary>
    public CanvasGroup group = null!;

    public SceneObject endOfRun = null!;
    public SceneObject inGame = null!;

    /// <summary>Whether the hints may show now.</summary>
    public bool HintsShow => inGame.ActiveSelf && !endOfRun.ActiveSelf;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply() => group.Alpha = HintsShow ? 1f : 0f;
}
