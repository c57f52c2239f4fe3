/*
 * Checks where the two shield effects are drawn in a real run: the bubble while the shield is on,
 * and the pop after a hit. Each test boots a run, switches the shield on with a double tap, then
 * steps frame by frame and compares the effect's first child with the centre of the runner's
 * controller. Counts of the frames seen guard against a test that passes because nothing was
 * sampled.
 */
using System.Numerics;
using LaneRunner.Engine.Input;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Effects;

/// <summary>The shield bubble sits round the runner's body, not ahead of it or above it, whatever the runner does.</summary>
public sealed class ShieldBubbleTests
{
    // World units: a frame's rounding, far less than the body's half width (0.45).
    private const float Near = 0.05f;

    /// <summary>
    /// The local function Sample steps and checks one frame at a time and adds to three shared
    /// counters, which the asserts at the end read.
    /// </summary>
    [Fact]
    public void The_bubble_stays_centred_on_the_runner_s_body_while_running_jumping_and_sliding()
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, shieldAmount = 3 });
        run.StartRun();
        run.Host.Tap(RunFixture.Middle).Tap(RunFixture.Middle);
        run.Host.RunScript();
        Assert.True(run.Game.shieldBoostEnabled, "the double tap did not switch the shield on");

        var bubble = run.Runner.shieldBoostEffect;
        var look = bubble.GetChild(0);
        var (airborne, sliding, running) = (0, 0, 0);
        void Sample(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Step comes before the checks, so a sample sees the runner and the bubble after
                // the same frame.
                run.Host.Step();
                if (!run.Game.shieldBoostEnabled)
                {
                    return;
                }

                var controller = run.Runner.controller;
                // Center is an offset from the runner's position and is read anew in each frame,
                // so a centre that moves in a slide is followed.
                var centre = run.Runner.Object.Position + controller.Center;
                var drawn = look.Position;
                Assert.True(Vector3.Distance(drawn, centre) < Near, $"the bubble is drawn at {drawn}, the body's centre is {centre} (grounded {run.Runner.isGrounded}, sliding {run.Runner.isSliding})");

                // It wraps the whole body, top to bottom, and is no taller than the standing bubble.
                var body = controller.Bounds;
                var half = look.LossyScale / 2f;
                Assert.True(drawn.Y + half.Y >= body.Max.Y && drawn.Y - half.Y <= body.Min.Y, $"the bubble ({drawn.Y - half.Y:F2} to {drawn.Y + half.Y:F2}) does not wrap the body ({body.Min.Y:F2} to {body.Max.Y:F2})");
                // Without this cap an oversized bubble would pass the wrap check. The 0.001 allows
                // for float rounding.
                Assert.True(half.Y <= 1.2f + 0.001f);
                // Sliding is asked first, so a frame that is both sliding and off the ground
                // counts as sliding.
                if (run.Runner.isSliding)
                {
                    sliding++;
                }
                else if (!run.Runner.isGrounded)
                {
                    airborne++;
                }
                else
                {
                    running++;
                }
            }
        }

        Sample(20);
        run.Host.PressKey(Key.Up);
        Sample(50);
        run.Host.PressKey(Key.Down);
        Sample(30);
        run.Host.PressKey(Key.Up);
        Sample(10);
        // Down follows Up after only 10 frames here, against 50 the first time.
        run.Host.PressKey(Key.Down);
        Sample(40);

        // Sample returns quietly once the shield is off, so this assert is what turns a shield
        // that ended early into a failure.
        Assert.True(run.Game.shieldBoostEnabled, "the shield ran out before every move was sampled");
        Assert.True(running > 0 && airborne > 10 && sliding > 10, $"samples: {running} running, {airborne} in the air, {sliding} sliding");
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_pop_of_a_shield_that_takes_a_hit_is_round_the_runner_s_body_for_as_long_as_it_shows()
    {
        // A long shield: it must still be on when the runner, dodging nothing, meets its first obstacle.
        var run = new RunFixture(missChance: 1f, record: new PlayerData { firstPlay = false, shieldAmount = 3, shieldTimeLevel = 10 });
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 600));
        run.Host.Tap(RunFixture.Middle).Tap(RunFixture.Middle);
        run.Host.RunScript();
        Assert.True(run.Game.shieldBoostEnabled);

        var pop = run.Runner.shieldCrashEffect;
        Assert.True(run.Host.RunUntil(() => pop.ActiveInHierarchy, 60 * 30), "the shield never met an obstacle");
        Assert.False(run.Game.IsDead);
        var frames = 0;
        // The count rises only while the pop is active: a pop of 8 frames leaves 8, and one that
        // never ends stops the loop at 61.
        while (pop.ActiveInHierarchy && frames++ < 60)
        {
            var centre = run.Runner.Object.Position + run.Runner.controller.Center;
            var drawn = pop.GetChild(0).Position;
            Assert.True(Vector3.Distance(drawn, centre) < Near, $"the pop is drawn at {drawn}, the body's centre is {centre}, {frames} frames after the hit");
            run.Host.Step();
        }

        Assert.True(frames > 5, "the pop did not show");
        run.AssertNoExceptions();
    }
}
