/*
 * Checks the prices, durations and counts that the game settings derive from the player's record
 * and save to it. A SettingsWorld holds the preferences, optionally seeded through Saved, and
 * AddSettings puts the settings object under test into it. Most checks compare two views:
 * playerData in memory and StoredRecord, which shows what reached the store. Boost durations are
 * filled in only by the first step of the host, while costs and purchases work straight after
 * AddSettings.
 */
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Profile;

public class EconomyTests
{
    /// <summary>
    /// Seconds are 6 + 2 × level: magnet level 40 gives 6 + 80 = 86, so there is no cap at that
    /// level, and a level never lengthens another boost.
    /// </summary>
    public static TheoryData<int, int, int, float, float, float> DurationCases => new()
    {
        // multiplier, magnet, shield levels -> multiplier, magnet, shield seconds
        { 0, 0, 0, 6f, 6f, 6f },
        { 3, 0, 0, 12f, 6f, 6f },
        { 1, 2, 5, 8f, 10f, 16f },
        { 0, 40, 0, 6f, 86f, 6f },
    };

    [Theory]
    [MemberData(nameof(DurationCases))]
    public void Each_boost_lasts_six_seconds_and_two_more_per_level_of_its_own(int multiplier, int magnet, int shield, float multiplierSeconds, float magnetSeconds, float shieldSeconds)
    {
        var game = new SettingsWorld().Saved(new PlayerData { multiplierTimeLevel = multiplier, magnetTimeLevel = magnet, shieldTimeLevel = shield });
        var settings = game.AddSettings();
        // Durations are still zero after AddSettings; the step that follows computes them from the
        // loaded levels.
        Assert.Equal((0f, 0f, 0f), (settings.expBoostDuration, settings.magnetBoostDuration, settings.shieldBoostDuration));

        game.Host.Step();

        Assert.Equal((multiplierSeconds, magnetSeconds, shieldSeconds), (settings.expBoostDuration, settings.magnetBoostDuration, settings.shieldBoostDuration));
    }

    [Fact]
    public void Durations_follow_an_upgrade_when_recomputed()
    {
        var game = new SettingsWorld();
        var settings = game.AddSettings();
        game.Host.Step();

        settings.playerData.magnetTimeLevel = 2;
        // Changing a level does not touch the durations by itself. Whoever raises one has to call
        // this afterwards, or the boost keeps its old length.
        settings.CalculateTotalBoostDurationFromUserData();

        Assert.Equal(10f, settings.magnetBoostDuration);
        Assert.Equal(6f, settings.expBoostDuration);
    }

    /// <summary>
    /// The price is 500 × (level + 1): shield level 4 costs 500 × 5 = 2500. Values outside the
    /// enum's three boosts cost 0 instead of throwing.
    /// </summary>
    public static TheoryData<BoostType, float> CostCases => new()
    {
        // Levels: multiplier 0, shield 4, magnet 1.
        { BoostType.ExpMultiplier, 500f },
        { BoostType.Shield, 2500f },
        { BoostType.Magnet, 1000f },
        { (BoostType)3, 0f },
        { (BoostType)(-1), 0f },
    };

    [Theory]
    [MemberData(nameof(CostCases))]
    public void The_next_upgrade_costs_five_hundred_times_the_level_it_reaches(BoostType boost, float cost)
    {
        var game = new SettingsWorld().Saved(new PlayerData { multiplierTimeLevel = 0, shieldTimeLevel = 4, magnetTimeLevel = 1 });
        // No step is run here: the levels are already loaded when AddSettings returns, and the
        // cost is worked out from them at each call.
        var settings = game.AddSettings();

        Assert.Equal(cost, settings.CalculateBoostUpgradeCost(boost));
    }

    /// <summary>
    /// Exactly 5000 coins are enough and leave 0, one coin less is refused. With 12345 coins one
    /// pack is bought and 7345 remain; the rest does not buy a second.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> PackCases => new()
    {
        // pack, coins before -> coins after, count after (from 3), saved
        { "hearts", 5000, 0, 13, true },
        { "hearts", 4999, 4999, 3, false },
        { "hearts", 12345, 7345, 13, true },
        { "shields", 5000, 0, 13, true },
        { "shields", 0, 0, 3, false },
        { "shields", 10001, 5001, 13, true },
    };

    [Theory]
    [MemberData(nameof(PackCases))]
    public void A_pack_of_ten_costs_five_thousand_coins_and_is_refused_silently_when_coins_are_short(string pack, int coins, int coinsAfter, int countAfter, bool saved)
    {
        var game = new SettingsWorld().Saved(new PlayerData { coinAmount = coins, heartAmount = 3, shieldAmount = 3 });
        var settings = game.AddSettings();
        // The encrypted text is kept as it was before the purchase, so that a save can be detected
        // by comparing strings without decoding them.
        var storedBefore = game.Prefs.GetString(saveLoad.RecordKey);

        if (pack == "hearts")
        {
            settings.Buy10Hearts();
        }
        else
        {
            settings.Buy10Shields();
        }

        var record = settings.playerData;
        // Sorts the two counts into the one the pack should raise and the one that must stay at 3,
        // so a purchase booked to the wrong count fails.
        var (bought, untouched) = pack == "hearts" ? (record.heartAmount, record.shieldAmount) : (record.shieldAmount, record.heartAmount);
        Assert.Equal((coinsAfter, countAfter, 3), (record.coinAmount, bought, untouched));
        // A refused purchase must leave the stored text exactly as it was, so a save without a
        // sale would need an identical result to pass.
        Assert.Equal(saved, storedBefore != game.Prefs.GetString(saveLoad.RecordKey));
        Assert.Equal(coinsAfter, game.StoredRecord().GetProperty("coinAmount").GetInt32());
        Assert.Equal("", game.Warnings.ToString());
        game.AssertNoExceptions();
    }

    [Theory]
    [InlineData(true, 2, 2, false)]
    [InlineData(false, 2, 1, true)]
    [InlineData(false, 0, -1, true)]
    public void A_shield_is_consumed_and_saved_except_in_the_tutorial(bool firstPlay, int shields, int shieldsAfter, bool saved)
    {
        var game = new SettingsWorld().Saved(new PlayerData { firstPlay = firstPlay, shieldAmount = shields });
        var settings = game.AddSettings();
        var storedBefore = game.Prefs.GetString(saveLoad.RecordKey);

        // With firstPlay set the call changes neither the count nor the store, so the tutorial
        // uses up none of the player's shields.
        settings.UseShield();

        Assert.Equal(shieldsAfter, settings.playerData.shieldAmount);
        Assert.Equal(shieldsAfter, game.StoredRecord().GetProperty("shieldAmount").GetInt32());
        Assert.Equal(saved, storedBefore != game.Prefs.GetString(saveLoad.RecordKey));
    }

    /// <summary>
    /// Each count starts at 5, so a change that overwrites instead of adding shows up: a reward of
    /// 500 has to give 505.
    /// </summary>
    public static TheoryData<string, int, string, int> CountChanges => new()
    {
        // operation, amount -> field, value after (each count starts at 5)
        { "UseHeart", 1, "heartAmount", 4 },
        { "UseHeart", 4, "heartAmount", 1 },
        { "GetRewardedHeart", 2, "heartAmount", 7 },
        { "GetRewardedShield", 3, "shieldAmount", 8 },
        { "GetRewardedCoins", 500, "coinAmount", 505 },
        { "GetRewardedCoins", 0, "coinAmount", 5 },
    };

    [Theory]
    [MemberData(nameof(CountChanges))]
    public void Hearts_spent_and_rewards_granted_are_saved_at_once(string operation, int amount, string field, int after)
    {
        var game = new SettingsWorld().Saved(new PlayerData { heartAmount = 5, shieldAmount = 5, coinAmount = 5 });
        var settings = game.AddSettings();
        // Maps the name in the row to the method; a name not listed falls to the coin reward, so a
        // new operation needs its own arm here.
        Action<int> change = operation switch
        {
            "UseHeart" => settings.UseHeart,
            "GetRewardedHeart" => settings.GetRewardedHeart,
            "GetRewardedShield" => settings.GetRewardedShield,
            _ => settings.GetRewardedCoins,
        };

        change(amount);

        var stored = game.StoredRecord();
        Assert.Equal(after, stored.GetProperty(field).GetInt32());
        // The two counts not named by the row must still be 5 in the store, which catches a change
        // written to the wrong field.
        foreach (var count in new[] { "heartAmount", "shieldAmount", "coinAmount" })
        {
            if (count != field)
            {
                Assert.Equal(5, stored.GetProperty(count).GetInt32());
            }
        }

        game.AssertNoExceptions();
    }

    [Fact]
    public void Rewards_leave_a_menu_of_another_world_alone()
    {
        var game = new SettingsWorld();
        var settings = game.AddSettings();
        var previous = UIManager.instance;
        // Puts a menu in the static that does not belong to the settings' world. Rewards and
        // purchases must not try to refresh it, and the finally block restores the former one for
        // other tests.
        UIManager.instance = new UIManager();
        try
        {
            settings.GetRewardedCoins(10);
            settings.GetRewardedHeart(1);
            settings.GetRewardedShield(1);
            settings.playerData.coinAmount = 20000;
            settings.Buy10Hearts();
            settings.Buy10Shields();
        }
        finally
        {
            UIManager.instance = previous;
        }

        // Coins were set to 20000 after the reward of 10, and two packs leave 20000 - 2 × 5000 =
        // 10000. Hearts and shields each have 1 from the reward and 10 from a pack.
        Assert.Equal((10000, 11, 11), (settings.playerData.coinAmount, settings.playerData.heartAmount, settings.playerData.shieldAmount));
        game.AssertNoExceptions();
    }

    [Fact]
    public void Completing_the_tutorial_is_saved()
    {
        var game = new SettingsWorld();
        var settings = game.AddSettings();
        // No record was saved by the test, yet one with firstPlay set is already stored once the
        // settings exist.
        Assert.True(game.StoredRecord().GetProperty("firstPlay").GetBoolean());

        settings.TutorialCompleted();

        Assert.False(settings.playerData.firstPlay);
        Assert.False(game.StoredRecord().GetProperty("firstPlay").GetBoolean());
    }
}
