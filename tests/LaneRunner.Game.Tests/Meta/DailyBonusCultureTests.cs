/*
 * Boots the run scene with claim dates in several text forms and checks under a chosen culture
 * whether the bonus panel opens, what the next claim pays and which dates end up stored. The
 * culture is set before the boot, because the stored text is read during the start. Restarts are
 * played by booting again on the first run's preference store with a later clock. The boots that
 * must be quiet, or warn just once, run inside the overload that catches standard error.
 */
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;
using static LaneRunner.Game.Tests.Meta.DailyBonusScene;

namespace LaneRunner.Game.Tests.Meta;

/// <summary>Claim dates written under one language setting and read under another, and claims dated far ahead.</summary>
public sealed class DailyBonusCultureTests
{
    /// <summary>
    /// An evening hour: the tests add days or take the date alone, and only the calendar day should
    /// decide.
    /// </summary>
    private static readonly DateTime Today = new(2026, 3, 2, 18, 45, 0, DateTimeKind.Local);

    // .NET with ICU writes en-US times with a narrow no-break space before AM/PM.
    private const string Nnbsp = "\u202F";

    /// <summary>
    /// The claimed day also sets the clock, which is why one text can stand twice. On 3 April both
    /// readings of 04/03 have come and the later wins; on 4 March, 3 April is still 30 days off, so
    /// 4 March is taken.
    /// </summary>
    public static TheoryData<string, string, DateTime> OlderTexts => new()
    {
        // The text an older game stored, the culture the game runs under now, and the day that text was claimed.
        { $"3/2/2026 12:00:00{Nnbsp}AM", "de-DE", new(2026, 3, 2) },
        { $"3/2/2026 12:00:00{Nnbsp}AM", "en-US", new(2026, 3, 2) },
        { $"3/2/2026 12:00:00{Nnbsp}AM", "ja-JP", new(2026, 3, 2) },
        { "3/2/2026 12:00:00 AM", "de-DE", new(2026, 3, 2) },
        { "02.03.2026 00:00:00", "en-US", new(2026, 3, 2) },
        { "02.03.2026 00:00:00", "", new(2026, 3, 2) },
        { "12.03.2026 00:00:00", "en-US", new(2026, 3, 12) },
        { $"3/13/2026 12:00:00{Nnbsp}AM", "de-DE", new(2026, 3, 13) },
        { $"3/13/2026 12:00:00{Nnbsp}AM", "fr-FR", new(2026, 3, 13) },
        { $"12/31/2026 11:00:00{Nnbsp}PM", "de-DE", new(2026, 12, 31) },
        { "02/03/2026 00:00:00", "en-US", new(2026, 3, 2) },
        { "03/02/2026 00:00:00", "fr-FR", new(2026, 3, 2) },
        { "2026-03-02T00:00:00", "en-US", new(2026, 3, 2) },
        // 4 March (fr-FR) or 3 April (invariant): the later, unless it has not come yet.
        { "04/03/2026 00:00:00", "fr-FR", new(2026, 4, 3) },
        { "04/03/2026 00:00:00", "fr-FR", new(2026, 3, 4) },
    };

    [Theory]
    [MemberData(nameof(OlderTexts))]
    public void An_older_claim_keeps_the_bonus_closed_on_its_day_and_opens_day_2_the_day_after(string stored, string culture, DateTime claimed)
    {
        using var scope = new CultureScope(culture);

        var sameDay = Boot(() => Boot(Record(stored), claimed.AddHours(20)), out var warnings);
        Assert.False(Panel(sameDay).ActiveSelf);
        // An older text that can be read stays as it was stored; it is not rewritten in ISO form.
        Assert.Equal([stored], Stored(sameDay).loginDates);
        Assert.Equal("", warnings);
        sameDay.AssertNoExceptions();

        // 7:00 is only 11 hours after the 20:00 boot above, so the bonus must go by the calendar
        // day and not by 24 hours passed.
        var nextDay = Boot(() => Boot(Record(stored), claimed.AddDays(1).AddHours(7)), out warnings);
        Assert.True(Panel(nextDay).ActiveInHierarchy);
        Assert.Equal(1, Bonus.dayIndex);
        Assert.Equal("", warnings);
        nextDay.TapOn("DailyBonusPanel/Day2");
        Assert.Equal((0, 10), (nextDay.Record.coinAmount, nextDay.Record.shieldAmount));
        Assert.Equal([stored, Iso(claimed.AddDays(1))], Stored(nextDay).loginDates);
        nextDay.AssertNoExceptions();
    }

    [Fact]
    public void A_day_claimed_under_en_US_is_not_paid_again_after_restarts_under_de_DE_and_en_US()
    {
        // Declared outside the scope because its preference store outlives the en-US session and
        // feeds the later boots.
        RunFixture first;
        using (new CultureScope("en-US"))
        {
            first = Boot(new PlayerData { firstPlay = false }, Today.Date.AddHours(9));
            first.TapOn("DailyBonusPanel/Day1");
        }

        // The boots share one store, so a date changed by one restart would show in the next.
        // Hours 12, 15 and 23 all fall on the day of the 9:00 claim.
        foreach (var (culture, hour) in new[] { ("de-DE", 12), ("en-US", 15), ("de-DE", 23) })
        {
            using var scope = new CultureScope(culture);
            var again = Boot(first.Prefs, Today.Date.AddHours(hour));
            Assert.False(Panel(again).ActiveSelf, $"the bonus opened again under {culture}");
            Assert.Equal((250, 0, 0), (again.Record.coinAmount, again.Record.shieldAmount, again.Record.heartAmount));
            Assert.Equal(["2026-03-02"], Stored(again).loginDates);
            again.AssertNoExceptions();
        }

        using (new CultureScope("de-DE"))
        {
            var tomorrow = Boot(first.Prefs, Today.AddDays(1));
            Assert.True(Panel(tomorrow).ActiveInHierarchy);
            Assert.Equal(1, Bonus.dayIndex);
            tomorrow.TapOn("DailyBonusPanel/Day2");
            Assert.Equal((250, 10), (tomorrow.Record.coinAmount, tomorrow.Record.shieldAmount));
            Assert.Equal(["2026-03-02", "2026-03-03"], Stored(tomorrow).loginDates);
        }
    }

    /// <summary>
    /// 5 March is three days after today, the first day past the two that are let through. 31
    /// December 9999 is the last day a DateTime can hold, so adding a day to it would throw.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31", "en-US")]
    [InlineData($"12/31/9999 12:00:00{Nnbsp}AM", "en-US")]
    [InlineData("31.12.9999 00:00:00", "de-DE")]
    [InlineData("2026-03-05", "de-DE")]
    public void A_claim_more_than_two_days_ahead_counts_as_made_today_with_one_warning_and_the_cycle_goes_on(string ahead, string culture)
    {
        using var scope = new CultureScope(culture);
        var yesterday = Iso(Today.AddDays(-1));

        var run = Boot(() => Boot(new PlayerData { firstPlay = false, loginDates = [yesterday, ahead] }, Today), out var warnings);
        Assert.False(Panel(run).ActiveSelf);
        var line = Assert.Single(warnings.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lanerunner: ", line);
        Assert.Contains($"\"{ahead}\"", line);
        // Only the date ahead is replaced, by today; yesterday's claim stays, so the count of
        // claims is still two.
        Assert.Equal([yesterday, "2026-03-02"], Stored(run).loginDates);
        run.AssertNoExceptions();

        // The mended date was stored, so this start has nothing to warn of. Two claims give index
        // 2, which is day 3 and pays 500 coins.
        var tomorrow = Boot(() => Boot(run.Prefs, Today.AddDays(1)), out warnings);
        Assert.Equal("", warnings);
        Assert.True(Panel(tomorrow).ActiveInHierarchy);
        Assert.Equal(2, Bonus.dayIndex);
        tomorrow.TapOn("DailyBonusPanel/Day3");
        Assert.Equal(500, tomorrow.Record.coinAmount);
        Assert.Equal([yesterday, "2026-03-02", "2026-03-03"], Stored(tomorrow).loginDates);
        tomorrow.AssertNoExceptions();
    }

    private static PlayerData Record(string stored) => new() { firstPlay = false, loginDates = [stored] };
}
