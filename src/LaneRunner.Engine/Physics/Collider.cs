using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Physics;

/// <summary>
/// A shape that takes part in physics while it is active and enabled; a disabled collider, or one on an
/// inactive object, takes part in nothing. A trigger does not block movers: it reports them entering
/// and leaving it instead, and ray casts pass through it.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A volume that reports movers passing through instead of blocking them.</summary>
    public bool IsTrigger;

    private protected Collider()
    {
    }

    /// <summary>The world axis-aligned box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Position in the physics world's list, or -1 when not registered.</summary>
    internal int RegistryIndex { get; set; } = -1;

    protected internal sealed override void OnEnable() => World.Physics.Register(this);

    protected internal sealed override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnCloned(CloneMap map) => RegistryIndex = -1;
}
