/*
 * Times the shield's cooldown with two counts that start from the same total. The sequence begun
 * on enable waits the full time, then makes the shield ready and hides the panel. Update only
 * moves the visible count, so changing the slider or the text does not change when the shield
 * returns.
 */
using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Timing;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Boosts;

/// <summary>The shield cooldown panel: makes the shield ready again when its count ends.</summary>
public sealed class ShieldBoostCountDown : Component
{
    public float totalSeconds;

    /// <summary>Whole seconds left; optional.</summary>
    public Text? infoText;

    public float countDown;
    public Slider slider = null!;
    public bool countable;

    public IEnumerator startCounting()
    {
        // The display step takes this flag by reference and can change it, so each new count
        // raises it again.
        countable = true;
        countDown = totalSeconds;
        yield return Wait.Seconds(totalSeconds);
        GameManager.Instance.MakeShieldBoostReady();
        Object.SetActive(false);
    }

    protected override void OnEnable()
    {
        slider ??= GetComponent<Slider>()!;
        StartSequence(startCounting(), nameof(startCounting));
        if (infoText is not null)
        {
            UiLabels.WriteNumber(infoText, totalSeconds);
        }
    }

    protected override void Start()
    {
        slider.MaxValue = totalSeconds;
        countDown = totalSeconds;
    }

    protected override void Update()
    {
        if (GameManager.Instance.isGamePaused)
        {
            return;
        }

        // Reads 5, 4, ... 1 through the last seconds and 0 only in the final hundredth.
        CountdownDisplay.Advance(ref countDown, ref countable, World.Time.DeltaTime, infoText, slider);
    }

    /// <summary>
    /// Refills the bar while the panel is closing, so its next opening does not begin with an empty
    /// one.
    /// </summary>
    protected override void OnDisable() => CountdownDisplay.Refill(slider, totalSeconds);
}
