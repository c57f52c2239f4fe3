using System.Globalization;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Ui;

/// <summary>The upgrade page: level bars, durations, prices and the three buy buttons.</summary>
public sealed partial class UIManager
{
    /// <summary>Upgrades one level bar counts before it starts over.</summary>
    public const int LevelBarSteps = 5;

    /// <summary>The level of each row in words beside its bar ("Lv 7"): the bar starts over every five levels, the number does not.</summary>
    public Text? shieldLevelText;

    public Text? magnetLevelText;
    public Text? multiplierLevelText;

    /// <summary>Writes every row of the upgrade page from the record: shield, magnet, score multiplier.</summary>
    public void loadUpgradeData()
    {
        var settings = GameSettings.instance;
        var record = settings.playerData;
        LoadUpgradeRow(shieldLevel, shieldDurationInfo, shieldUpgradeCost, record.shieldTimeLevel, settings.shieldBoostDuration, BoostType.Shield);
        LoadUpgradeRow(magnetLevel, magnetDurationInfo, magnetUpgradeCost, record.magnetTimeLevel, settings.magnetBoostDuration, BoostType.Magnet);
        LoadUpgradeRow(multiplierLevel, multiplierDurationInfo, multiplierUpgradeCost, record.multiplierTimeLevel, settings.expBoostDuration, BoostType.ExpMultiplier);
        WriteLevel(shieldLevelText, record.shieldTimeLevel);
        WriteLevel(magnetLevelText, record.magnetTimeLevel);
        WriteLevel(multiplierLevelText, record.multiplierTimeLevel);
    }

    public void UpgradeShieldBoost() => Upgrade(BoostType.Shield, ref GameSettings.instance.playerData.shieldTimeLevel, "noMoneyShield");

    public void UpgradeMagnetBoost() => Upgrade(BoostType.Magnet, ref GameSettings.instance.playerData.magnetTimeLevel, "noMoneyMagnet");

    public void UpgradeExpBoost() => Upgrade(BoostType.ExpMultiplier, ref GameSettings.instance.playerData.multiplierTimeLevel, "noMoneyExpBoost");

    /// <summary>The bar shows levels 1 to 5 and starts over at 6; a positive multiple of 5 is a full bar.</summary>
    public static int LevelBarValue(int level) => level > 0 && level % LevelBarSteps == 0 ? LevelBarSteps : level % LevelBarSteps;

    private static void WriteLevel(Text? label, int level)
    {
        if (label is not null)
        {
            UiLabels.WriteLevel(label, level);
        }
    }

    private static void LoadUpgradeRow(Slider level, Text duration, Text cost, int upgrades, float seconds, BoostType type)
    {
        level.Value = LevelBarValue(upgrades);
        duration.Value = string.Create(CultureInfo.InvariantCulture, $"DURATION : {seconds} SECONDS");
        UiLabels.WriteNumber(cost, GameSettings.instance.CalculateBoostUpgradeCost(type));
    }

    private void Upgrade(BoostType type, ref int level, string noMoneyTween)
    {
        var settings = GameSettings.instance;
        var record = settings.playerData;
        var price = settings.CalculateBoostUpgradeCost(type);
        if (price > record.coinAmount)
        {
            World.Tweens.Restart(noMoneyTween);
            return;
        }

        record.coinAmount -= (int)price;
        level++;
        saveLoad.SavePlayer(record);
        settings.CalculateTotalBoostDurationFromUserData();
        ReloadCoinAmount();
        loadUpgradeData();
    }
}
