using System.Numerics;
using LaneRunner.Engine.Input;

namespace LaneRunner.Desktop.Input;

/// <summary>
/// Turns the finger positions a window reports each frame (ids and positions only) into touches with
/// phases: a new id has begun, a known id has moved or stayed, an id no longer reported has ended (at its
/// last position, one frame later). A touch that begins soon after a tap ended nearby counts one tap more.
/// </summary>
public sealed class TouchTracker
{
    /// <summary>Longest pause between the end of one tap and the start of the next for them to count together.</summary>
    public const double MultiTapSeconds = 0.3;

    /// <summary>Farthest a finger may travel and still tap, and farthest apart two taps may be to count together.</summary>
    public const float TapPixels = 40f;

    private readonly List<TrackedFinger> _fingers = new();
    private readonly List<TrackedFinger> _reported = new();
    private double _now;
    private double _lastTapEnd = double.NegativeInfinity;
    private Vector2 _lastTapPosition;
    private int _lastTapCount;

    /// <summary>Records one finger of the current frame. Call for each, then <see cref="Publish"/>.</summary>
    public void Report(int id, Vector2 position) => _reported.Add(new TrackedFinger(id, position, position, 0));

    /// <summary>Adds this frame's touches to <paramref name="input"/>; <paramref name="deltaTime"/> is the time since the last frame.</summary>
    public void Publish(InputState input, float deltaTime)
    {
        _now += deltaTime;

        for (var i = _fingers.Count - 1; i >= 0; i--)
        {
            var finger = _fingers[i];
            if (IndexOf(_reported, finger.Id) >= 0)
            {
                continue;
            }

            input.AddTouch(new Touch(finger.Id, finger.Position, TouchPhase.Ended, finger.TapCount, deltaTime, Vector2.Zero));
            if (Vector2.Distance(finger.Position, finger.Start) <= TapPixels)
            {
                _lastTapEnd = _now;
                _lastTapPosition = finger.Position;
                _lastTapCount = finger.TapCount;
            }

            _fingers.RemoveAt(i);
        }

        for (var i = 0; i < _reported.Count; i++)
        {
            var seen = _reported[i];
            var known = IndexOf(_fingers, seen.Id);
            if (known < 0)
            {
                var taps = CountsWithLastTap(seen.Position) ? _lastTapCount + 1 : 1;
                _fingers.Add(seen with { TapCount = taps });
                input.AddTouch(new Touch(seen.Id, seen.Position, TouchPhase.Began, taps, deltaTime, Vector2.Zero));
                continue;
            }

            var finger = _fingers[known];
            var delta = seen.Position - finger.Position;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _fingers[known] = finger with { Position = seen.Position };
            input.AddTouch(new Touch(seen.Id, seen.Position, phase, finger.TapCount, deltaTime, delta));
        }

        _reported.Clear();
    }

    private bool CountsWithLastTap(Vector2 position) =>
        _now - _lastTapEnd <= MultiTapSeconds && Vector2.Distance(position, _lastTapPosition) <= TapPixels;

    private static int IndexOf(List<TrackedFinger> fingers, int id)
    {
        for (var i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
