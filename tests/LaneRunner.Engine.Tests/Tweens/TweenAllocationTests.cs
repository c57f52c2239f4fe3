/*
 * Checks that advancing tweens and operating them by id allocates no managed memory. Each
 * TweenProperty gets an object with its own tween, whose ease, loops, clock and id vary with the
 * index. The local Run drives the clock and the tween registry directly, leaving the host's work
 * out of the count.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;

namespace LaneRunner.Engine.Tests.Tweens;

public class TweenAllocationTests
{
    [Fact]
    public void Advancing_and_operating_tweens_allocates_nothing()
    {
        var t = new TestWorld();
        var completions = 0;
        var properties = Enum.GetValues<TweenProperty>();
        for (var i = 0; i < properties.Length; i++)
        {
            var o = t.World.CreateObject("o" + i);
            o.AddComponent<TweenProbe>();
            o.AddComponent(new TweenAnimation
            {
                Id = i % 2 == 0 ? "even" : "odd",
                Property = properties[i],
                From = Vector4.Zero,
                To = Vector4.One,
                Duration = 0.25f,
                Ease = (Ease)(i % Enum.GetValues<Ease>().Length),
                Loops = i % 2 == 0 ? 3 : -1,
                LoopType = LoopType.Yoyo,
                UseRealTime = i % 3 == 0,
                OnComplete = () => completions++,
            });
        }

        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                if (f % 60 == 0)
                {
                    t.World.Tweens.Restart("even");
                    t.World.Tweens.Pause("odd");
                    t.World.Tweens.Play("odd");
                    // No tween has this id, so a lookup that finds nothing is measured too.
                    t.World.Tweens.Complete("none", runCompletionAction: false);
                }

                t.World.Time.BeginFrame(1f / 60f);
                t.World.Tweens.Advance();
            }
        }

        // Takes up first-use allocations before the counter is read.
        Run(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(3000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the tweens really ran. Three passes of 0.25 s fit between restarts 60 frames
        // apart, so each "even" tween completes 60 times over both runs.
        Assert.True(completions > 100, $"{completions} completions");
    }
}
