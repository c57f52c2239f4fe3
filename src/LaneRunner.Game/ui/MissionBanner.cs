using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Ui;

/// <summary>
/// Tells of a mission completed during the run: the card slides in with the mission's text (made when the
/// mission was drawn) and out again after a few seconds of play. It waits beside the screen rather than
/// inactive, so that showing it wakes nothing and costs the frame nothing.
/// </summary>
public sealed class MissionBanner : Component
{
    public Text text = null!;
    public TweenAnimation showTween = null!;
    public TweenAnimation hideTween = null!;
    public float showSeconds;

    private int _seen;
    private float _left;

    protected override void OnEnable()
    {
        // Completions while the run's display was away (the last reading at the banking) are not news now.
        _seen = ProgressKeeper.In(World)?.Missions.Completions ?? 0;
        if (_left > 0f)
        {
            _left = 0f;
            hideTween.Restart();
            hideTween.Complete(runCompletionAction: false);
        }
    }

    protected override void Update()
    {
        if (ProgressKeeper.In(World)?.Missions is not { } missions)
        {
            return;
        }

        if (missions.Completions != _seen && missions.LastCompleted is { } completed)
        {
            _seen = missions.Completions;
            text.Value = completed.Text;
            showTween.Restart();
            _left = showSeconds;
            return;
        }

        if (_left > 0f)
        {
            _left -= World.Time.DeltaTime;
            if (_left <= 0f)
            {
                hideTween.Restart();
            }
        }
    }
}
