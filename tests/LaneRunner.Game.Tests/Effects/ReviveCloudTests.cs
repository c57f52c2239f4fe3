/*
 * Crashes a run, takes the revive with a heart and records the cloud that appears, one sample a
 * frame, until it hides itself. Each sample holds the average size of the puffs, their average
 * distance from the cloud's centre and the highest fade among them. The checks then compare
 * neighbouring samples, so a single frame that shrinks, closes up or jumps in fade fails the test.
 */
using System.Numerics;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Effects;

public sealed class ReviveCloudTests
{
    [Fact]
    public void A_revive_clears_in_soft_puffs_that_swell_drift_apart_and_fade_out_over_about_a_second()
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, heartAmount = 3 });
        run.StartRun();
        run.CrashAndWaitForOffer();
        run.Host.RunSeconds(0.6f);
        run.TapOn("ContinuePanel/HeartButton");
        var cloud = run.Runner.continueGameClouds;
        Assert.True(cloud.ActiveInHierarchy, "no cloud at the revive");

        var puffs = new List<MeshRenderer>();
        cloud.GetComponentsInChildren(puffs);
        Assert.True(puffs.Count >= 5, $"only {puffs.Count} puffs");
        var frames = new List<(float Size, float Spread, float Fade)>();
        // The sample is taken before the step, so the last one shows the cloud as it was just
        // before it hid. The cap of 120 ends the loop if it never hides.
        while (cloud.ActiveInHierarchy && frames.Count < 120)
        {
            // Read again each frame, so spread is measured from where the cloud is now.
            var centre = cloud.Position;
            frames.Add((
                puffs.Average(p => p.Object.LossyScale.X),
                puffs.Average(p => Vector3.Distance(p.Object.Position, centre)),
                puffs.Max(p => p.Fade)));
            run.Host.Step();
        }

        var seconds = frames.Count * run.Host.FrameTime;
        Assert.InRange(seconds, 0.8f, 1.4f);
        for (var i = 1; i < frames.Count; i++)
        {
            Assert.True(frames[i].Size > frames[i - 1].Size, $"the puffs stopped swelling in frame {i}");
            Assert.True(frames[i].Spread > frames[i - 1].Spread, $"the puffs stopped drifting in frame {i}");
            // Unlike size and spread, the fade may hold still for a frame, but it may not fall or
            // leap by more than 0.1.
            Assert.InRange(frames[i].Fade - frames[i - 1].Fade, 0f, 0.1f);
        }

        Assert.True(frames[^1].Size > 1.4f * frames[0].Size, "the puffs hardly swelled");
        // Fading from nearly solid to nearly gone, so hiding it at the end is not seen.
        Assert.True(frames[0].Fade < 0.1f && frames[^1].Fade > 0.8f, $"fade from {frames[0].Fade} to {frames[^1].Fade}");
        run.AssertNoExceptions();
    }
}
