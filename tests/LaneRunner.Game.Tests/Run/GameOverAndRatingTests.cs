/*
 * Plays the assembled game through RunFixture and looks at scene objects by path, so these tests
 * depend on object names as well as on behaviour. Input is given either by tapping a named object
 * or by lining up key and pointer steps that RunScript then plays. After an action the tests run a
 * few frames before they look, because the interface follows in later frames.
 */
using LaneRunner.Engine.Input;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Services;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The game-over panel's scores, the rating dialog of the local review flow, and the tutorial's key hints.</summary>
public sealed class GameOverAndRatingTests
{
    /// <summary>
    /// The first two bests lie below any score the test accepts, and a million is far beyond a run
    /// of about two seconds.
    /// </summary>
    public static TheoryData<int, bool> Bests => new()
    {
        // best before the run, marked as a new best
        { 0, true },
        { 5, true },
        { 1_000_000, false },
    };

    [Theory]
    [MemberData(nameof(Bests))]
    public void Game_over_shows_the_run_s_score_and_the_best_and_marks_a_new_best_only_when_it_is_one(int bestBefore, bool newBest)
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, topScore = bestBefore });
        run.StartRun();
        run.Host.RunSeconds(2f);
        run.CrashAndWaitForOffer();
        // The panel appears only after the offer that follows the crash has expired, which may
        // take up to 600 frames.
        Assert.True(run.Host.RunUntil(() => run.Find("GameOverPanel").ActiveInHierarchy, 600), "the offer did not run out");

        var score = (int)run.Game.score;
        // Guards the case with a best of 5: a score of 5 or less would not be a new best and would
        // make the next check misleading.
        Assert.True(score > 5, $"the run scored only {score}");
        Assert.Equal(newBest, run.Find("GameOverPanel/NewBest").ActiveSelf);
        Assert.Equal(Math.Max(score, bestBefore).ToString(System.Globalization.CultureInfo.InvariantCulture), UIManager.instance.gameOverBestText.Value);
        // The run's score is padded to six digits, so 42 shows as 000042, whereas the best above
        // is shown unpadded.
        Assert.Equal(score.ToString("D6", System.Globalization.CultureInfo.InvariantCulture), run.Find("GameOverPanel/Score").GetComponent<Engine.UI.Text>()!.Value);
        run.AssertNoExceptions();
    }

    [Fact]
    public void After_the_tenth_start_the_review_request_shows_the_rating_dialog_once_and_closing_it_ends_the_flow()
    {
        // The start raises the saved 9 to 10, the first count at which a review is requested.
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, loginCount = 9 });
        run.Host.RunFrames(5);
        var settings = GameSettings.instance;
        Assert.Equal(10, run.Record.loginCount);

        settings.ShowRateUsDialogue();
        run.Host.RunFrames(3);
        Assert.True(run.Find("RateUsCanvas").ActiveSelf);
        run.TapOn("RateUsPanel/Star4");
        // Choosing a star only sets the rating; the dialog stays open until Later is tapped.
        Assert.Equal(4, run.Find("RateUsCanvas").GetComponent<RateUsDialog>()!.rating);
        run.TapOn("RateUsPanel/Later");
        run.Host.RunFrames(3);
        Assert.False(run.Find("RateUsCanvas").ActiveSelf);
        Assert.True(run.Record.rateUsShowed);

        // The stored flag blocks this second call, so the canvas must remain hidden.
        settings.ShowRateUsDialogue();
        run.Host.RunFrames(3);
        Assert.False(run.Find("RateUsCanvas").ActiveSelf);
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_local_review_flow_completes_when_its_dialog_closes_however_it_closes()
    {
        var run = new RunFixture(autopilot: false);
        run.Host.RunFrames(5);
        var launch = GameSettings.instance.reviewFlow.LaunchReviewFlowAsync(new ReviewInfo("local"));
        run.Host.RunFrames(2);
        // The launch task stays open for as long as the dialog is showing.
        Assert.False(launch.IsCompleted);

        run.TapOn("RateUsPanel/Rate");
        Assert.True(launch.IsCompletedSuccessfully);

        var second = GameSettings.instance.reviewFlow.LaunchReviewFlowAsync(new ReviewInfo("local"));
        // Closes the dialog by the canvas toggle instead of a button, and the waiting task must
        // complete all the same.
        UIManager.instance.toggleRateUsCanvas();
        Assert.True(second.IsCompletedSuccessfully);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Starting by key or by tap sets which device was used last, and so whether the hints show
    /// keys.
    /// </summary>
    [Theory]
    [InlineData("key", true)]
    [InlineData("tap", false)]
    public void The_tutorial_hints_show_the_keys_when_the_player_last_used_the_keyboard(string start, bool keysShown)
    {
        var run = new RunFixture(firstPlay: true, autopilot: false);
        run.Host.RunFrames(5);
        if (start == "key")
        {
            run.Host.PressKey(Key.Enter);
            run.Host.RunScript();
        }
        else
        {
            run.TapOn("tapToPlay");
        }

        // Allows 1200 frames for the first lesson to arrive.
        Assert.True(run.Host.RunUntil(() => run.Find("TutorialCanvas/SwipeLeft").ActiveInHierarchy, 60 * 20), "the first lesson never came");
        run.Host.RunFrames(1);
        Assert.Equal(keysShown, run.Find("SwipeLeft/Keys").ActiveSelf);

        // The other device takes over at once.
        if (keysShown)
        {
            run.Host.Press(RunFixture.Middle).Idle(1);
        }
        else
        {
            run.Host.PressKey(Key.Escape).Idle(1);
        }

        // Plays the input lined up in either branch; the idle frame lets the hint switch before it
        // is checked.
        run.Host.RunScript();
        Assert.Equal(!keysShown, run.Find("SwipeLeft/Keys").ActiveSelf);
        run.AssertNoExceptions();
    }
}
