using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Progress;

/// <summary>The player's totals over every run, kept under <see cref="ProgressStore.StatisticsKey"/>. Counts stop at the largest int.</summary>
public sealed class LifetimeStatistics
{
    public int runs;
    public double secondsPlayed;
    public double distance;
    public int coins;
    public int bestScore;
    public int bestCoins;
    public int jumps;
    public int slides;
    public int laneChanges;

    /// <summary>Crashes by the kind of obstacle, by the kind's name ("jump", "wall"...).</summary>
    public Dictionary<string, int> crashes = [];

    public int heartsSpent;
    public int videosWatched;

    /// <summary>Runs by roster index.</summary>
    public List<int> runsByRunner = [];

    public int missionsCompleted;

    /// <summary>Themes ever reached, one bit per <see cref="ThemeType"/>.</summary>
    public int themesReached;

    /// <summary>The longest stretch of one run without a lane change, in seconds.</summary>
    public double longestWithoutLaneChange;

    /// <summary>The runner with the most runs (the first of a tie), or -1 before any run.</summary>
    public int FavouriteRunner()
    {
        var best = -1;
        for (var i = 0; i < runsByRunner.Count; i++)
        {
            if (runsByRunner[i] > 0 && (best < 0 || runsByRunner[i] > runsByRunner[best]))
            {
                best = i;
            }
        }

        return best;
    }

    public int CrashesInto(PieceType kind) => crashes.GetValueOrDefault(kind.ToString());

    /// <summary>Adds a finished run.</summary>
    public void Add(RunTally run)
    {
        runs = Counts.Add(runs, 1);
        secondsPlayed += run.Seconds;
        distance += run.Distance;
        coins = Counts.Add(coins, run.Coins);
        bestScore = Math.Max(bestScore, run.Score);
        bestCoins = Math.Max(bestCoins, run.Coins);
        jumps = Counts.Add(jumps, run.Jumps);
        slides = Counts.Add(slides, run.Slides);
        laneChanges = Counts.Add(laneChanges, run.LaneChanges);
        for (var kind = 0; kind < run.CrashesByKind.Length; kind++)
        {
            if (run.CrashesByKind[kind] > 0)
            {
                var name = ((PieceType)kind).ToString();
                crashes[name] = Counts.Add(crashes.GetValueOrDefault(name), run.CrashesByKind[kind]);
            }
        }

        heartsSpent = Counts.Add(heartsSpent, run.HeartsSpent);
        videosWatched = Counts.Add(videosWatched, run.VideosWatched);
        while (runsByRunner.Count <= run.Character)
        {
            runsByRunner.Add(0);
        }

        runsByRunner[run.Character] = Counts.Add(runsByRunner[run.Character], 1);
        themesReached |= run.Themes;
        longestWithoutLaneChange = Math.Max(longestWithoutLaneChange, run.LongestWithoutLaneChange);
    }

    /// <summary>A stored value below zero (or not a number) reads as zero; returns whether any did.</summary>
    public bool BringIntoRange()
    {
        runsByRunner ??= [];
        crashes ??= [];
        var changed = false;
        foreach (var name in crashes.Keys.ToList())
        {
            if (crashes[name] < 0 || !Enum.TryParse<PieceType>(name, out var kind) || !PieceTypes.IsObstacle(kind))
            {
                crashes.Remove(name);
                changed = true;
            }
        }

        changed |= AtLeastZero(ref runs) | AtLeastZero(ref coins) | AtLeastZero(ref bestScore) | AtLeastZero(ref bestCoins)
            | AtLeastZero(ref jumps) | AtLeastZero(ref slides) | AtLeastZero(ref laneChanges) | AtLeastZero(ref heartsSpent)
            | AtLeastZero(ref videosWatched) | AtLeastZero(ref missionsCompleted)
            | AtLeastZero(ref secondsPlayed) | AtLeastZero(ref distance) | AtLeastZero(ref longestWithoutLaneChange);
        for (var i = 0; i < runsByRunner.Count; i++)
        {
            if (runsByRunner[i] < 0)
            {
                runsByRunner[i] = 0;
                changed = true;
            }
        }

        return changed;
    }

    private static bool AtLeastZero(ref int value)
    {
        if (value >= 0)
        {
            return false;
        }

        value = 0;
        return true;
    }

    private static bool AtLeastZero(ref double value)
    {
        if (value >= 0 && double.IsFinite(value))
        {
            return false;
        }

        value = 0;
        return true;
    }
}
