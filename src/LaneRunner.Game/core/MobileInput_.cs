using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Replays;

namespace LaneRunner.Game.Core;

/// <summary>
/// Turns touches, the pointer, the keyboard and the gamepad (each action's bound keys and buttons) into the swipe,
/// tap and double-tap flags the runner reads. Frozen outside a running, unpaused, living run.
/// </summary>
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

    /// <summary>Plays a recorded run: the steps' inputs come from it in place of the player's.</summary>
    public IRunScript? script;

    // The pointer's current press became a swipe; its release is no tap.
    private bool _pressSwiped;

    // A double tap (or its key) was recognised in this step.
    private bool _shieldAsked;

    public bool Tap => tap;

    public Vector2 SwipeDelta => swipeDelta;

    public bool SwipeLeft => swipeLeft;

    public bool SwipeRight => swipeRight;

    public bool SwipeUp => swipeUp;

    public bool SwipeDown => swipeDown;

    public bool DoubleTap => doubleTap;

    public void EnableDoubleTap() => doubleTapEnabled = true;

    public void ResetDoubleTap() => doubleTap = false;

    protected override void Awake() => Instance = this;

    protected override void Start() => doubleTapEnabled = !GameSettings.instance.playerData.firstPlay;

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (!game.isGameStarted || game.isGamePaused || game.IsDead)
        {
            return;
        }

        var input = World.Input;
        tap = false;
        swipeLeft = false;
        swipeRight = false;
        swipeUp = false;
        swipeDown = false;
        _shieldAsked = false;
        if (script is not null)
        {
            Play(script.InputOfStep());
            return;
        }

        tap |= TouchGestures.ReadPointer(input, ref startTouch, ref swipeDelta);
        if (input.PointerDown)
        {
            _pressSwiped = false;
        }

        CountReleases(input);
        tap |= TouchGestures.ReadFirstTouch(input, ref startTouch, ref swipeDelta);
        swipeDelta = TouchGestures.Drag(input, startTouch);
        var swipe = TouchGestures.Swipe(SWIPE_THRESHOLD, ref startTouch, ref swipeDelta);
        _pressSwiped |= swipe != SwipeDirection.None;
        SetSwipe(swipe);
        if (doubleTapEnabled)
        {
            ReadTouchTapCounts(input);
        }

        ReadKeys(input);
        RunRecorder.In(World)?.Took(Asked());
    }

    private RunInput Asked() =>
        (swipeLeft ? RunInput.Left : 0) | (swipeRight ? RunInput.Right : 0) | (swipeUp ? RunInput.Jump : 0)
        | (swipeDown ? RunInput.Slide : 0) | (_shieldAsked ? RunInput.Shield : 0);

    private void Play(RunInput input)
    {
        swipeLeft = (input & RunInput.Left) != 0;
        swipeRight = (input & RunInput.Right) != 0;
        swipeUp = (input & RunInput.Jump) != 0;
        swipeDown = (input & RunInput.Slide) != 0;
        if ((input & RunInput.Shield) != 0)
        {
            RecogniseDoubleTap();
        }

        RunRecorder.In(World)?.Took(input);
    }

    private void CountReleases(InputState input)
    {
        var clock = World.Time.Time;
        // Two quick swipes are no double tap: only releases of plain presses count.
        if (input.PointerUp && doubleTapEnabled && !_pressSwiped)
        {
            var releases = TapCount;
            TapCount = releases + 1;
            if (releases == 0)
            {
                NewTime = (float)clock + MaxDubbleTapTime;
            }
            else if (releases == 1 && clock <= NewTime)
            {
                RecogniseDoubleTap();
            }
        }

        if (clock > NewTime)
        {
            TapCount = 0;
        }
    }

    private void ReadTouchTapCounts(InputState input)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && touch.TapCount == 2)
            {
                RecogniseDoubleTap();
            }
        }
    }

    // The desktop's keys and the gamepad stand in for the gestures; the shield obeys the same gate as a double tap.
    private void ReadKeys(InputState input)
    {
        var controls = ControlBindings.instance;
        swipeLeft |= controls.IsPressed(input, ControlAction.Left);
        swipeRight |= controls.IsPressed(input, ControlAction.Right);
        swipeUp |= controls.IsPressed(input, ControlAction.Jump);
        swipeDown |= controls.IsPressed(input, ControlAction.Slide);
        if (doubleTapEnabled && controls.IsPressed(input, ControlAction.Shield))
        {
            RecogniseDoubleTap();
        }
    }

    private void SetSwipe(SwipeDirection direction)
    {
        swipeLeft = direction == SwipeDirection.Left;
        swipeRight = direction == SwipeDirection.Right;
        swipeUp = direction == SwipeDirection.Up;
        swipeDown = direction == SwipeDirection.Down;
    }

    private void RecogniseDoubleTap()
    {
        doubleTap = true;
        _shieldAsked = true;
        playerMovementCC.instance.EnableShieldBoost();
    }
}
