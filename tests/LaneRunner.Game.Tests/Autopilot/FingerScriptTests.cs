/*
 * Plays scripted finger gestures into an input state without a game and checks the pointer events
 * frame by frame. The helper records one entry per frame until the script is no longer busy, so
 * list indices serve as frame numbers.
 */
using System.Numerics;
using LaneRunner.Engine.Input;
using LaneRunner.Game.Autopilot;

namespace LaneRunner.Game.Tests.Autopilot;

public class FingerScriptTests
{
    private static List<(bool Down, bool Up, Vector2 At)> Play(Action<FingerScript> script)
    {
        var finger = new FingerScript();
        script(finger);
        var input = new InputState();
        var frames = new List<(bool, bool, Vector2)>();
        while (finger.IsBusy)
        {
            // The order matters: a new frame is opened, the pointer is set to released, and then
            // the script overrides it, as it would a real pointer at rest.
            input.BeginFrame();
            input.SetPointer(Vector2.Zero, held: false);
            finger.Drive(input);
            frames.Add((input.PointerDown, input.PointerUp, input.PointerPosition));
        }

        return frames;
    }

    [Theory]
    [InlineData(Gesture.SwipeLeft, -1f, 0f)]
    [InlineData(Gesture.SwipeRight, 1f, 0f)]
    [InlineData(Gesture.SwipeUp, 0f, 1f)]
    [InlineData(Gesture.SwipeDown, 0f, -1f)]
    public void A_swipe_presses_drags_past_the_threshold_within_two_frames_and_releases(Gesture gesture, float dx, float dy)
    {
        var start = new Vector2(270, 430);
        var frames = Play(f => f.Play(gesture, start));
        Assert.True(frames[0].Down);
        Assert.Single(frames, f => f.Down);
        Assert.Single(frames, f => f.Up);
        // Index 2 is two frames after the press at index 0. An expected sign of 0 demands no
        // movement at all on the other axis.
        var drag = frames[2].At - start;
        Assert.True(drag.Length() > 75f, $"after two frames the drag is only {drag.Length()}");
        Assert.Equal(MathF.Sign(dx), MathF.Sign(drag.X));
        Assert.Equal(MathF.Sign(dy), MathF.Sign(drag.Y));
    }

    [Fact]
    public void A_double_tap_releases_twice_within_the_double_tap_window()
    {
        var frames = Play(f => f.Play(Gesture.DoubleTap, new Vector2(100, 100)));
        var releases = frames.Select((f, i) => (f, i)).Where(x => x.f.Up).Select(x => x.i).ToList();
        Assert.Equal(2, releases.Count);
        // At 60 frames a second, 0.4 seconds are 24 frames, so the releases must be at most 23
        // frames apart.
        Assert.True((releases[1] - releases[0]) / 60f < 0.4f);
    }
}
