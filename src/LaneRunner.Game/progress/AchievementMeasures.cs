/*
 * Supplies the current number behind each measure and the text that shows it against a threshold.
 * Value picks the number from the lifetime statistics, the longest run kept with the achievements,
 * or the player record; Achievements.EarnReached compares it with the threshold. Themes are
 * counted as set bits, so a mask of binary 1011 gives 3. ProgressText takes such a value in
 * metres, seconds or plain counts and converts it only for display. A new measure needs its own
 * arm in Value, which throws without one, while ProgressText would show it as a plain count.
 */
using System.Globalization;
using System.Numerics;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Progress;

/// <summary>Where each <see cref="AchievementMeasure"/> is read from, and how its progress reads on the page.</summary>
public static class AchievementMeasures
{
    /// <summary>The player's standing in <paramref name="measure"/>: totals and one-run bests over every banked run, and the player record.</summary>
    public static double Value(AchievementMeasure measure, LifetimeStatistics statistics, Achievements achievements, PlayerData record) => measure switch
    {
        AchievementMeasure.Runs => statistics.runs,
        AchievementMeasure.RunDistance => achievements.longestRun,
        AchievementMeasure.TotalDistance => statistics.distance,
        AchievementMeasure.RunScore => statistics.bestScore,
        AchievementMeasure.RunCoins => statistics.bestCoins,
        AchievementMeasure.TotalCoins => statistics.coins,
        AchievementMeasure.Runners => RunnersUnlocked(record),
        AchievementMeasure.DailyClaims => record.loginDates.Count,
        AchievementMeasure.Themes => BitOperations.PopCount((uint)statistics.themesReached),
        AchievementMeasure.SteadyLane => statistics.longestWithoutLaneChange,
        AchievementMeasure.Jumps => statistics.jumps,
        AchievementMeasure.Slides => statistics.slides,
        AchievementMeasure.LaneChanges => statistics.laneChanges,
        AchievementMeasure.HeartsSpent => statistics.heartsSpent,
        AchievementMeasure.Missions => statistics.missionsCompleted,
        AchievementMeasure.SecondsPlayed => statistics.secondsPlayed,
        _ => throw new ArgumentOutOfRangeException(nameof(measure), measure, "no such measure"),
    };

    /// <summary>How far <paramref name="value"/> has come towards the threshold, in the measure's unit ("1.2 / 3 km").</summary>
    public static string ProgressText(Achievement achievement, double value)
    {
        // Capped so that a value past the threshold reads as exactly complete, "3 / 3 km" rather
        // than "7.4 / 3 km".
        var shown = Math.Min(value, achievement.Threshold);
        // Progress is rounded down so it doesn't look complete too early: 2999 of 3000 m gives
        // floor(29.99) / 10, shown as "2.9 / 3 km", and 119 of 120 s shows "1 / 2 min". Thresholds
        // are rounded by their format instead, so only multiples of 100 m or 60 s show exactly.
        return achievement.Measure switch
        {
            AchievementMeasure.RunDistance or AchievementMeasure.TotalDistance => $"{Text(Math.Floor(shown / 100d) / 10d, "0.#")} / {Text(achievement.Threshold / 1000d, "#,0.#")} km",
            AchievementMeasure.SteadyLane => $"{Text(Math.Floor(shown), "0")} / {Text(achievement.Threshold, "0")} s",
            AchievementMeasure.SecondsPlayed => $"{Text(Math.Floor(shown / 60d), "#,0")} / {Text(achievement.Threshold / 60d, "#,0")} min",
            _ => $"{Text(Math.Floor(shown), "#,0")} / {Text(achievement.Threshold, "#,0")}",
        };
    }

    /// <summary>Runners of the roster the record owns, each once.</summary>
    private static int RunnersUnlocked(PlayerData record)
    {
        var owned = 0;
        // Walking the roster instead of counting the stored list ignores repeats and unknown
        // indices: with five runners, a list of 0, 2, 2, 9 gives 2. The result therefore can't
        // pass the roster size, which is the threshold "all" stands for.
        for (var i = 0; i < Roster.Looks.Count; i++)
        {
            if (record.unlockedCharacters.Contains(i))
            {
                owned++;
            }
        }

        return owned;
    }

    /// <summary>
    /// The invariant culture keeps '.' for decimals and ',' for groups whatever the player's
    /// locale.
    /// </summary>
    private static string Text(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
