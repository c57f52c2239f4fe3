/*
 * Checks when the settings holder asks for a store review and what it does with the answer. Each
 * test saves a record, adds the holder and steps one frame so that the start is counted, then
 * calls ShowRateUsDialogue and reads the counters of the recording flow. The test itself decides
 * when the request ends.
 */
using LaneRunner.Game.Profile;
using LaneRunner.Game.Services;

namespace LaneRunner.Game.Tests.Profile;

public class ReviewRequestTests
{
    /// <summary>
    /// The start adds one to the saved count before the check: 8 becomes 9 and asks nothing, 9
    /// becomes 10 and asks once.
    /// </summary>
    [Theory]
    [InlineData(8, false, 0)]
    [InlineData(9, false, 1)]
    [InlineData(20, false, 1)]
    [InlineData(30, true, 0)]
    public void The_review_flow_is_requested_from_the_tenth_start_once_per_record(int startsBefore, bool alreadyAsked, int requests)
    {
        var game = new SettingsWorld().Saved(new PlayerData { loginCount = startsBefore, rateUsShowed = alreadyAsked });
        var settings = game.AddSettings();
        game.Host.Step();

        settings.ShowRateUsDialogue();
        settings.ShowRateUsDialogue();

        Assert.Equal(requests, game.Review.Requests);
        var asked = alreadyAsked || requests == 1;
        Assert.Equal(asked, settings.playerData.rateUsShowed);
        Assert.Equal(asked, game.StoredRecord().GetProperty("rateUsShowed").GetBoolean());
        game.AssertNoExceptions();
    }

    [Fact]
    public void The_flow_is_launched_with_what_the_request_returned_once_the_request_completes()
    {
        var game = new SettingsWorld().Saved(new PlayerData { loginCount = 10 });
        var settings = game.AddSettings();
        game.Host.Step();

        settings.ShowRateUsDialogue();
        // The request is still pending through these frames, so a launch here would mean the
        // answer was not awaited.
        game.Host.RunFrames(5);
        Assert.Equal((1, 0), (game.Review.Requests, game.Review.Launches));

        var info = new ReviewInfo("test store");
        game.Review.Answer(info);
        game.Host.RunFrames(2);

        Assert.Equal(1, game.Review.Launches);
        Assert.Same(info, game.Review.LaunchedWith);
        game.AssertNoExceptions();
    }

    [Fact]
    public void A_failed_request_ends_quietly_and_is_never_repeated()
    {
        var game = new SettingsWorld().Saved(new PlayerData { loginCount = 10 });
        var settings = game.AddSettings();
        game.Host.Step();

        settings.ShowRateUsDialogue();
        game.Review.Fail();
        game.Host.RunFrames(3);
        // The flag was stored although the request failed, so this second call must leave the
        // count at 1.
        settings.ShowRateUsDialogue();
        game.Host.RunFrames(3);

        Assert.Equal((1, 0), (game.Review.Requests, game.Review.Launches));
        Assert.True(game.StoredRecord().GetProperty("rateUsShowed").GetBoolean());
        game.AssertNoExceptions();
    }
}
