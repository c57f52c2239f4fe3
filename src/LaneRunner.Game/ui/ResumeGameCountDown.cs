using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>The countdown after the pause menu closes; counts real seconds, since the game clock is stopped.</summary>
public sealed class ResumeGameCountDown : Component
{
    public float totalSeconds;

    /// <summary>Whole seconds left; optional.</summary>
    public Text? infoText;

    public float countDown;
    public Slider slider = null!;
    public bool countable;

    public IEnumerator startCounting() => throw new NotImplementedException();
}
