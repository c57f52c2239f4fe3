/*
 * Proves that animators which fire events, change state and cross-fade allocate no managed memory
 * once they are warm. Four animators share one controller that goes back and forth between 'Run'
 * and 'Jump', and the bytes allocated on this thread are read before and after 3000 frames.
 */
using LaneRunner.Engine.Animation;

namespace LaneRunner.Engine.Tests.Animation;

public class AnimatorAllocationTests
{
    [Fact]
    public void Advancing_animators_with_events_transitions_and_cross_fades_allocates_nothing()
    {
        var controller = AnimatorController.Builder()
            .Trigger("Jump").Bool("Grounded", true).Float("Speed", 1f)
            .State("Run", 0.3f, loop: true).Event(0f, "Step").Event(0.5f, "Step")
            .State("Jump", 0.5f).Event(1f, "Land")
            .Transition("Run", "Jump").WhenTrigger("Jump").WhenGreater("Speed", 0.5f).CrossFade(0.1f)
            .Transition("Jump", "Run").AfterExitTime(1f).WhenBool("Grounded", true).CrossFade(0.2f)
            .Build();
        var t = new TestWorld();
        var animators = new Animator[4];
        var counters = new StepCounter[4];
        for (var i = 0; i < animators.Length; i++)
        {
            var o = t.World.CreateObject("runner" + i);
            animators[i] = o.AddComponent(new Animator { Controller = controller });
            counters[i] = o.AddComponent<StepCounter>();
        }

        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // Every ninth frame is every 0.15 s. Speed stays at 1 and Grounded at true, so the
                // trigger and the exit time alone decide when the state changes.
                if (f % 9 == 0)
                {
                    foreach (var a in animators)
                    {
                        a.SetTrigger("Jump");
                    }
                }

                t.World.Time.BeginFrame(1f / 60f);
                t.World.Animation.Advance();
            }
        }

        // Warm-up: one-time costs, such as finding an operation when its event first fires, must
        // fall before the first reading.
        Run(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(3000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Animators that stood still would allocate nothing either, so this shows that the work
        // took place. It comes after the second reading because the messages allocate strings.
        Assert.All(counters, c => Assert.True(c.Steps > 100 && c.Landings > 50, $"{c.Steps} steps, {c.Landings} landings"));
    }
}
