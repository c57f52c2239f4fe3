using System.Collections.Concurrent;
using System.Reflection;

namespace LaneRunner.Engine.Core;

/// <summary>
/// Drives the callbacks of components: creation and activation as objects become active, the
/// before-first-frame call, the frame and late steps in creation order, and destruction.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Shared by all worlds, which may run on different threads, hence the concurrent dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), bool> OverridesCache = new();
    private static readonly Action<Component> AwakeCall = static c => c.Awake();
    private static readonly Action<Component> EnableCall = static c => c.OnEnable();
    private static readonly Action<Component> DisableCall = static c => c.OnDisable();
    private static readonly Action<Component> StartCall = static c => c.Start();
    private static readonly Action<Component> UpdateCall = static c => c.Update();
    private static readonly Action<Component> LateUpdateCall = static c => c.LateUpdate();
    private static readonly Action<Component> DestroyCall = static c => c.OnDestroy();

    private readonly World _world;
    private readonly StepList _updating = new();
    private readonly StepList _lateUpdating = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _starting = new();
    private long _nextCreationOrder = 1;

    // Components made before this frame's starts: one of them shown in the frame's steps is started there.
    private long _createdBeforeFrame = 1;
    private bool _anyDestroyed;

    public Lifecycle(World world) => _world = world;

    public int AwakeCount { get; private set; }

    /// <summary>
    /// Two passes, so every component already on the object is awake before the first OnEnable runs
    /// and may look up its siblings. Indexed loops tolerate a callback adding a component; one that
    /// ComponentAdded has already handled is skipped by its flags.
    /// </summary>
    public void ObjectActivated(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAwake && !c.IsDestroyed)
            {
                Create(c);
            }
        }

        // An OnEnable may deactivate the object, in which case the remaining components must stay
        // disabled.
        for (var i = 0; i < components.Count && o.ActiveInHierarchy; i++)
        {
            Enable(components[i]);
        }
    }

    public void ObjectDeactivated(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Sequences stop even for a component that was already disabled, since switching only
            // the component off leaves them running. Delayed calls are not cancelled here, only in
            // Destroy.
            _world.Sequences.StopAll(c);
            Disable(c);
        }
    }

    /// <summary>A component was added to an object already in the world.</summary>
    public void ComponentAdded(Component c)
    {
        if (c.Object.ActiveInHierarchy)
        {
            Create(c);
            // Awake may have deactivated the object.
            if (c.Object.ActiveInHierarchy)
            {
                Enable(c);
            }
        }
    }

    public void EnabledChanged(Component c)
    {
        if (c.Enabled)
        {
            Enable(c);
        }
        else
        {
            Disable(c);
        }
    }

    public void RunStarts()
    {
        _createdBeforeFrame = _nextCreationOrder;
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Components activated by a Start wait for the next frame, as if created during the frame step.
        _starting.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _starting)
        {
            c.PendingStart = false;
            if (c.IsActiveAndEnabled && !c.IsStarted)
            {
                c.IsStarted = true;
                _world.Errors.Run(c, nameof(Component.Start), StartCall);
            }
        }

        _starting.Clear();
    }

    public void RunUpdates() => Step(_updating, nameof(Component.Update), UpdateCall);

    public void RunLateUpdates() => Step(_lateUpdating, nameof(Component.LateUpdate), LateUpdateCall);

    /// <summary>Destruction at the end of a frame: disable, destroy callback, then forget.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.IsEnabledState)
        {
            SetEnabledState(c, false);
            _world.Errors.Run(c, nameof(Component.OnDisable), DisableCall);
        }

        _world.Sequences.StopAll(c);
        _world.DelayedCalls.CancelAll(c);
        c.IsDestroyed = true;
        _anyDestroyed = true;
        _world.MakeRoom(c, -1);
        if (c.IsAwake)
        {
            _world.Errors.Run(c, nameof(Component.OnDestroy), DestroyCall);
        }
    }

    public void ForgetDestroyed()
    {
        if (!_anyDestroyed)
        {
            return;
        }

        _anyDestroyed = false;
        // The step lists need no such sweep, as Destroy already removed the component from them.
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    private void Create(Component c)
    {
        c.IsAwake = true;
        c.CreationOrder = _nextCreationOrder++;
        AwakeCount++;
        // Must be known before Enable, because SetEnabledState picks the step lists by these two
        // flags.
        c.HasUpdate = Overrides(c.GetType(), nameof(Component.Update));
        c.HasLateUpdate = Overrides(c.GetType(), nameof(Component.LateUpdate));

        _world.Errors.Run(c, nameof(Component.Awake), AwakeCall);
    }

    private void Enable(Component c)
    {
        if (!c.IsAwake || c.IsEnabledState || !c.Enabled || c.IsDestroyed || !c.Object.ActiveInHierarchy)
        {
            return;
        }

        SetEnabledState(c, true);
        // PendingStart stays set through a disable, so toggling before the first frame does not
        // queue the component twice.
        if (!c.IsStarted && !c.PendingStart)
        {
            c.PendingStart = true;
            _pendingStart.Add(c);
        }

        _world.Errors.Run(c, nameof(Component.OnEnable), EnableCall);
    }

    private void Disable(Component c)
    {
        if (!c.IsEnabledState)
        {
            return;
        }

        SetEnabledState(c, false);
        _world.Errors.Run(c, nameof(Component.OnDisable), DisableCall);
    }

    // The step lists follow the enabled state, so they hold exactly the components that may step.
    private void SetEnabledState(Component c, bool enabled)
    {
        c.IsEnabledState = enabled;
        if (c.HasUpdate)
        {
            Track(_updating, c, enabled);
        }

        if (c.HasLateUpdate)
        {
            Track(_lateUpdating, c, enabled);
        }
    }

    private static void Track(StepList list, Component c, bool enabled)
    {
        if (enabled)
        {
            list.Add(c);
        }
        else
        {
            list.Remove(c);
        }
    }

    private void Step(StepList list, string callback, Action<Component> call)
    {
        // Components created during this step take their first step next frame, after their Start. One
        // enabled during the step still steps this frame if it comes later in creation order, started there
        // and then if it never was (a pooled copy shown for the first time acts as one shown before).
        var createdBefore = _nextCreationOrder;
        var i = 0;
        while (i < list.Count)
        {
            var c = list[i];
            if (c.CreationOrder >= createdBefore)
            {
                break;
            }

            var version = list.Version;
            if (!c.IsStarted && c.PendingStart && c.IsActiveAndEnabled && c.CreationOrder < _createdBeforeFrame)
            {
                c.PendingStart = false;
                c.IsStarted = true;
                _world.Errors.Run(c, nameof(Component.Start), StartCall);
            }

            if (c.IsStarted && c.IsActiveAndEnabled)
            {
                _world.Errors.Run(c, callback, call);
            }

            i = list.Version == version ? i + 1 : list.IndexAfter(c.CreationOrder);
        }
    }

    /// <summary>Keeps the step lists sized for every component in the world that steps, enabled or not.</summary>
    public void MakeRoom(Component c, int change)
    {
        var type = c.GetType();
        if (Overrides(type, nameof(Component.Update)))
        {
            _updating.MakeRoom(change);
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            _lateUpdating.MakeRoom(change);
        }
    }

    /// <summary>
    /// True when the method found is declared below Component, including on an intermediate base
    /// class; types without their own step stay out of the lists.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        OverridesCache.GetOrAdd((type, method), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component));
}
