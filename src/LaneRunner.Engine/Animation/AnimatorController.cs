namespace LaneRunner.Engine.Animation;

/// <summary>
/// The state machine of a character: parameters, states, transitions and a default state. Scene data,
/// built once with <see cref="Builder"/> and shared, unchanged, by every animator that plays it; each
/// animator keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorParameter[] _parameters;
    private readonly AnimatorState[] _states;
    private readonly AnimatorTransition[] _anyState;
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);

    internal AnimatorController(AnimatorParameter[] parameters, AnimatorState[] states, AnimatorTransition[] anyState, int defaultState, int eventSlots)
    {
        _parameters = parameters;
        _states = states;
        _anyState = anyState;
        DefaultStateIndex = defaultState;
        EventSlotCount = eventSlots;
        for (var i = 0; i < parameters.Length; i++)
        {
            _parameterIndex.Add(parameters[i].Name, i);
        }

        for (var i = 0; i < states.Length; i++)
        {
            _stateIndex.Add(states[i].Name, i);
        }
    }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions from any state, tried in order before those of the current state.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in.</summary>
    public AnimatorState DefaultState => _states[DefaultStateIndex];

    internal AnimatorParameter[] ParameterArray => _parameters;

    internal AnimatorState[] StateArray => _states;

    internal AnimatorTransition[] AnyStateArray => _anyState;

    internal int DefaultStateIndex { get; }

    internal int EventSlotCount { get; }

    /// <summary>Starts the declaration of a controller.</summary>
    public static AnimatorControllerBuilder Builder() => new();

    public bool HasParameter(string name) => _parameterIndex.ContainsKey(name);

    public bool HasState(string name) => _stateIndex.ContainsKey(name);

    /// <summary>The state named <paramref name="name"/>; throws <see cref="ArgumentException"/> if there is none.</summary>
    public AnimatorState GetState(string name) => _states[StateIndexOf(name)];

    internal int StateIndexOf(string name) =>
        _stateIndex.TryGetValue(name, out var i)
            ? i
            : throw new ArgumentException($"The animator controller has no state '{name}'.", nameof(name));

    internal int ParameterIndexOf(string name) =>
        _parameterIndex.TryGetValue(name, out var i)
            ? i
            : throw new ArgumentException($"The animator controller has no parameter '{name}'.", nameof(name));
}
