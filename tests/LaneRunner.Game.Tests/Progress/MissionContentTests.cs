/*
 * Checks the parser of the missions file, first on the game's own file and then on small texts
 * that are wrong in one way each. A line has three parts between bars: the goal, the wording with
 * its placeholders, and the levels as target:coins with an optional extra. The faulty texts come
 * from altering one good line, while OtherKinds fills up the file so that too few kinds is not the
 * fault that gets reported.
 */
using LaneRunner.Game.Progress;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Progress;

/// <summary>The missions file: the game's own reads whole and well formed; a faulty line is named with its fault.</summary>
public sealed class MissionContentTests
{
    /// <summary>
    /// Ten jumps pay 100 coins; twenty pay 150 and a shield. The faults below replace pieces of
    /// this very text, so after a change here those pieces must still be found in it, or the line
    /// would stay good.
    /// </summary>
    private const string Good = "JumpsInRun | Jump {0} times | 10:100 20:150+1shield";

    [Fact]
    public void The_games_missions_name_every_goal_once_with_levels_that_ask_more_and_pay_more()
    {
        var kinds = MissionParser.Parse(MissionParser.File, ContentLoader.Read(MissionParser.File));

        // Equality with the sorted list of enum values rules out both a missing goal and a
        // repeated one.
        Assert.Equal(Enum.GetValues<MissionGoal>(), kinds.Select(k => k.Goal).Order());
        Assert.True(kinds.Count >= MissionParser.FewestKinds);
        foreach (var kind in kinds)
        {
            // Past the written levels too: the board draws levels beyond them for a player who keeps on.
            for (var level = 2; level <= kind.Levels.Count + 3; level++)
            {
                Assert.True(kind.Level(level).Target > kind.Level(level - 1).Target, $"{kind.Goal} level {level} asks no more");
                Assert.True(kind.Level(level).Coins > kind.Level(level - 1).Coins, $"{kind.Goal} level {level} pays no more");
            }

            Assert.Contains(kind.Level(1).Target.ToString(System.Globalization.CultureInfo.InvariantCulture), kind.Describe(1, "Mia"));
        }

        Assert.Contains(kinds, k => k.Levels.Any(l => l.Hearts > 0));
        Assert.Contains(kinds, k => k.Levels.Any(l => l.Shields > 0));
    }

    /// <summary>
    /// Each pair is a piece of the good line and what replaces it. For example, 20:90 pays less
    /// than the 100 of the level before, and 10:150 asks no more than that level's 10.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "JumpsInRun | Jump {0} times | 10:100", "Hopping | Jump {0} times | 10:100" },
        { "Jump {0} times", "Jump times" },
        { "Jump {0} times", "Jump {0} times as {1}" },
        { "20:150+1shield", "20:90" },
        { "20:150+1shield", "10:150" },
        { "20:150+1shield", "20:150+1gem" },
        { "20:150+1shield", "20:150+0heart" },
        { "10:100 20:150+1shield", "10:-5" },
        { "10:100 20:150+1shield", "" },
        { " | 10:100", " 10:100" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_kind_stops_the_read_at_its_line(string good, string bad)
    {
        var text = "# missions\n" + Good.Replace(good, bad, StringComparison.Ordinal) + "\n" + OtherKinds();

        var fault = Assert.Throws<ContentException>(() => MissionParser.Parse("missions.txt", text));

        Assert.Equal(2, fault.Line);
    }

    [Fact]
    public void A_file_with_a_goal_twice_or_too_few_kinds_is_refused()
    {
        Assert.Equal(3, Assert.Throws<ContentException>(() => MissionParser.Parse("m", "\n" + Good + "\n" + Good + "\n" + OtherKinds())).Line);
        Assert.Contains("at least", Assert.Throws<ContentException>(() => MissionParser.Parse("m", Good)).Message, StringComparison.Ordinal);
        // The jumps line and FewestKinds - 1 others are just enough, which fixes the lower bound
        // from the accepted side.
        Assert.Equal(MissionParser.FewestKinds, MissionParser.Parse("m", Good + "\n" + OtherKinds()).Count);
    }

    /// <summary>Enough well-formed kinds besides jumps for the file to be whole.</summary>
    private static string OtherKinds() => string.Join('\n', Enum.GetValues<MissionGoal>()
        .Where(g => g != MissionGoal.JumpsInRun)
        .Take(MissionParser.FewestKinds - 1)
        .Select(g => $"{g} | Do {{0}}{(MissionGoals.NamesRunner(g) ? " as {1}" : "")} | 5:50 9:70"));
}
