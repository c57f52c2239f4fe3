/*
 * Drives the continue offer shown after a crash and checks its price, its buttons, its countdown
 * and what follows when it is taken or left. OpenContinuePanel starts an offer, Seconds moves the
 * clock, and PlayerContinuedWithHeart takes the offer. The count and the price live on ui.Offer,
 * so several tests set them by hand before or during an offer to reach a given case.
 */
using LaneRunner.Game.Services;

namespace LaneRunner.Game.Tests.Ui;

public sealed class ContinueCountDownTests
{
    // The scene's offer waits 0.5 s, then stands 5 s; the game-over panel follows 0.3 s after it runs out.
    private const float RunsOut = 0.5f + 5f;
    private const float GameOverAt = RunsOut + 0.3f;

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(5, 4, true)]
    public void The_heart_button_needs_at_least_the_price(int hearts, int price, bool enabled)
    {
        var ui = new RunUi(hearts);
        // Set before the panel opens, because the button and label are checked straight after
        // opening with no frame in between.
        ui.Offer.neededHeartToRevive = price;

        ui.Ui.OpenContinuePanel();

        Assert.Equal(enabled, ui.Offer.heartButton.Interactable);
        Assert.Equal("-" + price, ui.Offer.heartCountToRevive.Value);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void Without_an_advertising_service_the_video_button_stays_disabled()
    {
        // Three hearts cover the starting price of 1, so a lack of hearts plays no part in the
        // disabled video button.
        var ui = new RunUi(hearts: 3);
        ui.Ui.OpenContinuePanel();
        ui.Seconds(1f);

        Assert.False(ui.Canvases.ContinueVideoButton.Interactable);
        Assert.IsType<NoVideos>(ui.Offer.videos);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void A_ready_video_enables_the_video_button()
    {
        var ui = new RunUi();
        // Must be in place before the panel opens, since the button is expected to be enabled
        // without a frame having run.
        ui.Offer.videos = new Ads.ScriptedVideos(available: true);
        ui.Ui.OpenContinuePanel();

        Assert.True(ui.Canvases.ContinueVideoButton.Interactable);
        ui.AssertNoExceptions();
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(5f)]
    [InlineData(9f)]
    public void An_unanswered_offer_runs_out_into_game_over_after_five_seconds_whatever_it_shows(float shown)
    {
        var ui = new RunUi(hearts: 2);
        ui.Offer.totalSeconds = shown;
        // Raised above 1 so that the fall back to 1 when the offer runs out can be seen; two
        // hearts still cover it.
        ui.Offer.neededHeartToRevive = 2;
        ui.Run.Game.coinScore = 7f;
        ui.Ui.OpenContinuePanel();

        // 5.4 s after opening, just before the offer runs out at 5.5 s.
        ui.Seconds(RunsOut - 0.1f);
        Assert.True(ui.Offer.heartButton.Interactable);
        Assert.Equal(2, ui.Offer.neededHeartToRevive);
        Assert.False(ui.Ui.gameOverPanel.ActiveSelf);

        // 5.6 s after opening: the offer has run out, but the panel is not due until 5.8 s.
        ui.Seconds(0.2f);
        Assert.False(ui.Offer.heartButton.Interactable);
        Assert.False(ui.Offer.watchAdButton.Interactable);
        Assert.Equal(1, ui.Offer.neededHeartToRevive);
        Assert.False(ui.Ui.gameOverPanel.ActiveSelf);

        // Adds 0.3 s, which makes 5.9 s and passes the panel's due time.
        ui.Seconds(GameOverAt - RunsOut);
        Assert.True(ui.Ui.gameOverPanel.ActiveSelf);

        // The panel banks the run: the menu's coin label shows the run's coins added to the record.
        Assert.Equal(7, ui.Run.Record.coinAmount);
        Assert.Equal("7", ui.Ui.coinCountText.Value);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void The_offer_counts_scaled_time_and_stands_still_while_the_clock_is_stopped()
    {
        var ui = new RunUi();
        ui.Ui.OpenContinuePanel();
        ui.Seconds(1f);
        // One second in, 0.5 s went to the wait and 0.5 s to the count, so about 4.5 s are left.
        var left = ui.Offer.countDown;
        ui.World.Time.TimeScale = 0f;

        ui.Seconds(10f);

        Assert.Equal(left, ui.Offer.countDown);
        Assert.False(ui.Ui.gameOverPanel.ActiveSelf);
        ui.World.Time.TimeScale = 1f;
        ui.Seconds(GameOverAt);
        Assert.True(ui.Ui.gameOverPanel.ActiveSelf);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void The_label_and_slider_follow_the_seconds_left()
    {
        var ui = new RunUi();
        ui.Ui.OpenContinuePanel();
        Assert.Equal("5", ui.Offer.infoText!.Value);

        // The 0.5 s wait leaves the count at 5, and 1.5 s of counting brings it to about 3.5. The
        // label rounds up, so it reads 4 even at 3.45.
        ui.Seconds(0.5f + 1.5f);

        Assert.InRange(ui.Offer.countDown, 3.45f, 3.55f);
        Assert.Equal("4", ui.Offer.infoText.Value);
        Assert.Equal(ui.Offer.countDown, ui.Offer.slider!.Value);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void Two_heart_continues_cost_one_then_two_and_the_price_shown_next_is_four()
    {
        var ui = new RunUi(hearts: 5);

        // The price doubles with each heart continue: 5 - 1 leaves 4 hearts and a price of 2, then
        // 4 - 2 leaves 2 hearts and a price of 4.
        ui.Ui.OpenContinuePanel();
        ui.Seconds(1f);
        ui.Offer.PlayerContinuedWithHeart();
        Assert.Equal(4, ui.Run.Record.heartAmount);
        Assert.Equal("4", ui.Ui.heartCountText.Value);
        Assert.Equal("-2", ui.Offer.heartCountToRevive.Value);
        Assert.False(ui.Ui.endGameCanvas.ActiveSelf);
        // The offer is put away by switching off endGameCanvas, while the panel's own active flag
        // stays set.
        Assert.True(ui.Ui.continuePanel.ActiveSelf);
        Assert.True(ui.Run.Runner.continueGameClouds.ActiveSelf);

        ui.Seconds(3f);
        ui.Ui.OpenContinuePanel();
        ui.Seconds(1f);
        ui.Offer.PlayerContinuedWithHeart();

        Assert.Equal(2, ui.Run.Record.heartAmount);
        Assert.Equal("-4", ui.Offer.heartCountToRevive.Value);
        Assert.Equal(4, ui.Offer.neededHeartToRevive);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void A_continue_ends_the_offer_without_a_game_over_and_the_next_crash_counts_afresh()
    {
        var ui = new RunUi(hearts: 2);
        ui.Ui.OpenContinuePanel();
        ui.Seconds(1f);
        ui.Offer.PlayerContinuedWithHeart();

        // Long enough for the first offer to have reached game over had the continue not ended it.
        ui.Seconds(GameOverAt);
        Assert.False(ui.Ui.gameOverPanel.ActiveSelf);

        ui.Ui.OpenContinuePanel();
        ui.Seconds(0.1f);
        // A count carried over from the first offer would stand near 4.5 and fall outside this
        // range.
        Assert.InRange(ui.Offer.countDown, 4.85f, 5f);
        ui.Seconds(GameOverAt);
        Assert.True(ui.Ui.gameOverPanel.ActiveSelf);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void A_long_frame_writes_a_negative_second_once_and_the_next_frame_stops_the_count()
    {
        var ui = new RunUi();
        ui.Ui.OpenContinuePanel();
        ui.Seconds(0.1f);
        // Raised above the 2 s frames below so that their whole length reaches the count.
        ui.World.Time.MaxFrameTime = 5f;
        // Only 0.1 s of the 0.5 s wait has passed, so the count is started by hand.
        ui.Offer.countable = true;
        ui.Offer.countDown = 0.5f;

        // The count is tested before the frame time is taken off: 0.5 is still positive, so it
        // drops to 0.5 - 2 = -1.5, which rounds up to -1. The next frame finds it below zero and
        // stops without subtracting again.
        ui.World.Frame(2f);
        Assert.Equal(-1.5f, ui.Offer.countDown, 4);
        Assert.Equal("-1", ui.Offer.infoText!.Value);

        ui.World.Frame(2f);
        Assert.False(ui.Offer.countable);
        Assert.Equal(-1.5f, ui.Offer.countDown, 4);
        Assert.Equal("-1", ui.Offer.infoText.Value);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void Hiding_the_panel_fills_the_slider_again()
    {
        var ui = new RunUi(hearts: 1);
        ui.Ui.OpenContinuePanel();
        ui.Seconds(2f);
        Assert.True(ui.Offer.slider!.Value < 5f);

        ui.Offer.PlayerContinuedWithHeart();

        // No frame runs after the continue, so the refill has to happen within that call.
        Assert.Equal(5f, ui.Offer.slider.Value);
        ui.AssertNoExceptions();
    }
}
