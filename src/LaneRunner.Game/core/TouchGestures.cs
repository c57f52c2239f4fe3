using System.Numerics;
using LaneRunner.Engine.Input;

namespace LaneRunner.Game.Core;

/// <summary>
/// The press, drag and swipe recognition shared by the gesture readers. A press point of zero means no
/// press is tracked; a recognised swipe clears it, so one press yields at most one swipe.
/// </summary>
public static class TouchGestures
{
    /// <summary>A press with the primary pointer; a release forgets the press. True when a press began.</summary>
    public static bool ReadPointer(InputState input, ref Vector2 startTouch, ref Vector2 swipeDelta)
    {
        if (input.PointerDown)
        {
            startTouch = input.PointerPosition;
            return true;
        }

        if (input.PointerUp)
        {
            startTouch = Vector2.Zero;
            swipeDelta = Vector2.Zero;
        }

        return false;
    }

    /// <summary>The first touch decides, like the pointer; true when it began in this frame.</summary>
    public static bool ReadFirstTouch(InputState input, ref Vector2 startTouch, ref Vector2 swipeDelta)
    {
        if (input.TouchCount == 0)
        {
            return false;
        }

        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                startTouch = touch.Position;
                return true;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                startTouch = Vector2.Zero;
                swipeDelta = Vector2.Zero;
                break;
        }

        return false;
    }

    /// <summary>The drag from the press point; a touch wins over the held pointer.</summary>
    public static Vector2 Drag(InputState input, Vector2 startTouch)
    {
        if (startTouch == Vector2.Zero)
        {
            return Vector2.Zero;
        }

        if (input.TouchCount > 0)
        {
            return input.GetTouch(0).Position - startTouch;
        }

        return input.PointerHeld ? input.PointerPosition - startTouch : Vector2.Zero;
    }

    /// <summary>
    /// The swipe a drag makes: longer than <paramref name="threshold"/> pixels, horizontal only when
    /// |x| beats |y| (a tie is vertical). A swipe clears the press so the finger must lift before the next.
    /// </summary>
    public static SwipeDirection Swipe(float threshold, ref Vector2 startTouch, ref Vector2 swipeDelta)
    {
        if (!(swipeDelta.Length() > threshold))
        {
            return SwipeDirection.None;
        }

        var direction = MathF.Abs(swipeDelta.X) > MathF.Abs(swipeDelta.Y)
            ? (swipeDelta.X < 0f ? SwipeDirection.Left : SwipeDirection.Right)
            : (swipeDelta.Y < 0f ? SwipeDirection.Down : SwipeDirection.Up);
        startTouch = Vector2.Zero;
        swipeDelta = Vector2.Zero;
        return direction;
    }
}
