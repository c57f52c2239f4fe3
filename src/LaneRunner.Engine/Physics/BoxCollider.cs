using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Physics;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Center"/> in the object's local space, so the object's
/// world rotation and scale turn it into an oriented box (a ramp is a box on a pitched object). The world
/// shape is cached and recomputed only when the object's transform, the centre or the size changed.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private OrientedBox _shape;
    private Bounds _bounds;
    private bool _cached;
    private long _cachedVersion;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    /// <summary>Full size of the box in the object's local space, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Changed();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            Refresh();
            return _bounds;
        }
    }

    internal ref readonly OrientedBox Shape
    {
        get
        {
            Refresh();
            return ref _shape;
        }
    }

    /// <summary>Waiting in the physics world's list of boxes whose broad-phase bounds are behind.</summary>
    internal bool AwaitsRefresh { get; set; }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The copy is in no list yet, whatever the original was.
        AwaitsRefresh = false;
    }

    private void Changed()
    {
        _cached = false;
        if (RegistryIndex >= 0)
        {
            World.Physics.BoxChanged(this);
        }
    }

    private void Refresh()
    {
        var owner = Object;
        if (_cached && _cachedVersion == owner.TransformVersion)
        {
            return;
        }

        _shape = OrientedBox.FromLocal(owner.LocalToWorld, _center, _size);
        _bounds = _shape.AxisAlignedBounds();
        _cached = true;
        _cachedVersion = owner.TransformVersion;
    }
}
