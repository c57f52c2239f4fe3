namespace LaneRunner.Game.Progress;

/// <summary>A kind of mission from the missions file: its goal, its text and its levels.</summary>
public sealed class MissionKind
{
    public MissionKind(MissionGoal goal, string text, IReadOnlyList<MissionLevel> levels)
    {
        Goal = goal;
        Text = text;
        Levels = levels;
    }

    public MissionGoal Goal { get; }

    /// <summary>The text, {0} standing for the target and {1} for a runner's name.</summary>
    public string Text { get; }

    /// <summary>The levels written in the file, from level 1.</summary>
    public IReadOnlyList<MissionLevel> Levels { get; }

    /// <summary>Level <paramref name="level"/> from 1; past the written ones target and coins go on growing by the last step.</summary>
    public MissionLevel Level(int level)
    {
        var index = Math.Max(level, 1) - 1;
        var last = Levels[^1];
        if (index < Levels.Count)
        {
            return Levels[index];
        }

        var before = Levels.Count > 1 ? Levels[^2] : new MissionLevel(0, 0, 0, 0);
        var beyond = index - (Levels.Count - 1);
        return last with
        {
            Target = Grow(last.Target, last.Target - before.Target, beyond),
            Coins = Grow(last.Coins, last.Coins - before.Coins, beyond),
        };
    }

    private static int Grow(int value, int step, int times) => (int)Math.Clamp(value + ((long)step * times), 1, int.MaxValue);

    /// <summary>The mission's text for a level and a runner's name.</summary>
    public string Describe(int level, string runner) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Text, Level(level).Target, runner);
}
