using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Timing;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Ui;

/// <summary>The countdown after the pause menu closes; counts real seconds, since the game clock is stopped.</summary>
public sealed class ResumeGameCountDown : Component
{
    public float totalSeconds;

    /// <summary>Whole seconds left; optional.</summary>
    public Text? infoText;

    public float countDown;

    /// <summary>Set in the scene, or else the slider on this object, taken when it is activated.</summary>
    public Slider? slider;

    public bool countable;

    public IEnumerator startCounting()
    {
        countable = true;
        countDown = totalSeconds;
        yield return Wait.RealSeconds(totalSeconds);
        GameManager.Instance.UnPauseGame();
        Object.SetActive(false);
    }

    protected override void OnEnable()
    {
        slider ??= GetComponent<Slider>() ?? throw new InvalidOperationException($"The resume countdown on '{Object.Name}' needs a slider.");
        slider.MaxValue = totalSeconds;
        if (infoText is not null)
        {
            UiLabels.WriteNumber(infoText, totalSeconds);
        }

        StartSequence(startCounting(), nameof(startCounting));
    }

    protected override void Update() => CountdownDisplay.Advance(ref countDown, ref countable, World.Time.UnscaledDeltaTime, infoText, slider);

    protected override void OnDisable() => CountdownDisplay.Refill(slider, totalSeconds);
}
