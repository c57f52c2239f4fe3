using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. While active and enabled it advances once per
/// frame by the scaled frame time (so it stands still at time scale 0); inactive or disabled, it keeps its
/// state and resumes where it was. Each advance moves the state's time on, fires the events the time
/// passed, then tries the transitions from any state and then those of the current state, in declaration
/// order: the first whose conditions (and exit time) hold fires and clears the triggers it tested. A
/// trigger stays set until such a transition uses it. A transition from any state does not fire to the
/// state already playing unless it was declared with canTransitionToSelf. Events of the state faded out by a cross-fade do not
/// fire. Copies made by <see cref="World.Instantiate"/> start afresh in the default state with the default
/// parameter values. Unknown parameter or state names throw <see cref="ArgumentException"/>.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private double[] _values = [];

    /// <summary>Setting a controller (again) resets the parameters to their defaults and enters the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetRuntime();
        }
    }

    /// <summary>Name of the state playing, or null without a controller.</summary>
    public string? CurrentState => _state < 0 ? null : _controller!.StateArray[_state].Name;

    /// <summary>Seconds spent in the current state (scaled time, before the state's speed applies).</summary>
    public float StateTime => (float)_stateTime;

    /// <summary>Position in the current pass, 0 to 1: wraps for looping states, stays at 1 once a single pass ends.</summary>
    public float NormalizedTime => _state < 0 ? 0f : Normalize(_controller!.StateArray[_state], _stateTime);

    public bool IsCrossFading => _previous >= 0;

    /// <summary>The state being faded out, or null when no cross-fade is under way.</summary>
    public string? PreviousState => _previous < 0 ? null : _controller!.StateArray[_previous].Name;

    /// <summary>Normalized time of <see cref="PreviousState"/>; 0 when no cross-fade is under way.</summary>
    public float PreviousNormalizedTime => _previous < 0 ? 0f : Normalize(_controller!.StateArray[_previous], _previousTime);

    /// <summary>Weight of the current state, rising from 0 to 1 over a cross-fade; 1 otherwise.</summary>
    public float CrossFadeWeight => _previous < 0 ? 1f : (float)Math.Clamp(_fadeElapsed / _fadeDuration, 0.0, 1.0);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterKind.Trigger, 1);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterKind.Trigger, 0);

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterKind.Bool, value ? 1 : 0);

    public bool GetBool(string name) => Read(name, AnimatorParameterKind.Bool) != 0;

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterKind.Float, value);

    public float GetFloat(string name) => (float)Read(name, AnimatorParameterKind.Float);

    public void SetInteger(string name, int value) => Write(name, AnimatorParameterKind.Int, value);

    public int GetInteger(string name) => (int)Read(name, AnimatorParameterKind.Int);

    /// <summary>Jumps to <paramref name="state"/> at once, at normalized time 0, ending any cross-fade. Parameters are untouched.</summary>
    public void Play(string state)
    {
        var index = RequireController().StateIndexOf(state);
        _previous = -1;
        Enter(index);
    }

    protected internal override void OnEnable() => World.Animation.Register(this);

    protected internal override void OnDisable() => Object.World?.Animation.Unregister(this);

    protected internal override void OnCloned(CloneMap map) => ResetRuntime();

    private double Read(string name, AnimatorParameterKind kind) => _values[IndexOf(name, kind)];

    private void Write(string name, AnimatorParameterKind kind, double value) => _values[IndexOf(name, kind)] = value;

    private int IndexOf(string name, AnimatorParameterKind kind)
    {
        var controller = RequireController();
        var i = controller.ParameterIndexOf(name);
        var actual = controller.ParameterArray[i].Kind;
        return actual == kind ? i : throw new ArgumentException($"The animator parameter '{name}' is of kind {actual}, not {kind}.", nameof(name));
    }

    private AnimatorController RequireController() =>
        _controller ?? throw new InvalidOperationException($"{this} has no controller.");

    private void ResetRuntime()
    {
        _previous = -1;
        if (_controller is null)
        {
            _values = [];
            _eventCalls = [];
            _state = -1;
            _entries++;
            return;
        }

        var parameters = _controller.ParameterArray;
        _values = new double[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            _values[i] = parameters[i].DefaultValue;
        }

        _eventCalls = new Action?[_controller.EventSlotCount];
        Enter(_controller.DefaultStateIndex);
    }

    private static float Normalize(AnimatorState state, double seconds)
    {
        var progress = state.Progress(seconds);
        return (float)(state.Loop ? progress - Math.Floor(progress) : Math.Min(progress, 1.0));
    }
}
