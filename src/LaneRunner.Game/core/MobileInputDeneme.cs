using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Core;

/// <summary>Diagnostic gesture reader: recognises gestures in every frame and writes them to two labels.</summary>
public sealed class MobileInputDeneme : Component
{
    /// <summary>The live diagnostic reader; the last one created wins.</summary>
    public static MobileInputDeneme Instance = null!;

    public const float SWIPE_THRESHOLD = 75.0f;

    public bool tap;
    public bool doubleTap;
    public bool swipeLeft;
    public bool swipeRight;
    public bool swipeUp;
    public bool swipeDown;
    public Vector2 swipeDelta;
    public Vector2 startTouch;
    public int TapCount;
    public Text tapStatus = null!;
    public Text isDoubleTapped = null!;

    public bool Tap => tap;

    public Vector2 SwipeDelta => swipeDelta;

    public bool SwipeLeft => swipeLeft;

    public bool SwipeRight => swipeRight;

    public bool SwipeUp => swipeUp;

    public bool SwipeDown => swipeDown;

    public bool DoubleTap => doubleTap;

    public static bool IsDoubleTap() => throw new NotImplementedException();

    public void doubleTapReset() => throw new NotImplementedException();
}
