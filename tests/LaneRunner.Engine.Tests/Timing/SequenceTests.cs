/*
 * Checks sequences: iterators that a component starts, that pause on a yielded Wait and go on in a
 * later frame. Waiter is the usual subject; it runs a single wait and notes the frames in which it
 * started and got past it. StartIn puts one in a world and starts it, then the tests run frames,
 * change the time scale or stop the sequence. An EndedFrame of -1 means the wait was never passed.
 */
using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Timing;

namespace LaneRunner.Engine.Tests.Timing;

public class SequenceTests
{
    /// <summary>Runs one wait and records the frame in which the sequence went past it.</summary>
    public sealed class Waiter : Component
    {
        /// <summary>
        /// A factory, called when the sequence reaches its yield, so the wait is made at that
        /// moment. A null result waits for the next frame.
        /// </summary>
        public Func<Wait?> MakeWait = () => null;
        public long StartedFrame = -1;
        public long EndedFrame = -1;
        public int Steps;

        public IEnumerator Run()
        {
            StartedFrame = World.Time.FrameCount;
            Steps++;
            yield return MakeWait();
            Steps++;
            EndedFrame = World.Time.FrameCount;
        }
    }

    /// <summary>
    /// StartSequence runs the body up to its first yield at once, so Steps is already 1 on return.
    /// The name is what StopSequence later looks for.
    /// </summary>
    private static Waiter StartIn(TestWorld t, Func<Wait?> wait, string? name = null)
    {
        var w = t.World.CreateObject("waiter").AddComponent(new Waiter { MakeWait = wait });
        t.Frames(1);
        w.StartSequence(w.Run(), name);
        return w;
    }

    /// <summary>
    /// The sequence resumes in the first frame where the elapsed time reaches the length. For 0.25
    /// s at 0.1 s frames, two frames fall short and the third passes it; 1.4 s at 60 fps takes 1.4
    /// × 60 = 84. In the exact cases a rounding error would show as one frame too many.
    /// </summary>
    public static TheoryData<string, float, float, Func<Wait?>, long> WaitCases => new()
    {
        // name, frame time, time scale, wait, frames after the start frame until the sequence resumes
        { "next frame", 0.1f, 1f, () => null, 1 },
        { "0.3 s at 0.1 s frames ends exactly on the third frame", 0.1f, 1f, () => Wait.Seconds(0.3f), 3 },
        { "0.25 s at 0.1 s frames ends on the first frame past it", 0.1f, 1f, () => Wait.Seconds(0.25f), 3 },
        { "1.4 s at 60 fps", 1f / 60f, 1f, () => Wait.Seconds(1.4f), 84 },
        { "a zero wait still lasts a frame", 0.1f, 1f, () => Wait.Seconds(0f), 1 },
        { "half speed doubles a scaled wait", 0.1f, 0.5f, () => Wait.Seconds(0.3f), 6 },
        { "half speed leaves a real wait alone", 0.1f, 0.5f, () => Wait.RealSeconds(0.3f), 3 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void A_wait_ends_in_the_first_frame_whose_clock_advanced_by_its_length(string name, float frameTime, float timeScale, Func<Wait?> wait, long frames)
    {
        var t = new TestWorld(frameTime);
        t.World.Time.TimeScale = timeScale;
        var w = StartIn(t, wait);
        Assert.Equal(1, w.Steps);
        // The longest case needs 84 frames, so 1000 leaves ample room.
        t.Host.RunUntil(() => w.EndedFrame >= 0, 1000);
        Assert.True(frames == w.EndedFrame - w.StartedFrame, $"{name}: resumed after {w.EndedFrame - w.StartedFrame} frames");
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_ones()
    {
        var t = new TestWorld(0.1f);
        var scaled = StartIn(t, () => Wait.Seconds(0.2f));
        // Starting this second waiter runs a frame, so the scaled wait is already 0.1 s in when
        // the scale drops to 0. Its other 0.1 s fits in the two frames at the end.
        var real = StartIn(t, () => Wait.RealSeconds(0.2f));
        t.World.Time.TimeScale = 0f;
        t.Frames(10);
        Assert.Equal(-1, scaled.EndedFrame);
        Assert.NotEqual(-1, real.EndedFrame);
        t.World.Time.TimeScale = 1f;
        t.Frames(2);
        Assert.NotEqual(-1, scaled.EndedFrame);
    }

    [Fact]
    public void A_condition_wait_ends_in_the_frame_the_condition_holds()
    {
        var t = new TestWorld();
        var open = false;
        var w = StartIn(t, () => Wait.Until(() => open));
        t.Frames(5);
        Assert.Equal(-1, w.EndedFrame);
        open = true;
        t.Frames(1);
        // The flag changes between frames, so the very next frame must notice it, with no frame of
        // lag.
        Assert.Equal(t.World.Time.FrameCount, w.EndedFrame);
    }

    public static TheoryData<string, Action<Waiter>> StopCases => new()
    {
        { "deactivating the object", w => w.Object.SetActive(false) },
        { "deactivating a parent", w => { var p = w.World.CreateObject("p"); w.Object.SetParent(p); p.SetActive(false); } },
        { "stopping by name", w => w.StopSequence("wait") },
        { "stopping all", w => w.StopAllSequences() },
        { "destroying the object", w => w.World.Destroy(w.Object) },
    };

    [Theory]
    [MemberData(nameof(StopCases))]
    public void A_sequence_stops_for_good(string name, Action<Waiter> stop)
    {
        var t = new TestWorld();
        var w = StartIn(t, () => Wait.Seconds(0.2f), "wait");
        stop(w);
        // An object that was deactivated is made active again, which must not revive its sequence.
        // The five frames that follow last 0.5 s, longer than the 0.2 s wait.
        w.Object.SetActive(true);
        t.Frames(5);
        Assert.True(w.EndedFrame == -1, name);
    }

    [Fact]
    public void Disabling_the_component_alone_lets_its_sequence_go_on_and_other_names_are_untouched()
    {
        var t = new TestWorld();
        var w = StartIn(t, () => Wait.Seconds(0.2f), "wait");
        // No sequence has this name, so the running one must be left alone.
        w.StopSequence("another");
        // Unlike deactivating the object, this leaves the component's sequences running.
        w.Enabled = false;
        t.Frames(3);
        Assert.NotEqual(-1, w.EndedFrame);
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing()
    {
        var t = new TestWorld();
        var w = t.World.CreateObject("w").AddComponent(new Waiter());
        w.Object.SetActive(false);
        // A refused start gives null instead of a handle. The iterator's body has not run either,
        // since C# iterators do nothing until first advanced.
        Assert.Null(w.StartSequence(w.Run()));
        t.Frames(3);
        Assert.Equal(0, w.Steps);
    }

    [Fact]
    public void A_sequence_that_throws_is_reported_and_ended()
    {
        var t = new TestWorld();
        var w = t.World.CreateObject("w").AddComponent(new Waiter());
        // The throw comes after a yield, so it happens while frames run and not inside this call.
        // The world has to catch it there, log it and end the sequence.
        var s = w.StartSequence(Throwing());
        t.Frames(2);
        Assert.False(s!.IsRunning);
        Assert.Equal(1, t.World.Errors.Count);
        Assert.Contains("sequence", t.Errors.ToString());

        static IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("inside");
        }
    }
}
