using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Boosts;

/// <summary>Timer of one boost indicator on the display; its deactivation ends the boost.</summary>
public sealed class BoostCountDown : Component
{
    public BoostType type;
    public float totalSeconds;
    public float countDown;
    public Slider slider = null!;

    // The frame it was shown in: the count starts with the next, whether or not it was ever shown before (its
    // first showing waits a frame to start, a later one would otherwise count in the frame it comes).
    private long _shownFrame = -1;

    public void getTotalSecondsFromUserData()
    {
        var settings = GameSettings.instance;
        totalSeconds = type switch
        {
            BoostType.ExpMultiplier => settings.expBoostDuration,
            BoostType.Shield => settings.shieldBoostDuration,
            _ => settings.magnetBoostDuration,
        };
        slider.MaxValue = totalSeconds;
        countDown = totalSeconds;
    }

    public void resetBoostTime() => countDown = totalSeconds;

    protected override void OnEnable()
    {
        slider ??= GetComponent<Slider>()!;
        getTotalSecondsFromUserData();
        _shownFrame = World.Time.FrameCount;
    }

    protected override void Start()
    {
        getTotalSecondsFromUserData();
        slider = GetComponent<Slider>()!;
        slider.MaxValue = totalSeconds;
        countDown = totalSeconds;
    }

    protected override void Update()
    {
        if (GameManager.Instance.isGamePaused || World.Time.FrameCount == _shownFrame)
        {
            return;
        }

        if (countDown > 0f)
        {
            countDown -= World.Time.DeltaTime;
        }
        else
        {
            UIManager.instance.removeBoost(Object);
            countDown = 0f;

            // Deactivation has just refilled the slider for the next activation; leave it full.
            Object.SetActive(false);
            return;
        }

        slider.Value = countDown;
    }

    protected override void OnDisable()
    {
        slider?.Value = totalSeconds;
        var game = GameManager.Instance;
        switch (type)
        {
            case BoostType.Shield:
                UIManager.instance.startShieldBoostCooldown();
                game.DisableShieldBoost();
                break;
            case BoostType.ExpMultiplier:
                game.DisableExpBoost();
                break;
            case BoostType.Magnet:
                game.DisableMagnetBoost();
                break;
        }
    }
}
