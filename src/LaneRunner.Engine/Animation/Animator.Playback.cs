/*
 * Moves an animator on by one frame: the current state's time, then any cross-fade, then the
 * events passed, then at most one transition. A transition found by TryFirst goes through Begin,
 * which keeps the state being left for the cross-fade, and Enter, which starts the new one; the
 * new state's events wait for the next Advance. Play also ends in Enter, so an event may replace
 * the state in mid-pass, which the _entries counter reveals.
 */
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Animation;

public sealed partial class Animator
{
    // Sums of float frame times drift by a few ulps; an event or exit time must not slip a frame because of it.
    private const double Tolerance = 1e-6;

    // Marks an event whose operation no component has, so it is reported once and then skipped.
    private static readonly Action MissingOperation = static () => { };

    /// <summary>
    /// One cached call per event slot of the controller. The delegates are bound to components of
    /// this animator's object, so they cannot live in the shared controller.
    /// </summary>
    private Action?[] _eventCalls = [];
    /// <summary>
    /// Index into the controller's StateArray; -1 without a controller.
    /// </summary>
    private int _state = -1;
    private double _stateTime;
    private bool _justEntered;

    // Bumped whenever the state is replaced (entry, Play, a new controller), so a pass over events notices an event doing so.
    private int _entries;
    /// <summary>
    /// Index of the state being faded out, or -1; the three fields below mean something only while
    /// it is 0 or more.
    /// </summary>
    private int _previous = -1;
    private double _previousTime;
    private float _fadeDuration;
    private double _fadeElapsed;

    internal void Advance(float deltaTime)
    {
        if (_state < 0)
        {
            return;
        }

        var state = _controller!.StateArray[_state];
        // A state just entered also fires the events at its very start.
        var before = _justEntered ? double.NegativeInfinity : state.Progress(_stateTime);
        // Cleared before the events run, because an event that calls Play sets it again for the
        // state it enters.
        _justEntered = false;
        _stateTime += deltaTime;
        AdvanceCrossFade(deltaTime);

        var entries = _entries;
        // With an event at 0, the first advance covers minus infinity to the new progress and
        // fires it; the next starts from that progress, so it does not fire twice.
        FireEvents(state, before, state.Progress(_stateTime));
        if (entries == _entries && IsActiveAndEnabled)
        {
            TryTransitions();
        }
    }

    private void AdvanceCrossFade(float deltaTime)
    {
        if (_previous < 0)
        {
            return;
        }

        _previousTime += deltaTime;
        _fadeElapsed += deltaTime;
        // Five frames of 0.02f add up to slightly less than 0.1f; the tolerance still ends a 0.1
        // second fade on the fifth.
        if (_fadeElapsed + Tolerance >= _fadeDuration)
        {
            _previous = -1;
        }
    }

    /// <summary>Fires, in time order, every event whose time lies in (before, after], once per pass for looping states.</summary>
    private void FireEvents(AnimatorState state, double before, double after)
    {
        var events = state.EventList;
        if (events.Count == 0)
        {
            return;
        }

        var entries = _entries;
        // A looping state's progress counts whole passes. Going from 0.9 to 1.3 checks passes 0
        // and 1: an event at 0.25 is skipped at 0.25 and fires at 1.25. A state that does not loop
        // has pass 0 only.
        var firstPass = state.Loop && before > 0 ? (long)Math.Floor(before + Tolerance) : 0;
        var lastPass = state.Loop ? (long)Math.Floor(after + Tolerance) : 0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass + events[i].NormalizedTime;
                if (at > before + Tolerance && at <= after + Tolerance)
                {
                    Fire(events[i]);
                    if (entries != _entries || !IsActiveAndEnabled)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Fire(AnimationEvent e)
    {
        var call = _eventCalls[e.Slot];
        if (call is null)
        {
            call = NamedOperations.ResolveOn(Object, e.Operation) ?? MissingOperation;
            _eventCalls[e.Slot] = call;
            if (call == MissingOperation)
            {
                World.Errors.Report(
                    new ArgumentException($"No component on '{Object.Name}' has a public parameterless operation '{e.Operation}' for an event of state '{CurrentState}'."),
                    this,
                    "animation event " + e.Operation);
            }
        }

        if (call != MissingOperation)
        {
            World.Errors.Run((Component)call.Target!, e.Operation, call);
        }
    }

    private void TryTransitions()
    {
        var controller = _controller!;
        var progress = controller.StateArray[_state].Progress(_stateTime);
        // The exit times of both groups are measured against the progress of the state now
        // playing.
        if (!TryFirst(controller.AnyStateArray, progress))
        {
            TryFirst(controller.StateArray[_state].OutgoingTransitions, progress);
        }
    }

    private bool TryFirst(AnimatorTransition[] transitions, double progress)
    {
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (t.IsFromAnyState && t.ToIndex == _state && !t.CanTransitionToSelf)
            {
                continue;
            }

            if (t.ExitTime is { } exit && progress + Tolerance < exit)
            {
                continue;
            }

            // Triggers are cleared only once the whole transition is known to fire; one that fails
            // on another condition leaves them set.
            if (ConditionsHold(t.ConditionList))
            {
                ConsumeTriggers(t.ConditionList);
                Begin(t);
                return true;
            }
        }

        return false;
    }

    private bool ConditionsHold(List<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].HoldsFor(_values[conditions[i].ParameterIndex]))
            {
                return false;
            }
        }

        // An empty list holds, which lets a transition with only an exit time fire.
        return true;
    }

    private void ConsumeTriggers(List<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.TriggerSet)
            {
                _values[conditions[i].ParameterIndex] = 0;
            }
        }
    }

    private void Begin(AnimatorTransition t)
    {
        if (t.CrossFadeDuration > 0f)
        {
            // Must be read before Enter overwrites them. During a running fade, the state then
            // fading out is dropped and the current one takes its place.
            _previous = _state;
            _previousTime = _stateTime;
            _fadeDuration = t.CrossFadeDuration;
            _fadeElapsed = 0;
        }
        else
        {
            // Ends any fade still running; CrossFadeWeight thus never divides by a zero duration.
            _previous = -1;
        }

        Enter(t.ToIndex);
    }

    private void Enter(int state)
    {
        _state = state;
        _stateTime = 0;
        _justEntered = true;
        // Counts re-entry of the same state too, which comparing _state would miss.
        _entries++;
    }
}
