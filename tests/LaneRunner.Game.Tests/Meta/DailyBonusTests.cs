/*
 * Plays the seven-day bonus through the real scene: a test boots a record with chosen claim dates
 * and a fixed clock, taps the panel's buttons, and checks rewards, labels and stored dates. The
 * number of stored claims decides which day is on offer, and the last claim's date decides whether
 * the panel opens. A restart is a second boot on the first run's preference store. Bonus reads a
 * static instance, so it is asked about the run booted last.
 */
using System.Numerics;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;
using static LaneRunner.Game.Tests.Meta.DailyBonusScene;

namespace LaneRunner.Game.Tests.Meta;

/// <summary>The seven-day bonus in the real run scene, played across days with a clock of the test's.</summary>
public sealed class DailyBonusTests
{
    /// <summary>
    /// With 18:45 as the base, four hours later is still 2 March, while a minute past midnight is
    /// already the next day.
    /// </summary>
    private static readonly DateTime Today = new(2026, 3, 2, 18, 45, 0, DateTimeKind.Local);

    [Fact]
    public void The_first_claim_pays_250_coins_stores_today_and_offers_the_doubling()
    {
        var run = Boot(new PlayerData { firstPlay = false }, Today);
        Assert.True(Panel(run).ActiveInHierarchy);
        Assert.True(Attention(run, 1).IsPlaying);
        Assert.True(Button(run, 1).Interactable);
        // Range takes a start and a count, so (2, 6) is days 2 to 7: all but the one on offer.
        Assert.All(Enumerable.Range(2, 6), day => Assert.False(Button(run, day).Interactable));
        Assert.All(Enumerable.Range(1, 7), day => Assert.False(Tick(run, day).ActiveInHierarchy));

        run.TapOn("DailyBonusPanel/Day1");

        Assert.Equal(250, run.Record.coinAmount);
        Assert.Equal(["2026-03-02"], run.Record.loginDates);
        // Stored reads the record back from the preference store, so this shows that the claim was
        // saved and not only held in memory.
        Assert.Equal(run.Record.loginDates, Stored(run).loginDates);
        Assert.Equal("2X", Label(run, 1).Value);
        // The label starts at 75 while the video marker shows, and goes back to 10 once the button
        // rests as claimed.
        Assert.Equal(new Vector2(75f, 8f), Label(run, 1).GetComponent<RectTransform>()!.OffsetMin);
        Assert.True(run.Find("DailyBonusPanel/Day1/VideoMarker").ActiveInHierarchy);
        Assert.True(Tick(run, 1).ActiveInHierarchy);
        // The claimed button stays live, because a second press on it asks for the doubling.
        Assert.True(Button(run, 1).Interactable);
        Assert.Equal(1, Bonus.clickCount);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_restart_on_the_day_of_a_claim_keeps_the_panel_closed_and_the_next_day_opens_it_on_day_2()
    {
        var run = Boot(new PlayerData { firstPlay = false }, Today);
        run.TapOn("DailyBonusPanel/Day1");

        var later = Boot(run.Prefs, Today.AddHours(4));
        Assert.False(Panel(later).ActiveSelf);
        later.AssertNoExceptions();

        // One minute past midnight, little more than five hours after the claim: a new calendar
        // day is enough.
        var tomorrow = Boot(run.Prefs, Today.AddDays(1).Date.AddMinutes(1));
        Assert.True(Panel(tomorrow).ActiveInHierarchy);
        // dayIndex counts from 0 while the buttons count from 1, so index 1 is Day2.
        Assert.Equal(1, Bonus.dayIndex);
        Assert.Equal(["CLAIMED", "CLAIM", "NEXT"], [Label(tomorrow, 1).Value, Label(tomorrow, 2).Value, Label(tomorrow, 3).Value]);
        Assert.True(Tick(tomorrow, 1).ActiveInHierarchy);
        Assert.False(Tick(tomorrow, 2).ActiveInHierarchy);
        Assert.Equal([false, true, false], [Button(tomorrow, 1).Interactable, Button(tomorrow, 2).Interactable, Button(tomorrow, 3).Interactable]);
        Assert.True(Attention(tomorrow, 2).IsPlaying);

        tomorrow.TapOn("DailyBonusPanel/Day2");
        Assert.Equal(10, tomorrow.Record.shieldAmount);
        Assert.Equal(2, Stored(tomorrow).loginDates.Count);
        tomorrow.AssertNoExceptions();
    }

    /// <summary>
    /// The first number is both the count of stored claims and the dayIndex expected, so the button
    /// to tap is that number plus one.
    /// </summary>
    public static TheoryData<int, int, int, int> Rewards => new()
    {
        // Claims so far, then coins, shields and hearts the next claim pays.
        { 0, 250, 0, 0 },
        { 1, 0, 10, 0 },
        { 2, 500, 0, 0 },
        { 3, 0, 0, 10 },
        { 4, 750, 0, 0 },
        { 5, 0, 10, 10 },
        { 6, 1000, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Each_day_of_the_cycle_pays_its_reward_after_skipped_days_too(int claimed, int coins, int shields, int hearts)
    {
        // Claims a week or more apart: skipped days do not break the cycle.
        var dates = Enumerable.Range(0, claimed).Select(i => Iso(Today.AddDays(-40 + (i * 5)))).ToList();
        // The claims lie five days apart starting 40 days back, so even with six of them the last
        // is 15 days old. With none the list is empty and day 1 is on offer.
        var run = Boot(new PlayerData { firstPlay = false, loginDates = dates }, Today);
        Assert.True(Panel(run).ActiveInHierarchy);
        Assert.Equal(claimed, Bonus.dayIndex);
        Assert.Equal("CLAIM", Label(run, claimed + 1).Value);
        // The day after next wraps round the week: after 0 claims it is Day2, after 6 claims (7 %
        // 7) + 1 gives Day1.
        Assert.Equal("NEXT", Label(run, ((claimed + 1) % 7) + 1).Value);

        run.TapOn($"DailyBonusPanel/Day{claimed + 1}");

        // All three amounts are compared, so a reward paid in the wrong kind fails as well as a
        // wrong amount.
        Assert.Equal((coins, shields, hearts), (run.Record.coinAmount, run.Record.shieldAmount, run.Record.heartAmount));
        Assert.Equal([.. dates, Iso(Today)], Stored(run).loginDates);
        run.AssertNoExceptions();
    }

    [Fact]
    public void After_the_seventh_claim_the_next_day_starts_a_new_cycle_stored_with_its_first_claim()
    {
        // i - 7 runs from -6 to -1: six claims on the six days before today, which leaves day 7
        // for today.
        var week = Enumerable.Range(1, 6).Select(i => Iso(Today.AddDays(i - 7))).ToList();
        var run = Boot(new PlayerData { firstPlay = false, loginDates = week }, Today);
        run.TapOn("DailyBonusPanel/Day7");
        Assert.Equal(1000, run.Record.coinAmount);
        Assert.Equal(7, Stored(run).loginDates.Count);

        var tomorrow = Today.AddDays(1);
        var next = Boot(run.Prefs, tomorrow);
        Assert.True(Panel(next).ActiveInHierarchy);
        Assert.Equal(0, Bonus.dayIndex);
        // The full week is cleared in memory only. The store keeps its seven dates until the first
        // claim of the new cycle replaces them, so a start without a claim changes nothing there.
        Assert.Empty(next.Record.loginDates);
        Assert.Equal(7, Stored(next).loginDates.Count);
        Assert.True(Button(next, 1).Interactable);
        Assert.True(Attention(next, 1).IsPlaying);

        next.TapOn("DailyBonusPanel/Day1");
        // The 1000 coins of day 7 plus the 250 of day 1: a new cycle resets the dates, not the
        // coins.
        Assert.Equal(1250, next.Record.coinAmount);
        Assert.Equal([Iso(tomorrow)], Stored(next).loginDates);
        next.AssertNoExceptions();
    }

    [Fact]
    public void A_claim_dated_up_to_two_days_ahead_keeps_the_panel_closed_until_that_day_has_passed()
    {
        // Two days is the furthest a claim may lie ahead and still be kept as dated; three days
        // ahead is treated as made today.
        var ahead = Today.AddDays(2);
        var run = Boot(new PlayerData { firstPlay = false, loginDates = [Iso(Today.AddDays(-1)), Iso(ahead)] }, Today);
        Assert.False(Panel(run).ActiveSelf);
        run.AssertNoExceptions();

        // On 4 March itself the claim is of the same day, so the panel stays closed; it opens on 5
        // March.
        Assert.False(Panel(Boot(run.Prefs, ahead)).ActiveSelf);
        var after = Boot(run.Prefs, ahead.AddDays(1));
        Assert.True(Panel(after).ActiveInHierarchy);
        Assert.Equal(2, Bonus.dayIndex);
        after.AssertNoExceptions();
    }

    /// <summary>
    /// The last text has the shape of a date, but neither a month 31 nor an hour 99 exists.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("31/31/2026 99:00:00")]
    public void An_unreadable_last_claim_counts_as_made_today_is_stored_so_and_tomorrow_goes_on(string unreadable)
    {
        var warnings = new StringWriter();
        var error = Console.Error;
        // Standard error is shared by the whole process, so the finally block below puts it back
        // even if the boot throws.
        Console.SetError(warnings);
        RunFixture run;
        try
        {
            run = Boot(new PlayerData { firstPlay = false, loginDates = [Iso(Today.AddDays(-2)), unreadable] }, Today);
        }
        finally
        {
            Console.SetError(error);
        }

        Assert.False(Panel(run).ActiveSelf);
        // The unreadable text is replaced and not dropped, so two claims remain and tomorrow
        // offers day 3, index 2.
        Assert.Equal([Iso(Today.AddDays(-2)), Iso(Today)], Stored(run).loginDates);
        Assert.Contains($"\"{unreadable}\"", warnings.ToString());
        run.AssertNoExceptions();

        var tomorrow = Boot(run.Prefs, Today.AddDays(1));
        Assert.True(Panel(tomorrow).ActiveInHierarchy);
        Assert.Equal(2, Bonus.dayIndex);
        tomorrow.AssertNoExceptions();
    }

    [Fact]
    public void A_long_unreadable_last_claim_is_quoted_short()
    {
        var unreadable = new string('x', 50_000);
        var run = Boot(() => Boot(new PlayerData { firstPlay = false, loginDates = [unreadable] }, Today), out var warnings);
        // The filter picks out the bonus's own line, so other warnings of the start do not disturb
        // the count.
        var line = Assert.Single(warnings.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("daily bonus claim", StringComparison.Ordinal));
        // 50,000 characters quoted in full would break this limit; the warning gives the length
        // instead.
        Assert.True(line.Length < 400, $"the warning is {line.Length} characters long");
        Assert.Contains("(50000 characters)", line);
        run.AssertNoExceptions();
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("en-GB")]
    [InlineData("fr-FR")]
    [InlineData("ja-JP")]
    [InlineData("")]
    public void A_claim_is_stored_in_ISO_form_under_every_culture_and_reads_back_there(string culture)
    {
        // The scope lasts to the end of the test, so the claim is both written and read back under
        // this culture.
        using var scope = new CultureScope(culture);
        var run = Boot(new PlayerData { firstPlay = false }, Today);
        run.TapOn("DailyBonusPanel/Day1");
        Assert.Equal(["2026-03-02"], Stored(run).loginDates);

        Assert.False(Panel(Boot(run.Prefs, Today.Date.AddHours(23))).ActiveSelf);
        var tomorrow = Boot(run.Prefs, Today.AddDays(1));
        Assert.True(Panel(tomorrow).ActiveInHierarchy);
        Assert.Equal(["CLAIMED", "CLAIM"], [Label(tomorrow, 1).Value, Label(tomorrow, 2).Value]);
        tomorrow.TapOn("DailyBonusPanel/Day2");
        Assert.Equal(["2026-03-02", "2026-03-03"], Stored(tomorrow).loginDates);
        tomorrow.AssertNoExceptions();
    }

    [Fact]
    public void Doubling_day_6_pays_10_hearts_and_10_shields_again_and_rests_the_button_as_claimed()
    {
        // i - 6 runs from -5 to -1: five claims on the days just before today, so day 6 is on
        // offer.
        var dates = Enumerable.Range(1, 5).Select(i => Iso(Today.AddDays(i - 6))).ToList();
        var run = Boot(new PlayerData { firstPlay = false, loginDates = dates }, Today);
        run.TapOn("DailyBonusPanel/Day6");
        Assert.Equal((10, 10), (run.Record.heartAmount, run.Record.shieldAmount));

        // What the video handler does once a "DoubleDailyBonus" video has paid.
        Bonus.GetBonus();
        // Called after GetBonus, which pays the same day's reward a second time; this call then
        // puts the button to rest.
        Bonus.SetButtonAsClaimed();

        Assert.Equal((20, 20), (run.Record.heartAmount, run.Record.shieldAmount));
        Assert.Equal("CLAIMED", Label(run, 6).Value);
        Assert.Equal(new Vector2(10f, 8f), Label(run, 6).GetComponent<RectTransform>()!.OffsetMin);
        Assert.False(run.Find("DailyBonusPanel/Day6/VideoMarker").ActiveSelf);
        Assert.False(Button(run, 6).Interactable);
        Assert.False(Attention(run, 6).IsPlaying);
        Assert.Equal(Vector3.One, Button(run, 6).Object.LocalScale);
        // The scale is checked again after 30 frames, since an animation still running would have
        // moved it from one by then.
        run.Host.RunFrames(30);
        Assert.Equal(Vector3.One, Button(run, 6).Object.LocalScale);
        // Five earlier claims and today's: the doubling pays but adds no date, or the cycle would
        // skip a day.
        Assert.Equal(6, Stored(run).loginDates.Count);
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_second_press_asks_for_the_doubling_video_and_later_presses_do_nothing()
    {
        var run = Boot(new PlayerData { firstPlay = false }, Today);
        run.TapOn("DailyBonusPanel/Day1");
        run.TapOn("DailyBonusPanel/Day1");

        // Up to the request only: showing the video belongs to the rewarded videos.
        Assert.Equal(2, Bonus.clickCount);
        Assert.Equal(250, run.Record.coinAmount);
        Assert.Single(run.Record.loginDates);

        // The request for the video may itself log errors, so the count is taken after it and only
        // the third press must add none.
        var errors = run.World.Errors.Count;
        run.TapOn("DailyBonusPanel/Day1");
        Assert.Equal(2, Bonus.clickCount);
        Assert.Equal(errors, run.World.Errors.Count);
        Assert.Equal(250, run.Record.coinAmount);
    }

    [Fact]
    public void The_close_button_hides_the_panel_and_the_menu_beneath_takes_taps_again()
    {
        var run = Boot(new PlayerData { firstPlay = false }, Today);
        run.TapOn("DailyBonusPanel/CloseDailyBonus");
        Assert.False(Panel(run).ActiveSelf);
        // Closing is not claiming: no date is stored and the reward is not used up.
        Assert.Empty(run.Record.loginDates);

        // This tap reaches the settings button only if the hidden panel no longer catches it.
        run.TapOn("SettingsButton");
        Assert.True(run.Find("SettingsPanel").ActiveInHierarchy);
        run.AssertNoExceptions();
    }
}
