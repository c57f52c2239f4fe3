namespace LaneRunner.Game.Progress;

/// <summary>The ten best runs by score, best first; a tie goes to the run made first. Kept under <see cref="ProgressStore.BestRunsKey"/>.</summary>
public sealed class BestRuns
{
    public const int Size = 10;

    public List<BestRun> runs = [];

    /// <summary>Puts <paramref name="run"/> in its place; returns its place from 1, or 0 when it is not among the best.</summary>
    public int Add(BestRun run)
    {
        var place = 0;
        while (place < runs.Count && runs[place].score >= run.score)
        {
            place++;
        }

        if (place >= Size)
        {
            return 0;
        }

        runs.Insert(place, run);
        if (runs.Count > Size)
        {
            runs.RemoveRange(Size, runs.Count - Size);
        }

        return place + 1;
    }

    /// <summary>"1st", "2nd", "3rd", "4th"... for a place from 1.</summary>
    public static string Ordinal(int place) => place switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => $"{place}th",
    };

    /// <summary>A stored table may hold nulls, rows out of order or too many; returns whether it had to be mended.</summary>
    public bool BringIntoRange()
    {
        runs ??= [];
        var before = runs.Count;
        runs.RemoveAll(static r => r is null || r.score < 0 || r.coins < 0 || r.distance < 0 || r.runner < 0);
        var sorted = runs.OrderByDescending(static r => r.score).Take(Size).ToList();
        var changed = before != sorted.Count || !sorted.SequenceEqual(runs);
        runs = sorted;
        foreach (var run in runs)
        {
            run.when ??= "";
        }

        return changed;
    }
}
