using System.Collections;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Timing;

namespace LaneRunner.Engine.Core;

/// <summary>
/// Behaviour attached to one <see cref="SceneObject"/>. The world calls, in this order over its life:
/// <see cref="Awake"/> once, the first time the object is active in the hierarchy;
/// <see cref="OnEnable"/> every time it becomes active and enabled;
/// <see cref="Start"/> once, just before its first <see cref="Update"/>;
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame while active and enabled;
/// <see cref="OnDisable"/> when it stops being active and enabled;
/// <see cref="OnDestroy"/> at the end of the frame in which it was destroyed (only if it was awoken).
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;

    // Delegates of named operations, made once per name: a delayed call scheduled every few seconds
    // (a slide's end) would otherwise make a new one each time.
    private Dictionary<string, Action>? _operations;

    /// <summary>The object the component belongs to.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The world of the object; only valid once the object is in a world.</summary>
    public World World => Object.World ?? throw new InvalidOperationException($"'{Object.Name}' is a template; it has no world.");

    public string Tag => Object.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_object?.World is { } world && _object.ActiveInHierarchy && IsAwake)
            {
                world.Lifecycle.EnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && _object is { ActiveInHierarchy: true } && IsAwake && !IsDestroyed;

    public bool IsAttached => _object is not null;

    public bool IsAwake { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool IsStarted { get; set; }

    internal bool PendingStart { get; set; }

    /// <summary>Whether <see cref="OnEnable"/> ran last (as opposed to <see cref="OnDisable"/>).</summary>
    internal bool IsEnabledState { get; set; }

    /// <summary>Whether the component's type has its own frame step; known from creation.</summary>
    internal bool HasUpdate { get; set; }

    /// <summary>Whether the component's type has its own late step; known from creation.</summary>
    internal bool HasLateUpdate { get; set; }

    /// <summary>Position in the world's creation order; frame steps run in this order.</summary>
    internal long CreationOrder { get; set; }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence, which runs to its first wait at once. Does nothing on an inactive object.</summary>
    public Sequence? StartSequence(IEnumerator routine, string? name = null) => World.Sequences.Start(this, routine, name);

    /// <summary>Stops every sequence of this component started under <paramref name="name"/>.</summary>
    public void StopSequence(string name) => _object?.World?.Sequences.Stop(this, name);

    public void StopSequence(Sequence sequence) => _object?.World?.Sequences.Stop(sequence);

    public void StopAllSequences() => _object?.World?.Sequences.StopAll(this);

    /// <summary>Runs the public parameterless operation <paramref name="operation"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string operation, float delay) => World.DelayedCalls.Schedule(this, operation, delay);

    public void CancelInvoke(string operation) => _object?.World?.DelayedCalls.Cancel(this, operation);

    public void CancelInvoke() => _object?.World?.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string operation) => _object?.World?.DelayedCalls.IsScheduled(this, operation) ?? false;

    public override string ToString() => $"{GetType().Name} on '{_object?.Name}'";

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The character controller of this object touched a solid collider while moving.</summary>
    protected internal virtual void OnControllerHit(ControllerHit hit)
    {
    }

    /// <summary>A collider of this object started to overlap a trigger volume, or a mover entered this trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>
    /// Called on a fresh copy after instantiation, once every reference into the copied tree has been
    /// remapped. Components that own mutable data the field copy cannot duplicate deep-copy it here.
    /// </summary>
    protected internal virtual void OnCloned(CloneMap map)
    {
    }

    internal void Attach(SceneObject owner) => _object = owner;

    /// <summary>The public parameterless operation <paramref name="name"/> of this component, bound to it.</summary>
    internal Action Operation(string name)
    {
        _operations ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (!_operations.TryGetValue(name, out var call))
        {
            call = NamedOperations.Resolve(this, name);
            _operations[name] = call;
        }

        return call;
    }

    /// <summary>A field-by-field copy with the engine's bookkeeping reset, not yet attached.</summary>
    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy._object = null;
        // Bound to the original; the copy makes its own.
        copy._operations = null;
        copy.IsAwake = false;
        copy.IsStarted = false;
        copy.PendingStart = false;
        copy.IsDestroyed = false;
        copy.IsEnabledState = false;
        copy.CreationOrder = 0;
        return copy;
    }
}
