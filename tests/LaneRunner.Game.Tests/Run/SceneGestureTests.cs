/*
 * Feeds scripted drags and taps through the host's pointer and watches both the input reader's
 * flags and their effect on the runner. Drag and Tap only queue input; Step or RunScript plays it.
 * The tests cover the frame in which a swipe acts, a swipe flag left standing across a crash and
 * revive, and which releases make a double tap.
 */
using System.Numerics;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Tests.Run;

/// <summary>Gestures through the pointer in the real run scene: when they act, and what they count as.</summary>
public sealed class SceneGestureTests
{
    [Fact]
    public void A_swipe_moves_the_runner_in_the_frame_it_is_recognised()
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        run.Host.Drag(RunFixture.Middle, new Vector2(160f, 0f), 4);

        var recognised = false;
        // The loop stops in the very frame the swipe is flagged, so the lane check below allows no
        // extra frame for the move.
        while (run.Host.PendingInputFrames > 0 && !recognised)
        {
            run.Host.Step();
            recognised = run.Input.swipeRight;
        }

        Assert.True(recognised, "the drag made no swipe");
        // Lanes count from 0 to 2 and the run starts in lane 1, so one swipe right gives 2.
        Assert.Equal(2, run.Runner.desiredLane);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_swipe_from_the_frame_before_a_crash_does_not_act_again_after_the_revive()
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, heartAmount = 3 });
        run.StartRun();
        run.Host.Drag(RunFixture.Middle, new Vector2(0f, 160f), 4);
        // Stopping as soon as the flag rises leaves it set when the crash comes, which is the
        // state this test needs.
        while (!run.Input.swipeUp)
        {
            Assert.True(run.Host.PendingInputFrames > 0, "the drag made no swipe");
            run.Host.Step();
        }

        run.CrashAndWaitForOffer();
        Assert.True(run.Input.swipeUp, "the reader is frozen while the runner is dead");
        run.TapOn("HeartButton");
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 180), "the revive did not end");

        // A jump rises 1.4 units; the ground under a running capsule sits a little above zero.
        var ground = run.Runner.Object.Position.Y;
        // Height is measured relative to the ground reading, because the resting height is not
        // exactly zero.
        var highest = ground;
        for (var i = 0; i < 60; i++)
        {
            run.Host.Step();
            highest = MathF.Max(highest, run.Runner.Object.Position.Y);
        }

        // The 0.3 margin tolerates settling on the ground yet lies far below the 1.4 units of a
        // real jump.
        Assert.True(highest - ground < 0.3f, $"the runner jumped by itself after the revive (from {ground} to {highest})");
        Assert.False(run.Game.IsDead);
        run.AssertNoExceptions();
    }

    [Theory]
    [InlineData("two swipes", false)]
    [InlineData("two taps", true)]
    public void Only_releases_of_presses_that_made_no_swipe_count_towards_a_double_tap(string gestures, bool shieldOn)
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, shieldAmount = 3 });
        run.StartRun();
        if (gestures == "two swipes")
        {
            // The drags go right and then left, giving two quick releases that must not add up to
            // a double tap.
            run.Host.Drag(RunFixture.Middle, new Vector2(160f, 0f), 3).Drag(RunFixture.Middle, new Vector2(-160f, 0f), 3);
        }
        else
        {
            run.Host.Tap(RunFixture.Middle).Tap(RunFixture.Middle);
        }

        run.Host.RunScript();

        Assert.Equal(shieldOn, run.Input.doubleTap);
        Assert.Equal(shieldOn, run.Game.shieldBoostEnabled);
        // Switching the shield on uses one from the stock, 3 to 2; two swipes leave all 3.
        Assert.Equal(shieldOn ? 2 : 3, run.Record.shieldAmount);
        run.AssertNoExceptions();
    }
}
