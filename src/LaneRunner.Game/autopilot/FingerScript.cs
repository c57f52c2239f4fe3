using System.Numerics;
using LaneRunner.Engine.Input;

namespace LaneRunner.Game.Autopilot;

/// <summary>
/// Plays gestures frame by frame through the primary pointer, as a finger would: a swipe is a press, a
/// drag well past the swipe threshold over a few frames and a release; a double tap is two quick taps.
/// </summary>
public sealed class FingerScript
{
    private const float SwipeLength = 160f;
    private const int SwipeFrames = 3;

    private readonly Queue<(Vector2 At, bool Held)> _steps = new();

    public bool IsBusy => _steps.Count > 0;

    public void Play(Gesture gesture, Vector2 centre)
    {
        switch (gesture)
        {
            case Gesture.SwipeLeft:
                Swipe(centre, new Vector2(-SwipeLength, 0f));
                break;
            case Gesture.SwipeRight:
                Swipe(centre, new Vector2(SwipeLength, 0f));
                break;
            case Gesture.SwipeUp:
                Swipe(centre, new Vector2(0f, SwipeLength));
                break;
            case Gesture.SwipeDown:
                Swipe(centre, new Vector2(0f, -SwipeLength));
                break;
            case Gesture.DoubleTap:
                Tap(centre);
                Tap(centre);
                break;
        }
    }

    /// <summary>A press and release on one spot (a button, the start area).</summary>
    public void Tap(Vector2 at)
    {
        _steps.Enqueue((at, true));
        _steps.Enqueue((at, false));
    }

    /// <summary>Writes this frame's step into the input; with nothing queued the host's own sample stays.</summary>
    public void Drive(InputState input)
    {
        if (_steps.TryDequeue(out var step))
        {
            input.SetPointer(step.At, step.Held);
        }
    }

    public void Clear() => _steps.Clear();

    private void Swipe(Vector2 from, Vector2 by)
    {
        _steps.Enqueue((from, true));
        for (var i = 1; i <= SwipeFrames; i++)
        {
            _steps.Enqueue((from + (by * (i / (float)SwipeFrames)), true));
        }

        _steps.Enqueue((from + by, false));
        // One idle frame so the next press is seen as a new one.
        _steps.Enqueue((from + by, false));
    }
}
