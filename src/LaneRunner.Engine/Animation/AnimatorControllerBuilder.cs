/*
 * Collects parameters, states and transitions through chained calls and turns them into a
 * controller whose names have become array indices. Modifying calls such as Event or CrossFade act
 * on the last entry of their list, so the order of calls matters. Build resolves the names in the
 * transitions, attaches each transition to its source state or to the any-state group, and then
 * closes the builder. The state and transition objects are handed over, not copied, and CheckOpen
 * keeps later calls from changing a controller already in use.
 */
namespace LaneRunner.Engine.Animation;

/// <summary>
/// Declares an <see cref="AnimatorController"/> in reading order:
/// <code>
/// AnimatorController.Builder()
///     .Trigger("Jump").Bool("Grounded", true)
///     .State("Run", 0.6f, loop: true).Event(0.25f, "PlayLeftFootAudio")
///     .State("Jump", 0.8f)
///     .Transition("Run", "Jump").WhenTrigger("Jump").CrossFade(0.1f)
///     .Transition("Jump", "Run").AfterExitTime(1f).WhenBool("Grounded", true)
///     .Build();
/// </code>
/// <see cref="Event"/> applies to the state declared last; conditions, exit time and cross-fade to the
/// transition declared last. The first state is the default unless <see cref="DefaultState"/> names
/// another. Names are checked by <see cref="Build"/>, so states and parameters may be declared after the
/// transitions that use them.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    /// <summary>
    /// The position in this list becomes the parameter's index in each animator's value array.
    /// </summary>
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    /// <summary>
    /// Kept in declaration order, which is also the order in which an animator tries them within
    /// each group.
    /// </summary>
    private readonly List<AnimatorTransition> _transitions = new();
    private string? _defaultState;
    /// <summary>
    /// Next free event slot, counted over all states; its final value sizes each animator's cache
    /// of calls.
    /// </summary>
    private int _eventSlots;
    private bool _built;

    internal AnimatorControllerBuilder()
    {
    }

    public AnimatorControllerBuilder Trigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0);

    /// <summary>
    /// Every kind is stored as a double, with true as 1 and false as 0, so an animator needs just
    /// one array of values.
    /// </summary>
    public AnimatorControllerBuilder Bool(string name, bool initial = false) => AddParameter(name, AnimatorParameterKind.Bool, initial ? 1 : 0);

    public AnimatorControllerBuilder Float(string name, float initial = 0f) => AddParameter(name, AnimatorParameterKind.Float, initial);

    public AnimatorControllerBuilder Int(string name, int initial = 0) => AddParameter(name, AnimatorParameterKind.Int, initial);

    /// <summary>A state whose one pass lasts <paramref name="length"/> seconds at speed 1.</summary>
    public AnimatorControllerBuilder State(string name, float length, bool loop = false, float speed = 1f)
    {
        CheckOpen();
        // Written as a negated comparison so that NaN is refused as well; length <= 0f would let
        // it through. The other range checks here do the same.
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}' needs a length above 0 seconds.");
        }

        // Speed 0 is allowed.
        if (!(speed >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' cannot play at a negative speed.");
        }

        if (_states.Exists(s => s.Name == name))
        {
            throw new ArgumentException($"The state '{name}' is declared twice.", nameof(name));
        }

        // The count before adding is the index the state will have in the controller's array.
        _states.Add(new AnimatorState(name, length, loop, speed, _states.Count));
        return this;
    }

    /// <summary>An event of the state declared last, at <paramref name="normalizedTime"/> from 0 to 1.</summary>
    public AnimatorControllerBuilder Event(float normalizedTime, string operation)
    {
        CheckOpen();
        var state = _states.Count > 0 ? _states[^1] : throw new InvalidOperationException($"The event '{operation}' comes before any state.");
        if (!(normalizedTime is >= 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"The event '{operation}' of state '{state.Name}' must lie between 0 and 1.");
        }

        // Slots do not restart per state: two events on the first state take 0 and 1, and the
        // first event on the next state takes 2.
        state.AddEvent(new AnimationEvent(normalizedTime, operation) { Slot = _eventSlots++ });
        return this;
    }

    /// <summary>
    /// Only stores the names; a misspelt state shows up in Build, not here.
    /// </summary>
    public AnimatorControllerBuilder Transition(string from, string to)
    {
        CheckOpen();
        _transitions.Add(new AnimatorTransition(from, to, canTransitionToSelf: false));
        return this;
    }

    /// <summary>
    /// A transition from whatever state is playing. By default it does not fire while <paramref name="to"/>
    /// is already playing; <paramref name="canTransitionToSelf"/> lets it restart that state.
    /// </summary>
    public AnimatorControllerBuilder FromAnyState(string to, bool canTransitionToSelf = false)
    {
        CheckOpen();
        // A null source marks a transition from any state; BuildTransitions sorts by it.
        _transitions.Add(new AnimatorTransition(null, to, canTransitionToSelf));
        return this;
    }

    /// <summary>
    /// Conditions add up on the last transition and must all hold. To fire on either of two
    /// conditions, declare two transitions. The threshold of 0 is not read for this mode.
    /// </summary>
    public AnimatorControllerBuilder WhenTrigger(string parameter) => AddCondition(nameof(WhenTrigger), parameter, AnimatorConditionMode.TriggerSet, 0f);

    public AnimatorControllerBuilder WhenBool(string parameter, bool value) =>
        AddCondition(nameof(WhenBool), parameter, value ? AnimatorConditionMode.IsTrue : AnimatorConditionMode.IsFalse, 0f);

    public AnimatorControllerBuilder WhenGreater(string parameter, float threshold) => AddCondition(nameof(WhenGreater), parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorControllerBuilder WhenLess(string parameter, float threshold) => AddCondition(nameof(WhenLess), parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>Exact equality, meant for integer parameters.</summary>
    public AnimatorControllerBuilder WhenEqual(string parameter, float value) => AddCondition(nameof(WhenEqual), parameter, AnimatorConditionMode.Equal, value);

    /// <summary>The last transition waits until its state has played <paramref name="normalizedTime"/> (1 = one whole pass).</summary>
    public AnimatorControllerBuilder AfterExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time cannot be negative.");
        }

        // A second call replaces the first value, unlike conditions, which accumulate. A value of
        // 0 still counts as an exit time, so Build accepts the transition without a condition and
        // it fires on the state's first advance.
        LastTransition(nameof(AfterExitTime)).ExitTime = normalizedTime;
        return this;
    }

    /// <summary>The last transition fades the state it leaves out over <paramref name="seconds"/>.</summary>
    public AnimatorControllerBuilder CrossFade(float seconds)
    {
        // 0 is allowed and means a switch with no fade, the same as not calling this.
        if (!(seconds >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade cannot last a negative time.");
        }

        LastTransition(nameof(CrossFade)).CrossFadeDuration = seconds;
        return this;
    }

    /// <summary>
    /// The name may be declared later; if this is called more than once, the last name counts.
    /// </summary>
    public AnimatorControllerBuilder DefaultState(string name)
    {
        CheckOpen();
        _defaultState = name;
        return this;
    }

    /// <summary>Checks every name and rule and returns the controller; the builder cannot be used afterwards.</summary>
    public AnimatorController Build()
    {
        CheckOpen();
        if (_states.Count == 0)
        {
            throw new InvalidOperationException("An animator controller needs at least one state.");
        }

        var states = _states.ToArray();
        var parameters = _parameters.ToArray();
        // Arguments run from left to right, so a faulty transition is reported before an
        // undeclared default state.
        var controller = new AnimatorController(parameters, states, BuildTransitions(states), ResolveDefault(), _eventSlots);
        // Set only on success. After an exception the builder stays open, so a missing name can
        // still be declared and Build called again, which resolves everything afresh.
        _built = true;
        return controller;

        int ResolveDefault()
        {
            if (_defaultState is null)
            {
                // Index 0 is the state declared first, and the check above ensures there is one.
                return 0;
            }

            var i = _states.FindIndex(s => s.Name == _defaultState);
            return i >= 0 ? i : throw new ArgumentException($"The default state '{_defaultState}' is not declared.");
        }
    }

    private AnimatorTransition[] BuildTransitions(AnimatorState[] states)
    {
        var anyState = new List<AnimatorTransition>();
        // Entries stay null for states that no transition leaves.
        var outgoing = new List<AnimatorTransition>[states.Length];
        foreach (var t in _transitions)
        {
            var where = t.From is null ? $"Transition from any state to '{t.To}'" : $"Transition from '{t.From}' to '{t.To}'";
            t.ToIndex = StateIndex(t.To, where);
            // An empty condition list always holds, so without an exit time nothing would delay
            // the transition.
            if (t.ConditionList.Count == 0 && t.ExitTime is null)
            {
                throw new ArgumentException($"{where} has neither a condition nor an exit time; it would fire at once.");
            }

            for (var i = 0; i < t.ConditionList.Count; i++)
            {
                // Conditions are value types and Resolve returns a changed copy, so it has to be
                // written back.
                t.ConditionList[i] = Resolve(t.ConditionList[i], where);
            }

            if (t.From is null)
            {
                anyState.Add(t);
            }
            else
            {
                (outgoing[StateIndex(t.From, where)] ??= new()).Add(t);
            }
        }

        for (var i = 0; i < states.Length; i++)
        {
            // States without transitions get an empty array, so the animator can loop over it
            // without a null check.
            states[i].OutgoingTransitions = outgoing[i]?.ToArray() ?? [];
        }

        return anyState.ToArray();
    }

    /// <summary>
    /// The where text describes the transition, so the error names the declaration at fault and not
    /// just the missing state.
    /// </summary>
    private int StateIndex(string name, string where)
    {
        var i = _states.FindIndex(s => s.Name == name);
        return i >= 0 ? i : throw new ArgumentException($"{where}: there is no state '{name}'.");
    }

    private AnimatorCondition Resolve(AnimatorCondition condition, string where)
    {
        var i = _parameters.FindIndex(p => p.Name == condition.Parameter);
        if (i < 0)
        {
            throw new ArgumentException($"{where}: there is no parameter '{condition.Parameter}'.");
        }

        var kind = _parameters[i].Kind;
        // Rejects, for example, WhenGreater on a bool or WhenBool on a trigger, which would
        // otherwise compare the stored 1 or 0 without complaint.
        if (!condition.Accepts(kind))
        {
            throw new ArgumentException($"{where}: parameter '{condition.Parameter}' is of kind {kind}; the {condition.Mode} condition cannot test it.");
        }

        return condition with { ParameterIndex = i };
    }

    /// <summary>
    /// Names are unique across all kinds: a trigger and a bool cannot share one, since animators
    /// look parameters up by name alone and check the kind afterwards.
    /// </summary>
    private AnimatorControllerBuilder AddParameter(string name, AnimatorParameterKind kind, double initial)
    {
        CheckOpen();
        if (_parameters.Exists(p => p.Name == name))
        {
            throw new ArgumentException($"The parameter '{name}' is declared twice.", nameof(name));
        }

        _parameters.Add(new AnimatorParameter(name, kind, initial));
        return this;
    }

    /// <summary>
    /// The parameter need not be declared yet; its existence and kind are checked in Build. The
    /// method name serves only the error raised when there is no transition.
    /// </summary>
    private AnimatorControllerBuilder AddCondition(string method, string parameter, AnimatorConditionMode mode, float threshold)
    {
        LastTransition(method).ConditionList.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    private AnimatorTransition LastTransition(string what)
    {
        // Covers every call that modifies a transition, so those methods need no check of their
        // own.
        CheckOpen();
        return _transitions.Count > 0 ? _transitions[^1] : throw new InvalidOperationException($"{what} comes before any transition.");
    }

    private void CheckOpen()
    {
        if (_built)
        {
            throw new InvalidOperationException("This builder has already built its controller.");
        }
    }
}
