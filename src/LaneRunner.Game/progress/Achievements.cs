using System.Globalization;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Progress;

/// <summary>
/// The achievements earned, in the order they were earned, each with its local date; kept under
/// <see cref="ProgressStore.AchievementsKey"/>. Ids the catalogue no longer lists are kept as they are.
/// </summary>
public sealed class Achievements
{
    public const string DateFormat = "yyyy-MM-dd";

    public List<EarnedAchievement> earned = [];

    /// <summary>The longest single run, in metres: the lifetime statistics keep only totals of distance.</summary>
    public double longestRun;

    /// <summary>The local date <paramref name="id"/> was earned, or null when it was not.</summary>
    public string? DateOf(string id)
    {
        foreach (var entry in earned)
        {
            if (entry.id == id)
            {
                return entry.date;
            }
        }

        return null;
    }

    /// <summary>
    /// Earns every achievement of <paramref name="catalogue"/> whose threshold is reached and that was not earned
    /// before, dated <paramref name="today"/>; returns those it earned now.
    /// </summary>
    public List<Achievement> EarnReached(IReadOnlyList<Achievement> catalogue, LifetimeStatistics statistics, PlayerData record, DateTime today)
    {
        var now = new List<Achievement>();
        foreach (var achievement in catalogue)
        {
            if (DateOf(achievement.Id) is null && AchievementMeasures.Value(achievement.Measure, statistics, this, record) >= achievement.Threshold)
            {
                earned.Add(new EarnedAchievement { id = achievement.Id, date = today.ToString(DateFormat, CultureInfo.InvariantCulture) });
                now.Add(achievement);
            }
        }

        return now;
    }

    /// <summary>
    /// <paramref name="catalogue"/> as the page lists it: the earned ones newest first (by date, then by the
    /// order they were earned), then the rest in catalogue order.
    /// </summary>
    public List<Achievement> InPageOrder(IReadOnlyList<Achievement> catalogue)
    {
        var order = new List<(Achievement Achievement, string Date, int Index)>();
        var rest = new List<Achievement>();
        foreach (var achievement in catalogue)
        {
            var index = earned.FindIndex(e => e.id == achievement.Id);
            if (index >= 0)
            {
                order.Add((achievement, earned[index].date, index));
            }
            else
            {
                rest.Add(achievement);
            }
        }

        return
        [
            .. order.OrderByDescending(static e => e.Date, StringComparer.Ordinal).ThenByDescending(static e => e.Index).Select(static e => e.Achievement),
            .. rest,
        ];
    }

    /// <summary>Drops entries without an id or a readable date and the repeats of an id; returns whether it dropped any.</summary>
    internal bool BringIntoRange()
    {
        earned ??= [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var before = earned.Count;
        earned.RemoveAll(e => e is null || string.IsNullOrEmpty(e.id) || !IsDate(e.date) || !seen.Add(e.id));
        var changed = earned.Count != before;
        if (longestRun < 0 || !double.IsFinite(longestRun))
        {
            longestRun = 0;
            changed = true;
        }

        return changed;
    }

    private static bool IsDate(string? text) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
}
