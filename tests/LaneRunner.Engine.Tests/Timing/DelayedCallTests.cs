/*
 * Checks calls that a component schedules by method name, to be run once after a delay in scaled
 * time. Target records the clock time of each ring and Counter just counts them, while Make
 * supplies a Target whose world has already run one 0.1 s frame. The tests schedule calls, run
 * frames and compare counts or times, so the expected numbers start from that first frame.
 */
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Timing;

public class DelayedCallTests
{
    private sealed class Target : Component
    {
        public List<double> CalledAt = new();

        public void Ring() => CalledAt.Add(World.Time.Time);

        /// <summary>
        /// Schedules itself again from inside its own call, so a single Invoke rings every 0.2 s
        /// until it is cancelled or its object is destroyed.
        /// </summary>
        public void RingAgain()
        {
            Ring();
            Invoke(nameof(RingAgain), 0.2f);
        }
    }

    private sealed class Counter : Component
    {
        public int Rings;

        public void Ring() => Rings++;
    }

    private static (TestWorld, Target) Make()
    {
        var t = new TestWorld(0.1f);
        var target = t.World.CreateObject("t").AddComponent<Target>();
        t.Frames(1);
        return (t, target);
    }

    [Fact]
    public void A_call_runs_once_after_its_delay_in_scaled_time()
    {
        var (t, target) = Make();
        target.Invoke(nameof(Target.Ring), 0.3f);
        Assert.True(target.IsInvoking(nameof(Target.Ring)));
        // At scale 0 the ten frames add no scaled time, so the clock stays at 0.1 s and the call
        // stays pending.
        t.World.Time.TimeScale = 0f;
        t.Frames(10);
        Assert.Empty(target.CalledAt);
        t.World.Time.TimeScale = 1f;
        t.Frames(5);
        Assert.Single(target.CalledAt);
        // Scheduled at 0.1 s with a delay of 0.3 s, so due at 0.4 s.
        Assert.Equal(0.4, target.CalledAt[0], 5);
        Assert.False(target.IsInvoking(nameof(Target.Ring)));
    }

    [Fact]
    public void Each_call_is_independent_so_an_earlier_one_still_fires()
    {
        var (t, target) = Make();
        target.Invoke(nameof(Target.Ring), 0.5f);
        t.Frames(2);
        target.Invoke(nameof(Target.Ring), 0.5f);
        t.Frames(10);
        Assert.Equal(2, target.CalledAt.Count);
        // The second call was scheduled two frames after the first with the same delay. Had it
        // replaced the first, there would be one ring.
        Assert.Equal(0.2, target.CalledAt[1] - target.CalledAt[0], 5);
    }

    [Fact]
    public void Calls_survive_deactivation_and_stopped_sequences_but_not_cancel_or_destruction()
    {
        var (t, target) = Make();
        target.Invoke(nameof(Target.Ring), 0.2f);
        target.StopAllSequences();
        target.Object.SetActive(false);
        t.Frames(3);
        Assert.Single(target.CalledAt);

        target.Object.SetActive(true);
        target.Invoke(nameof(Target.Ring), 0.2f);
        target.CancelInvoke(nameof(Target.Ring));
        target.Invoke(nameof(Target.RingAgain), 0.1f);
        t.Frames(4);
        // The cancelled call adds nothing. RingAgain, scheduled at 0.4 s, rings at 0.5 s and 0.7
        // s, which makes three with the earlier ring; its next is due at 0.9 s, the first frame
        // after Destroy.
        Assert.Equal(3, target.CalledAt.Count);
        t.World.Destroy(target.Object);
        t.Frames(5);
        // Destruction waits for the end of the frame, so the call due in that frame still rings; none after.
        Assert.Equal(4, target.CalledAt.Count);
    }

    [Fact]
    public void An_unknown_operation_is_refused_with_its_name()
    {
        var (_, target) = Make();
        var e = Assert.Throws<ArgumentException>(() => target.Invoke("Missing", 1f));
        Assert.Contains("'Missing'", e.Message);
    }

    [Fact]
    public void A_copy_of_a_component_that_scheduled_calls_runs_its_own_calls_on_itself()
    {
        var t = new TestWorld(0.1f);
        var original = t.World.CreateObject("o").AddComponent<Counter>();
        t.Frames(1);
        original.Invoke(nameof(Counter.Ring), 0.1f);

        // The original has a call pending when it is copied. The copy must neither inherit that
        // call nor send its own to the original.
        var copy = t.World.Instantiate(original.Object).GetComponent<Counter>()!;
        copy.Invoke(nameof(Counter.Ring), 0.1f);
        copy.Invoke(nameof(Counter.Ring), 0.1f);
        t.Frames(2);

        Assert.Equal(1, original.Rings);
        Assert.Equal(2, copy.Rings);
        t.AssertNoExceptions();
    }

    [Fact]
    public void Scheduling_the_same_operation_again_and_again_allocates_nothing()
    {
        var (t, target) = Make();
        var counter = target.Object.AddComponent<Counter>();
        // This round runs before the measurement, which keeps first-use costs out of it, and is
        // the 51st ring beside the loop's 50.
        counter.Invoke(nameof(Counter.Ring), 0f);
        t.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            counter.Invoke(nameof(Counter.Ring), 0f);
            t.Frames(2);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(51, counter.Rings);
        t.AssertNoExceptions();
    }
}
