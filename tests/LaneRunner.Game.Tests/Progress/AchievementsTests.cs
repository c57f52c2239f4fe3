using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Tests.Progress;

/// <summary>The achievements' order on the page and their progress in words.</summary>
public sealed class AchievementsTests
{
    private static readonly List<Achievement> Catalogue = AchievementCatalogue.Parse("test", """
        a | bronze | star | runs 1 | A | a
        b | bronze | star | runs 2 | B | b
        c | bronze | star | runs 3 | C | c
        d | bronze | star | runs 4 | D | d
        e | bronze | star | runs 5 | E | e
        """);

    public static TheoryData<string, string> Orders => new()
    {
        // earned as "id date" in the order they were earned, then the page's order
        { "", "a b c d e" },
        { "d 2026-03-01", "d a b c e" },
        { "b 2026-03-01 e 2026-03-05 c 2026-03-03", "e c b a d" },
        // the same day: the one earned later first
        { "c 2026-03-02 a 2026-03-02 e 2026-03-02", "e a c b d" },
        // a clock put back: the later date still leads
        { "b 2026-04-01 d 2026-03-01", "b d a c e" },
        // an id the catalogue no longer lists is not shown
        { "gone 2026-03-09 a 2026-03-01", "a b c d e" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_page_lists_the_earned_newest_first_then_the_rest_in_catalogue_order(string earned, string order)
    {
        var achievements = new Achievements { earned = Entries(earned) };

        Assert.Equal(order, string.Join(' ', achievements.InPageOrder(Catalogue).Select(a => a.Id)));
    }

    public static TheoryData<string, double, string> ProgressTexts => new()
    {
        { "x | bronze | star | run-distance 5000 | X | x", 2190, "2.1 / 5 km" },
        { "x | bronze | star | total-distance 100000 | X | x", 250000, "100 / 100 km" },
        { "x | bronze | star | steady-lane 20 | X | x", 12.9, "12 / 20 s" },
        { "x | bronze | star | seconds-played 3600 | X | x", 1799, "29 / 60 min" },
        { "x | bronze | star | total-coins 10000 | X | x", 4321, "4,321 / 10,000" },
    };

    [Theory]
    [MemberData(nameof(ProgressTexts))]
    public void Progress_reads_in_the_measure_s_unit_rounded_down_and_never_past_the_threshold(string line, double value, string text) =>
        Assert.Equal(text, AchievementMeasures.ProgressText(AchievementCatalogue.Parse("test", line)[0], value));

    internal static List<EarnedAchievement> Entries(string pairs)
    {
        var words = pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return [.. words.Chunk(2).Select(p => new EarnedAchievement { id = p[0], date = p[1] })];
    }
}
