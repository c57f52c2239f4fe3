using System.Numerics;

namespace LaneRunner.Engine.Physics;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Center"/> in the object's local space, so the object's
/// world rotation and scale turn it into an oriented box (a ramp is a box on a pitched object). The world
/// shape is cached and recomputed only when the object's transform, the centre or the size changed.
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>Full size of the box in the object's local space, before the object's scale.</summary>
    public Vector3 Size = Vector3.One;

    private OrientedBox _shape;
    private Bounds _bounds;
    private bool _cached;
    private long _cachedVersion;
    private Vector3 _cachedCenter;
    private Vector3 _cachedSize;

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

    private void Refresh()
    {
        var owner = Object;
        if (_cached && _cachedVersion == owner.TransformVersion && _cachedCenter == Center && _cachedSize == Size)
        {
            return;
        }

        _shape = OrientedBox.FromLocal(owner.LocalToWorld, Center, Size);
        _bounds = _shape.AxisAlignedBounds();
        _cached = true;
        _cachedVersion = owner.TransformVersion;
        _cachedCenter = Center;
        _cachedSize = Size;
    }
}
