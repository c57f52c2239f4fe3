using System.Collections;
using System.Globalization;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Timing;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Boosts;

/// <summary>The shield cooldown panel: makes the shield ready again when its count ends.</summary>
public sealed class ShieldBoostCountDown : Component
{
    private readonly char[] _seconds = new char[16];

    public float totalSeconds;

    /// <summary>Whole seconds left; optional.</summary>
    public Text? infoText;

    public float countDown;
    public Slider slider = null!;
    public bool countable;

    public IEnumerator startCounting()
    {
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
        infoText?.Value = totalSeconds.ToString(CultureInfo.InvariantCulture);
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

        if (countable && countDown > 0f)
        {
            countDown -= World.Time.DeltaTime;
            if (infoText is not null)
            {
                // Reads 5, 4, ... 1 through the last seconds and 0 only in the final hundredth.
                var whole = (int)MathF.Floor(countDown + 0.99f);
                whole.TryFormat(_seconds, out var written, default, CultureInfo.InvariantCulture);
                infoText.SetValue(_seconds.AsSpan(0, written));
            }
        }
        else
        {
            countable = false;
        }

        slider.Value = countDown;
    }

    protected override void OnDisable() => slider?.Value = totalSeconds;
}
