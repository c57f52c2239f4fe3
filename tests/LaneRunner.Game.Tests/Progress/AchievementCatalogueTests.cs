/*
 * Checks the achievement catalogue from two sides: the game's own list must keep what the awards
 * page relies on, and Parse must turn a line into the right fields or stop with the exact fault.
 * The faulty lines are mostly the Good line with one field spoilt, and each is parsed after Good
 * itself, so the reported line number and the check for repeated ids are covered as well.
 */
using LaneRunner.Engine.UI;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Progress;

/// <summary>The achievements' content file: the game's own reads whole, and a faulty line is named with its fault.</summary>
public sealed class AchievementCatalogueTests
{
    /// <summary>
    /// Valid as it stands, so it can come first in the parsed text; given a second time, it is the
    /// duplicate case.
    /// </summary>
    private const string Good = "first-run | bronze | star | runs 1 | First Steps | Finish your first run";

    [Fact]
    public void The_game_s_catalogue_reads_and_holds_every_kind_of_goal_the_page_promises()
    {
        var catalogue = AchievementCatalogue.Game;

        Assert.True(catalogue.Count >= 20, $"only {catalogue.Count} achievements");
        Assert.Equal(catalogue.Count, catalogue.Select(a => a.Id).Distinct().Count());
        Assert.All(catalogue, a => Assert.True(UiIcons.IsKnown(a.Icon), a.Id));
        AchievementMeasure[] promised =
        [
            AchievementMeasure.Runs, AchievementMeasure.RunDistance, AchievementMeasure.TotalDistance, AchievementMeasure.RunScore,
            AchievementMeasure.RunCoins, AchievementMeasure.TotalCoins, AchievementMeasure.Runners, AchievementMeasure.DailyClaims,
            AchievementMeasure.Themes, AchievementMeasure.SteadyLane,
        ];
        // Except leaves the promised measures that no achievement uses; measures beyond the
        // promised ones are allowed.
        Assert.Empty(promised.Except(catalogue.Select(a => a.Measure)));
        // Single also fails when two achievements share the measure. The threshold has to follow
        // the roster's size, or a new runner would leave the award reachable without the full
        // team.
        Assert.Equal(Roster.Looks.Count, catalogue.Single(a => a.Measure == AchievementMeasure.Runners).Threshold);
        Assert.Equal(7, catalogue.Single(a => a.Measure == AchievementMeasure.Themes).Threshold);
        Assert.Equal(7, catalogue.Single(a => a.Measure == AchievementMeasure.DailyClaims).Threshold);
    }

    /// <summary>
    /// A tier of "1" is refused although Enum.TryParse would take it as a number. The long name has
    /// 25 characters against a limit of 21, the long condition 32 against 28.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "first-run | bronze | star | runs 1 | First Steps", "an achievement takes 6 fields split by '|', not 5" },
        { "First Run | bronze | star | runs 1 | First Steps | Finish your first run", "'First Run' is not an id (lower-case letters, digits and '-')" },
        { "first-run | copper | star | runs 1 | First Steps | Finish your first run", "unknown tier 'copper'" },
        { "first-run | 1 | star | runs 1 | First Steps | Finish your first run", "unknown tier '1'" },
        { "first-run | bronze | sun | runs 1 | First Steps | Finish your first run", "unknown icon 'sun'" },
        { "first-run | bronze | star | laps 1 | First Steps | Finish your first run", "unknown measure 'laps'" },
        { "first-run | bronze | star | runs | First Steps | Finish your first run", "'runs' is not a measure and a threshold" },
        { "first-run | bronze | star | runs 0 | First Steps | Finish your first run", "'0' is not a threshold (a whole number above 0, or 'all')" },
        { "first-run | bronze | star | runs 1.5 | First Steps | Finish your first run", "'1.5' is not a threshold (a whole number above 0, or 'all')" },
        { "first-run | bronze | star | runs all | First Steps | Finish your first run", "'all' is a threshold of runners and themes, not of 'runs'" },
        { "first-run | bronze | star | runs 1 | The Very First Steps Ever | Finish your first run", "the name 'The Very First Steps Ever' must have 1 to 21 characters" },
        { "first-run | bronze | star | runs 1 | First Steps | Finish your very first run today", "the condition 'Finish your very first run today' must have 1 to 28 characters" },
        { Good.Replace("First Steps", "", StringComparison.Ordinal), "the name '' must have 1 to 21 characters" },
        { Good, "achievement 'first-run' is listed twice" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_line_stops_the_load_naming_its_line_and_fault(string line, string problem)
    {
        var text = $"# a comment\n{Good}\n\n{line}\n";

        var fault = Assert.Throws<ContentException>(() => AchievementCatalogue.Parse("content/achievements.txt", text));

        // The whole message is compared, so a change of wording in the parser has to be made in
        // the table too.
        Assert.Equal($"content/achievements.txt:4: {problem}", fault.Message);
    }

    [Fact]
    public void A_line_reads_into_its_fields_and_all_means_every_runner()
    {
        var read = AchievementCatalogue.Parse("f", "team | gold | hand | runners all | Full Team | Unlock every runner\n");

        // The word "all" has become a number by the time the line is read: the count of runners in
        // the roster.
        Assert.Equal([new Achievement("team", AchievementTier.gold, UiIcons.Hand, AchievementMeasure.Runners, Roster.Looks.Count, "Full Team", "Unlock every runner")], read);
    }
}
