using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Timing;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Services;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Profile;

/// <summary>Holds the player record, the sound and music switches, the boost durations and the prices.</summary>
public sealed class GameSettings : Component
{
    public const string SoundKey = "sound";
    public const string MusicKey = "music";
    public const int TargetFrameRate = 60;

    /// <summary>The shop's refusal flashes: a pack bought short of coins restarts its button's tween.</summary>
    public const string NoMoneyHeartPackTween = "noMoneyHeartPack";

    public const string NoMoneyShieldPackTween = "noMoneyShieldPack";

    /// <summary>The live settings holder, set at creation.</summary>
    public static GameSettings instance = null!;

    public PlayerData playerData = null!;
    public int sound;
    public int music;
    public float expBoostDuration;
    public float magnetBoostDuration;
    public float shieldBoostDuration;
    public float baseTime = 6f;
    public float multiplierForEachUpgrade = 2f;
    public int shieldPrice = 5000;

    /// <summary>Shields in a pack; the player's own count is <see cref="PlayerData.shieldAmount"/>.</summary>
    public int shieldAmount = 10;

    public int heartPrice = 5000;

    /// <summary>Hearts in a pack; the player's own count is <see cref="PlayerData.heartAmount"/>.</summary>
    public int heartAmount = 10;

    public float boostDurationUpgradeCostMultiplier = 500f;

    public IAnalyticsService analytics = new LocalAnalytics();
    public IReviewFlow reviewFlow = new LocalReviewFlow();

    /// <summary>Where an unreadable stored record is reported.</summary>
    public TextWriter warnings = SafeWriter.StandardError;

    /// <summary>Reads "sound" and "music", storing 1 (and flushing) for a switch not stored yet.</summary>
    public void getGameSettings()
    {
        sound = ReadSwitch(SoundKey);
        music = ReadSwitch(MusicKey);
    }

    public void IncreaseLoginCount()
    {
        playerData.loginCount = Counts.Add(playerData.loginCount, 1);
        Save();
    }

    public void CalculateTotalBoostDurationFromUserData()
    {
        expBoostDuration = DurationAt(playerData.multiplierTimeLevel);
        magnetBoostDuration = DurationAt(playerData.magnetTimeLevel);
        shieldBoostDuration = DurationAt(playerData.shieldTimeLevel);
    }

    /// <summary>Every boost lasts as long as with no upgrade: the day's run is the same for every player.</summary>
    public void UseBaseBoostDurations()
    {
        expBoostDuration = DurationAt(0);
        magnetBoostDuration = DurationAt(0);
        shieldBoostDuration = DurationAt(0);
    }

    /// <summary>Coins for the next duration upgrade of <paramref name="bt"/>; 0 for a value that is no boost.</summary>
    public float CalculateBoostUpgradeCost(BoostType bt)
    {
        int level;
        switch (bt)
        {
            case BoostType.ExpMultiplier:
                level = playerData.multiplierTimeLevel;
                break;
            case BoostType.Shield:
                level = playerData.shieldTimeLevel;
                break;
            case BoostType.Magnet:
                level = playerData.magnetTimeLevel;
                break;
            default:
                return 0f;
        }

        return (int)boostDurationUpgradeCostMultiplier * (level + 1);
    }

    /// <summary>Asks for a rating once per record, from the tenth start on; the flag is set whatever the flow does.</summary>
    public void ShowRateUsDialogue()
    {
        if (playerData.loginCount < 10 || playerData.rateUsShowed)
        {
            return;
        }

        StartSequence(requireRate(), nameof(requireRate));
        playerData.rateUsShowed = true;
        Save();
    }

    public IEnumerator requireRate()
    {
        var request = reviewFlow.RequestReviewFlowAsync();
        yield return Wait.Until(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully)
        {
            // Read, so that a failed request is not reported as unobserved.
            _ = request.Exception;
            yield break;
        }

        var launch = reviewFlow.LaunchReviewFlowAsync(request.Result);
        yield return Wait.Until(() => launch.IsCompleted);
        _ = launch.Exception;
    }

    public void toggleSound(int value)
    {
        StoreSwitch(SoundKey, value);
        sound = value;
    }

    public void toggleMusic(int value)
    {
        StoreSwitch(MusicKey, value);
        music = value;
    }

    /// <summary>The tutorial's shield is free.</summary>
    public void UseShield()
    {
        if (playerData.firstPlay)
        {
            return;
        }

        playerData.shieldAmount--;
        Save();
    }

    public void UseHeart(int amount)
    {
        playerData.heartAmount -= amount;
        Save();
    }

    public void GetRewardedHeart(int amount)
    {
        playerData.heartAmount = Counts.Add(playerData.heartAmount, amount);
        Save();
        LiveMenu()?.ReloadHeartAmount();
    }

    public void GetRewardedShield(int amount)
    {
        playerData.shieldAmount = Counts.Add(playerData.shieldAmount, amount);
        Save();
        LiveMenu()?.ReloadShieldAmount();
    }

    public void GetRewardedCoins(int amount)
    {
        playerData.coinAmount = Counts.Add(playerData.coinAmount, amount);
        Save();
        LiveMenu()?.ReloadCoinAmount();
    }

    public void TutorialCompleted()
    {
        playerData.firstPlay = false;
        Save();
    }

    public void Buy10Hearts()
    {
        if (!Spend(heartPrice))
        {
            World.Tweens.Restart(NoMoneyHeartPackTween);
            return;
        }

        playerData.heartAmount = Counts.Add(playerData.heartAmount, heartAmount);
        Save();
        var menu = LiveMenu();
        menu?.ReloadHeartAmount();
        menu?.ReloadCoinAmount();
    }

    public void Buy10Shields()
    {
        if (!Spend(shieldPrice))
        {
            World.Tweens.Restart(NoMoneyShieldPackTween);
            return;
        }

        playerData.shieldAmount = Counts.Add(playerData.shieldAmount, shieldAmount);
        Save();
        var menu = LiveMenu();
        menu?.ReloadShieldAmount();
        menu?.ReloadCoinAmount();
    }

    protected override void Awake()
    {
        World.App.TargetFrameRate = TargetFrameRate;
        instance = this;
        playerData = saveLoad.LoadPlayer();
        getGameSettings();
        IncreaseLoginCount();
    }

    protected override void Start()
    {
        StartAnalytics();
        World.App.TargetFrameRate = TargetFrameRate;
        getGameSettings();
        CalculateTotalBoostDurationFromUserData();
        if (music == 1 && SceneInstances.IsLiveIn(AudioManager.instance, World))
        {
            AudioManager.instance.Play(SoundBank.Theme);
        }
    }

    private void StartAnalytics()
    {
        // Collection goes on whatever the start-up's outcome; the continuation runs on a worker thread
        // and touches nothing but the service.
        analytics.CheckAndFixDependenciesAsync().ContinueWith(
            static (_, service) => ((IAnalyticsService)service!).SetCollectionEnabled(true),
            analytics,
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    private float DurationAt(int level) => baseTime + (multiplierForEachUpgrade * level);

    private bool Spend(int price)
    {
        if (playerData.coinAmount < price)
        {
            return false;
        }

        playerData.coinAmount -= price;
        return true;
    }

    private int ReadSwitch(string key)
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(key))
        {
            StoreSwitch(key, 1);
        }

        return prefs.GetInt(key, 1);
    }

    private void StoreSwitch(string key, int value)
    {
        World.Prefs.SetInt(key, value);
        World.Prefs.Flush();
    }

    private void Save() => saveLoad.SavePlayer(playerData, World.Prefs);

    /// <summary>The menu of this world, if there is one; labels elsewhere are not ours to refresh.</summary>
    private UIManager? LiveMenu() => SceneInstances.IsLiveIn(UIManager.instance, World) ? UIManager.instance : null;
}
