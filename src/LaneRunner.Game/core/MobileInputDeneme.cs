/*
 * Shows on two labels which gestures the input yields. Update clears the flags of the last frame,
 * passes the pointer and the first touch through TouchGestures with a shared press point, and
 * writes a recognised swipe or a touch with a tap count of two to the labels. IsDoubleTap is a
 * separate test that works through the live Instance, so Awake has to have run first.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Core;

/// <summary>Diagnostic gesture reader: recognises gestures in every frame and writes them to two labels.</summary>
public sealed class MobileInputDeneme : Component
{
    /// <summary>The live diagnostic reader; the last one created wins.</summary>
    public static MobileInputDeneme Instance = null!;

    /// <summary>
    /// In pixels, and strict: a drag of 80 to the right and 60 down is 100 long and reads as right,
    /// while one of exactly 75 is no swipe.
    /// </summary>
    public const float SWIPE_THRESHOLD = 75.0f;

    private const float DoubleTapGap = 0.25f;
    private const float DoubleTapStillness = 1f;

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

    /// <summary>A lone touch that began soon after the previous touch event, at nearly the same place.</summary>
    public static bool IsDoubleTap()
    {
        var input = Instance.World.Input;
        if (input.TouchCount != 1)
        {
            return false;
        }

        var touch = input.GetTouch(0);
        // The limits are strict: a touch 0.1 s after the last event and 0.5 away passes, one at
        // 0.25 s fails.
        return touch.Phase == TouchPhase.Began
            && touch.DeltaTime > 0f
            && touch.DeltaTime < DoubleTapGap
            && touch.DeltaPosition.Length() < DoubleTapStillness;
    }

    public void doubleTapReset() => doubleTap = false;

    protected override void Awake()
    {
        Instance = this;
        World.App.TargetFrameRate = 60;
    }

    protected override void Start() => TapCount = 0;

    protected override void Update()
    {
        var input = World.Input;
        tap = false;
        swipeLeft = false;
        swipeRight = false;
        swipeUp = false;
        swipeDown = false;

        tap |= TouchGestures.ReadPointer(input, ref startTouch, ref swipeDelta);
        // Runs after the pointer, so a touch that begins in the same frame sets the press point
        // last.
        tap |= TouchGestures.ReadFirstTouch(input, ref startTouch, ref swipeDelta);
        swipeDelta = TouchGestures.Drag(input, startTouch);
        ShowSwipe(TouchGestures.Swipe(SWIPE_THRESHOLD, ref startTouch, ref swipeDelta));
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            // Checked for each finger and after the swipe, so this text replaces a swipe text
            // written in the same frame.
            if (touch.Phase == TouchPhase.Began && touch.TapCount == 2)
            {
                tapStatus.Value = "Dubble tap 2";
                isDoubleTapped.Value = "tru 2";
            }
        }
    }

    private void ShowSwipe(SwipeDirection direction)
    {
        // None matches no case, so the label keeps the last gesture's text.
        switch (direction)
        {
            case SwipeDirection.Left:
                swipeLeft = true;
                tapStatus.Value = "Swipe left";
                break;
            case SwipeDirection.Right:
                swipeRight = true;
                tapStatus.Value = "swipe right";
                break;
            case SwipeDirection.Down:
                swipeDown = true;
                tapStatus.Value = "swipe down";
                break;
            case SwipeDirection.Up:
                swipeUp = true;
                tapStatus.Value = "swipe up";
                break;
        }
    }
}
