using System.Globalization;

namespace LaneRunner.Game.Progress;

/// <summary>The best score of each day's run over the last <see cref="DailyRun.KeptDays"/> days, newest first. Kept under <see cref="ProgressStore.DailyKey"/>.</summary>
public sealed class DailyScores
{
    public List<DailyScore> days = [];

    /// <summary>Counts the changes, so that what shows them can tell when to write them again.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public int Version { get; private set; }

    public int BestOn(DateOnly day) => days.Find(d => d.date == DailyRun.Text(day))?.best ?? 0;

    /// <summary>The best day's score among the kept days up to <paramref name="today"/>, or null before any.</summary>
    public DailyScore? BestOfKeptDays(DateOnly today)
    {
        DailyScore? best = null;
        foreach (var day in days)
        {
            if (IsKept(day, today) && (best is null || day.best > best.best))
            {
                best = day;
            }
        }

        return best;
    }

    /// <summary>A daily run of <paramref name="today"/> scored <paramref name="score"/>; days older than the kept ones go.</summary>
    public void Add(DateOnly today, int score)
    {
        var text = DailyRun.Text(today);
        var day = days.Find(d => d.date == text);
        if (day is null)
        {
            day = new DailyScore { date = text };
            days.Add(day);
        }

        day.best = Math.Max(day.best, score);
        days.RemoveAll(d => !IsKept(d, today));
        days.Sort(static (a, b) => string.CompareOrdinal(b.date, a.date));
        Version++;
    }

    /// <summary>Drops entries with no date or a bad one, or scores below zero, and repeated days (the best kept); says whether it did.</summary>
    public bool BringIntoRange()
    {
        days ??= [];
        var before = days.Count;
        var kept = days
            .Where(static d => d is not null && d.best >= 0 && DateOnly.TryParseExact(d.date, DailyRun.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            .GroupBy(static d => d.date)
            .Select(static g => g.MaxBy(static d => d.best)!)
            .OrderByDescending(static d => d.date, StringComparer.Ordinal)
            .ToList();
        var changed = kept.Count != before || !kept.SequenceEqual(days);
        days = kept;
        return changed;
    }

    private static bool IsKept(DailyScore day, DateOnly today) =>
        DateOnly.TryParseExact(day.date, DailyRun.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
        && date <= today && today.DayNumber - date.DayNumber < DailyRun.KeptDays;
}
