using System.Numerics;

namespace LaneRunner.Engine.Core;

public sealed partial class SceneObject
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _transformDirty = true;
    private long _transformVersion;

    // Set on an inactive object whose children were not told that its pose changed; they are told when
    // it becomes active, or when one of them (or a descendant) is read meanwhile.
    private bool _childrenBehind;

    /// <summary>Carries box colliders registered with the physics world, which must hear of every pose change.</summary>
    internal bool HasRegisteredBoxes;

    private const long TransformVersionBlock = 1L << 20;
    private static long s_reservedTransformVersions;

    [ThreadStatic]
    private static long t_lastTransformVersion;

    [ThreadStatic]
    private static long t_transformVersionBlockEnd;

    /// <summary>
    /// Changes whenever the world matrix may have changed; lets caches know when to refresh. Values are
    /// unique across all objects, so a cache copied from another object never looks current.
    /// </summary>
    public long TransformVersion
    {
        get
        {
            if (!ActiveInHierarchy)
            {
                CatchUpWithAncestors();
            }

            return _transformVersion;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkTransformDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkTransformDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkTransformDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch about x, yaw about y, roll about z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!ActiveInHierarchy)
            {
                CatchUpWithAncestors();
            }

            if (_transformDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _transformDirty = false;
            }

            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // Hamilton order: the local rotation applies first, then the parent's.
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring any shear that rotated parents with non-uniform scale produce.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set
        {
            if (value.LengthSquared() > 1e-12f)
            {
                Rotation = MathUtil.LookRotation(value);
            }
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    private void SetWorldMatrix(Matrix4x4 world)
    {
        var local = world;
        if (Parent is not null && Matrix4x4.Invert(Parent.LocalToWorld, out var parentInverse))
        {
            local = world * parentInverse;
        }

        if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            _localScale = scale;
            _localRotation = Quaternion.Normalize(rotation);
        }

        _localPosition = translation;
        MarkTransformDirty();
    }

    private void MarkTransformDirty()
    {
        _transformDirty = true;
        _transformVersion = NextTransformVersion();
        TellPhysics();
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            // Inactive subtrees (pooled copies, hidden coins) are told one level at a time, when it matters.
            if (child.ActiveInHierarchy)
            {
                child.MarkTransformDirty();
            }
            else
            {
                child.MarkOnlySelfDirty();
            }
        }
    }

    private void MarkOnlySelfDirty()
    {
        _transformDirty = true;
        _transformVersion = NextTransformVersion();
        TellPhysics();
        _childrenBehind |= _children.Count > 0;
    }

    // One test for the many objects that carry no box (the runner, the camera, meshes).
    private void TellPhysics()
    {
        if (HasRegisteredBoxes)
        {
            World!.Physics.ObjectMoved(this);
        }
    }

    /// <summary>Tells the children of an object about a pose change they missed while it was inactive.</summary>
    private void CatchUpChildren()
    {
        if (!_childrenBehind)
        {
            return;
        }

        _childrenBehind = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkOnlySelfDirty();
        }
    }

    /// <summary>Before an inactive object's matrix or version is read: ancestors pass down what they missed, top-most first.</summary>
    private void CatchUpWithAncestors()
    {
        if (Parent is { } parent)
        {
            parent.CatchUpWithAncestors();
            parent.CatchUpChildren();
        }
    }

    // Each thread takes versions in blocks, so they stay unique across objects and threads (parallel
    // tests, each with its own world) without a locked operation per change.
    private static long NextTransformVersion()
    {
        if (t_lastTransformVersion == t_transformVersionBlockEnd)
        {
            t_transformVersionBlockEnd = Interlocked.Add(ref s_reservedTransformVersions, TransformVersionBlock);
            t_lastTransformVersion = t_transformVersionBlockEnd - TransformVersionBlock;
        }

        return ++t_lastTransformVersion;
    }
}
