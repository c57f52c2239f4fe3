using System.Numerics;
using LaneRunner.Engine.Input;

namespace LaneRunner.Desktop.Input;

/// <summary>
/// Hands the input sampled once a drawn frame to the game's steps, which may run none, one or several times a
/// frame: every press and let-go (keys, the pointer, the pad's buttons, touches beginning and ending) reaches
/// exactly one step, the first after it was sampled; positions and the stick are the latest sampled.
/// </summary>
public sealed class StepInput
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // Stick directions are not sampled as buttons: the game's input state makes them from the stick.
    private static readonly int PadButtonCount = (int)PadButton.StickUp;

    private readonly HeldEdges[] _keys = new HeldEdges[KeyCount];
    private readonly HeldEdges[] _padButtons = new HeldEdges[PadButtonCount];
    private readonly List<Touch> _touches = new();
    private HeldEdges _pointer;
    private Vector2 _pointerPosition;
    private bool _padConnected;
    private Vector2 _stick;

    /// <summary>Takes a drawn frame's sample.</summary>
    public void Sampled(InputState frame)
    {
        _pointer.Sample(frame.PointerHeld);
        _pointerPosition = frame.PointerPosition;
        for (var key = 0; key < KeyCount; key++)
        {
            _keys[key].Sample(frame.IsKeyHeld((Key)key));
        }

        _padConnected = frame.PadConnected;
        _stick = frame.PadStick;
        for (var button = 0; button < PadButtonCount; button++)
        {
            _padButtons[button].Sample(frame.IsPadButtonHeld((PadButton)button));
        }

        for (var i = 0; i < frame.TouchCount; i++)
        {
            _touches.Add(frame.GetTouch(i));
        }
    }

    /// <summary>Fills <paramref name="step"/> for the next game step.</summary>
    public void Feed(InputState step)
    {
        step.BeginFrame();
        step.SetPointer(_pointerPosition, _pointer.Step());
        for (var key = 0; key < KeyCount; key++)
        {
            step.SetKey((Key)key, _keys[key].Step());
        }

        step.SetPadConnected(_padConnected);
        step.SetPadStick(_stick);
        for (var button = 0; button < PadButtonCount; button++)
        {
            step.SetPadButton((PadButton)button, _padButtons[button].Step());
        }

        for (var i = 0; i < _touches.Count; i++)
        {
            step.AddTouch(_touches[i]);
        }

        _touches.Clear();
    }
}
