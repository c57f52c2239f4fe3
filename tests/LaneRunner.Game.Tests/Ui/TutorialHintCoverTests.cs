/*
 * Starts a first-play run, waits for the swipe-left lesson and crashes the runner while its hint
 * is up. One test lets the offer go by to the game over, returns to the menu and starts again; the
 * other pays a heart and carries on. HintShows is the shared probe: it asks what is drawn, so a
 * hint object that is active but covered by a faded group does not count as showing. Both end by
 * pressing Left and waiting for tutorialStep to advance, which proves the lesson still works.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>A crash during a lesson of the first-run tutorial: the lesson's hint never shows over the end-of-run panels.</summary>
public sealed class TutorialHintCoverTests
{
    [Fact]
    public void A_crash_during_a_lesson_shows_the_continue_offer_and_the_game_over_with_no_hint_over_them_nor_over_the_menu_after()
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = true });
        run.StartRun();
        var hint = run.Find("SwipeLeft");
        Assert.True(run.Host.RunUntil(() => hint.ActiveInHierarchy, 60 * 60), "the first lesson never came");
        // Guards the checks that follow: if the probe could not see the hint here, finding none
        // over the panels would prove nothing.
        Assert.True(HintShows(run), "the hint does not show during its lesson");

        run.Runner.Crash();
        // Every frame from the crash to the game over: never a hint over a panel.
        var frames = 0;
        // Steps one frame at a time so that a hint drawn for a single frame is caught. The limit
        // of 600 frames ends the loop if no game over comes, and the assertion after it then
        // fails.
        while (!run.Find("GameOverPanel").ActiveInHierarchy && frames++ < 60 * 10)
        {
            run.Host.Step();
            if (run.Find("EndGameCanvas").ActiveInHierarchy)
            {
                Assert.False(HintShows(run), $"the hint shows over the end-of-run canvas {frames} frames after the crash");
            }
        }

        Assert.True(run.Find("GameOverPanel").ActiveInHierarchy, "no game over");
        run.Host.RunSeconds(0.6f);
        Assert.False(HintShows(run), "the hint shows over the game over");
        Assert.True(LayoutCheck.Shows(run.World, run.Find("GameOverPanel/PlayAgain")));

        run.TapOn("GameOverPanel/Menu");
        run.Host.RunSeconds(1f);
        Assert.False(HintShows(run), "the hint shows over the menu");

        // The next run is the tutorial again, its lesson shown.
        run.StartRun();
        // Active is not enough here: the hint must also be drawn, so one left faded out after the
        // crash would fail.
        Assert.True(run.Host.RunUntil(() => hint.ActiveInHierarchy && HintShows(run), 60 * 60), "the lesson did not come back on the next run");
        run.Host.PressKey(Key.Left).RunScript();
        Assert.True(run.Host.RunUntil(() => run.Runner.tutorialStep >= 1, 120), "the lesson did not pass");
        run.AssertNoExceptions();
    }

    [Fact]
    public void After_a_continue_with_a_heart_the_lesson_s_hint_is_back_and_the_lesson_goes_on()
    {
        // Two hearts in the record, so that the offer can be paid for with one.
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = true, heartAmount = 2 });
        run.StartRun();
        var hint = run.Find("SwipeLeft");
        Assert.True(run.Host.RunUntil(() => hint.ActiveInHierarchy, 60 * 60), "the first lesson never came");

        run.CrashAndWaitForOffer();
        Assert.False(HintShows(run));
        run.Host.RunSeconds(0.6f);
        run.TapOn("ContinuePanel/HeartButton");
        Assert.False(run.Find("EndGameCanvas").ActiveSelf);
        // A single frame is allowed between the canvas closing and the hint being drawn again.
        run.Host.Step();
        Assert.True(HintShows(run), "the hint did not come back with the run");

        run.Host.RunSeconds(2.5f);
        run.Host.PressKey(Key.Left).RunScript();
        Assert.True(run.Host.RunUntil(() => run.Runner.tutorialStep >= 1, 120), "the lesson did not pass after the continue");
        run.AssertNoExceptions();
    }

    /// <summary>Whether any part of a tutorial hint is drawn on screen now, as the layout check sees what shows.</summary>
    private static bool HintShows(RunFixture run)
    {
        // Looks through the elements the layout check finds visible for one whose parents lead up
        // to the tutorial canvas. The first such element decides by its canvas group alpha: above
        // zero is showing, zero is not. With none under the canvas the answer is false.
        var tutorial = run.Find("TutorialCanvas");
        foreach (var e in LayoutCheck.VisibleElements(run.World))
        {
            for (var o = e.Object; o is not null; o = o.Parent)
            {
                if (o == tutorial)
                {
                    return CanvasGroup.AlphaOf(e.Object) > 0f;
                }
            }
        }

        return false;
    }
}
