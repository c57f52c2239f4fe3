using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;

namespace LaneRunner.Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed frame time and scripted input, so a run repeats exactly.
/// Scripted gestures are queued and play out one step per frame, in the order they were given.
/// </summary>
public sealed class HeadlessHost
{
    private readonly Queue<ScriptStep> _script = new();
    private readonly bool[] _keysHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _padHeld = new bool[Enum.GetValues<PadButton>().Length];
    private Vector2 _pointer;
    private bool _held;
    private bool _padConnected;
    private Vector2 _stick;
    private volatile bool _stopRequested;

    public HeadlessHost(World world, float frameTime = StepClock.Step)
    {
        if (frameTime <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be positive.");
        }

        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }

    public float FrameTime { get; }

    /// <summary>Frames of scripted input still waiting to be played.</summary>
    public int PendingInputFrames => _script.Count;

    /// <summary>Runs one frame, playing the next scripted input step if there is one.</summary>
    public void Step()
    {
        var input = World.Input;
        input.BeginFrame();
        if (_script.TryDequeue(out var step))
        {
            Apply(step, input);
        }

        input.SetPointer(_pointer, _held);
        for (var key = 0; key < _keysHeld.Length; key++)
        {
            input.SetKey((Key)key, _keysHeld[key]);
        }

        input.SetPadConnected(_padConnected);
        input.SetPadStick(_stick);
        for (var button = 0; button < (int)PadButton.StickUp; button++)
        {
            input.SetPadButton((PadButton)button, _padHeld[button]);
        }

        World.Frame(FrameTime);
    }

    /// <summary>
    /// Ends <see cref="RunFrames"/> and <see cref="RunSeconds"/> after the frame under way, now or whenever
    /// they run next; safe to call from another thread (a signal handler).
    /// </summary>
    public void RequestStop() => _stopRequested = true;

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !_stopRequested; i++)
        {
            Step();
        }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds after a frame; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Plays all queued input.</summary>
    public void RunScript()
    {
        while (_script.Count > 0)
        {
            Step();
        }
    }

    /// <summary>The pointer goes down at <paramref name="at"/> (pixels, y upward) in the next scripted frame.</summary>
    public HeadlessHost Press(Vector2 at) => Enqueue(new ScriptStep(StepKind.Press, at));

    /// <summary>The pointer goes up where it is, in the next scripted frame.</summary>
    public HeadlessHost Release() => Enqueue(new ScriptStep(StepKind.Release));

    /// <summary>Press at <paramref name="from"/>, move by <paramref name="by"/> evenly over <paramref name="frames"/> frames, release.</summary>
    public HeadlessHost Drag(Vector2 from, Vector2 by, int frames)
    {
        if (frames < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(frames), frames, "A drag lasts at least one frame.");
        }

        Press(from);
        for (var i = 1; i <= frames; i++)
        {
            Enqueue(new ScriptStep(StepKind.Move, from + (by * (i / (float)frames))));
        }

        return Release();
    }

    /// <summary>Press and release at one point on consecutive frames.</summary>
    public HeadlessHost Tap(Vector2 at) => Press(at).Release();

    /// <summary>Holds a key down for <paramref name="frames"/> frames, then lets it go.</summary>
    public HeadlessHost PressKey(Key key, int frames = 1)
    {
        Enqueue(new ScriptStep(StepKind.KeyDown, Key: key));
        Idle(frames - 1);
        return Enqueue(new ScriptStep(StepKind.KeyUp, Key: key));
    }

    /// <summary>Plugs a gamepad in (or pulls it out) in the next scripted frame.</summary>
    public HeadlessHost ConnectPad(bool connected = true) => Enqueue(new ScriptStep(connected ? StepKind.PadIn : StepKind.PadOut));

    /// <summary>Holds a gamepad button down for <paramref name="frames"/> frames, then lets it go.</summary>
    public HeadlessHost PressPadButton(PadButton button, int frames = 1)
    {
        if (button >= PadButton.StickUp)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Stick directions come from the stick: use PushStick.");
        }

        Enqueue(new ScriptStep(StepKind.PadDown, PadButton: button));
        Idle(frames - 1);
        return Enqueue(new ScriptStep(StepKind.PadUp, PadButton: button));
    }

    /// <summary>Holds the left stick at <paramref name="stick"/> (y upward) for <paramref name="frames"/> frames, then lets it spring back.</summary>
    public HeadlessHost PushStick(Vector2 stick, int frames = 1)
    {
        Enqueue(new ScriptStep(StepKind.Stick, stick));
        Idle(frames - 1);
        return Enqueue(new ScriptStep(StepKind.Stick, Vector2.Zero));
    }

    /// <summary>Waits <paramref name="frames"/> frames with the input as it is.</summary>
    public HeadlessHost Idle(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Enqueue(new ScriptStep(StepKind.Idle));
        }

        return this;
    }

    /// <summary>Adds a touch to the next scripted frame (touches last one frame each).</summary>
    public HeadlessHost Touch(Touch touch) => Enqueue(new ScriptStep(StepKind.Touch, Touch: touch));

    private HeadlessHost Enqueue(ScriptStep step)
    {
        _script.Enqueue(step);
        return this;
    }

    private void Apply(in ScriptStep step, InputState input)
    {
        switch (step.Kind)
        {
            case StepKind.Press:
                _pointer = step.Point;
                _held = true;
                break;
            case StepKind.Move:
                _pointer = step.Point;
                break;
            case StepKind.Release:
                _held = false;
                break;
            case StepKind.KeyDown:
                _keysHeld[(int)step.Key] = true;
                break;
            case StepKind.KeyUp:
                _keysHeld[(int)step.Key] = false;
                break;
            case StepKind.Touch:
                input.AddTouch(step.Touch);
                break;
            case StepKind.PadIn or StepKind.PadOut:
                _padConnected = step.Kind == StepKind.PadIn;
                if (!_padConnected)
                {
                    Array.Clear(_padHeld);
                    _stick = Vector2.Zero;
                }

                break;
            case StepKind.PadDown or StepKind.PadUp:
                _padHeld[(int)step.PadButton] = step.Kind == StepKind.PadDown;
                break;
            case StepKind.Stick:
                _stick = step.Point;
                break;
        }
    }

    private enum StepKind
    {
        Idle,
        Press,
        Move,
        Release,
        KeyDown,
        KeyUp,
        Touch,
        PadIn,
        PadOut,
        PadDown,
        PadUp,
        Stick,
    }

    // A struct queue: scripted input allocates nothing once the queue has grown, so benchmarks can script too.
    private readonly record struct ScriptStep(StepKind Kind, Vector2 Point = default, Key Key = default, Touch Touch = default, PadButton PadButton = default);
}
