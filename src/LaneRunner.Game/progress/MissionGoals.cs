using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Progress;

/// <summary>How each goal reads the run under way.</summary>
public static class MissionGoals
{
    /// <summary>The goal adds up over runs (from when its mission was drawn); the others ask for one run.</summary>
    public static bool AddsUp(MissionGoal goal) => goal is MissionGoal.CoinsOverall or MissionGoal.Magnets or MissionGoal.Multipliers or MissionGoal.ShieldsOn;

    /// <summary>The goal names a runner, given in the text as {1}.</summary>
    public static bool NamesRunner(MissionGoal goal) => goal == MissionGoal.DistanceAsRunner;

    /// <summary>
    /// What <paramref name="run"/> has done so far towards <paramref name="goal"/>; <paramref name="before"/> is the
    /// last reading, kept by the goals a heart ends.
    /// </summary>
    public static int Measure(MissionGoal goal, RunTally run, int runner, int before) => goal switch
    {
        MissionGoal.CoinsInRun or MissionGoal.CoinsOverall => run.Coins,
        MissionGoal.JumpsInRun => run.Jumps,
        MissionGoal.SlidesInRun => run.Slides,
        MissionGoal.LaneChangesInRun => run.LaneChanges,
        MissionGoal.ScoreInRun => run.Score,
        MissionGoal.Magnets => run.Magnets,
        MissionGoal.Multipliers => run.Multipliers,
        MissionGoal.ShieldsOn => run.ShieldsOn,
        MissionGoal.SecondsWithoutCoin => Counts.Whole(run.LongestWithoutCoin),

        // The score stops counting at the first heart spent: what was made before it still stands.
        MissionGoal.ScoreWithoutHeart => run.HeartsSpent == 0 ? run.Score : before,
        MissionGoal.DistanceInRun => Counts.Whole(run.Distance),
        MissionGoal.DistanceAsRunner => run.Character == runner ? Counts.Whole(run.Distance) : 0,
        _ => 0,
    };
}
