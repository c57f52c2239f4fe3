using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along solid colliders, climbs walkable
/// slopes and never passes through a collider. The capsule keeps its size and stays upright whatever
/// the object's rotation and scale; its centre is the object's position plus <see cref="Center"/>.
/// Controllers do not collide with each other, nor with colliders on their own object or below it.
/// A trigger volume that is disabled or deactivated while the controller is inside it leaves the
/// overlap set silently (no exit is reported); if it comes back while still overlapped, the next move
/// reports the entry again. The same holds for the controller itself.
/// </summary>
public sealed class CharacterController : Collider
{
    /// <summary>Centre of the capsule relative to the object's position, in world axes.</summary>
    public Vector3 Center = new(0f, 1f, 0f);

    /// <summary>Full height of the capsule, end to end.</summary>
    public float Height = 2f;

    public float Radius = 0.5f;

    /// <summary>A solid within this distance of the capsule counts as touched.</summary>
    public float SkinWidth = 0.08f;

    /// <summary>Steepest slope, in degrees, that the capsule climbs instead of sliding along.</summary>
    public float SlopeLimit = 45f;

    private CapsuleMover _mover = new();
    private TriggerTracker _triggers = new();
    private bool _moving;

    /// <summary>The displacement achieved by the last move over that frame's time; zero when the frame took no time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether the capsule touched something below it during the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the capsule touched solids during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    public override Bounds Bounds => Shape.Bounds;

    internal CapsuleShape Shape => CapsuleShape.Upright(WorldCenter, Height, Radius);

    private Vector3 WorldCenter => Object.Position + Center;

    /// <summary>
    /// Moves by <paramref name="displacement"/> as far as the solids allow, starting from wherever the
    /// object is now (a teleport in between is fine). Then, in order: the velocity, the flags and the
    /// grounded state are updated; every active enabled component of this object hears
    /// <see cref="Component.OnControllerHit"/> once per solid collider touched (within the skin width);
    /// trigger volumes newly entered, then those left, are reported to this object's components and to
    /// the trigger's. A disabled controller does nothing and returns <see cref="CollisionFlags.None"/>.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled)
        {
            return CollisionFlags.None;
        }

        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
        {
            throw new ArgumentException($"The displacement of '{Object.Name}' must be finite, not {displacement}.", nameof(displacement));
        }

        if (_moving)
        {
            throw new InvalidOperationException($"'{Object.Name}' cannot move again from inside the handlers of its own move.");
        }

        _moving = true;
        try
        {
            var start = WorldCenter;
            var end = _mover.Move(this, start, displacement, _triggers);
            if (end != start)
            {
                Object.Position = end - Center;
            }

            var frameTime = World.Time.DeltaTime;
            Velocity = frameTime > 0f ? (end - start) / frameTime : Vector3.Zero;
            CollisionFlags = _mover.Flags;
            IsGrounded = (CollisionFlags & CollisionFlags.Below) != 0;
            ReportHits();
            ReportTriggers();
            return CollisionFlags;
        }
        finally
        {
            _moving = false;
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _mover = new CapsuleMover();
        _triggers = new TriggerTracker();
        _moving = false;
        Velocity = Vector3.Zero;
        IsGrounded = false;
        CollisionFlags = CollisionFlags.None;
    }

    internal void ForgetTrigger(BoxCollider trigger) => _triggers.Forget(trigger);

    internal void ForgetAllTriggers() => _triggers.ForgetAll();

    private void ReportHits()
    {
        for (var i = 0; i < _mover.HitCount; i++)
        {
            PhysicsCallbacks.Send(Object, nameof(OnControllerHit), PhysicsCallbacks.Hit, _mover.Hit(i));
        }
    }

    private void ReportTriggers()
    {
        for (var i = 0; i < _triggers.EventCount && IsActiveAndEnabled; i++)
        {
            var e = _triggers.Event(i);
            if (!e.Trigger.IsActiveAndEnabled)
            {
                continue;
            }

            var callback = e.Entered ? nameof(OnTriggerEnter) : nameof(OnTriggerExit);
            var call = e.Entered ? PhysicsCallbacks.Enter : PhysicsCallbacks.Exit;
            PhysicsCallbacks.Send<Collider>(Object, callback, call, e.Trigger);
            PhysicsCallbacks.Send<Collider>(e.Trigger.Object, callback, call, this);
        }
    }
}
