using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Game.Boosts;

namespace LaneRunner.Game.Profile;

/// <summary>Holds the player record, the sound and music switches, the boost durations and the prices.</summary>
public sealed class GameSettings : Component
{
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

    public void getGameSettings() => throw new NotImplementedException();

    public void IncreaseLoginCount() => throw new NotImplementedException();

    public void CalculateTotalBoostDurationFromUserData() => throw new NotImplementedException();

    public float CalculateBoostUpgradeCost(BoostType bt) => throw new NotImplementedException();

    public void ShowRateUsDialogue() => throw new NotImplementedException();

    public IEnumerator requireRate() => throw new NotImplementedException();

    public void toggleSound(int value) => throw new NotImplementedException();

    public void toggleMusic(int value) => throw new NotImplementedException();

    public void UseShield() => throw new NotImplementedException();

    public void UseHeart(int amount) => throw new NotImplementedException();

    public void GetRewardedHeart(int amount) => throw new NotImplementedException();

    public void GetRewardedShield(int amount) => throw new NotImplementedException();

    public void GetRewardedCoins(int amount) => throw new NotImplementedException();

    public void TutorialCompleted() => throw new NotImplementedException();

    public void Buy10Hearts() => throw new NotImplementedException();

    public void Buy10Shields() => throw new NotImplementedException();
}
