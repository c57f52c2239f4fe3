using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Core;

/// <summary>Turns touches into the swipe, tap and double-tap flags the runner reads.</summary>
public sealed class MobileInput_ : Component
{
    /// <summary>The live reader; the last one created wins.</summary>
    public static MobileInput_ Instance = null!;

    /// <summary>A drag longer than this many pixels is a swipe.</summary>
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
    public float MaxDubbleTapTime = 0.4f;
    public float NewTime;
    public bool doubleTapEnabled;

    public bool Tap => tap;

    public Vector2 SwipeDelta => swipeDelta;

    public bool SwipeLeft => swipeLeft;

    public bool SwipeRight => swipeRight;

    public bool SwipeUp => swipeUp;

    public bool SwipeDown => swipeDown;

    public bool DoubleTap => doubleTap;

    public void EnableDoubleTap() => throw new NotImplementedException();

    public void ResetDoubleTap() => throw new NotImplementedException();
}
