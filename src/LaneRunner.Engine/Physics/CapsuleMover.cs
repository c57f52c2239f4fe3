using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Physics;

/// <summary>
/// One controller's motion through the solid boxes: the displacement is cut into substeps no longer
/// than half the radius, so no box, however thin, can slip between two of them; after each substep the
/// capsule is pushed out of the deepest overlap until it overlaps nothing. A contact whose normal is
/// walkable pushes straight up, so climbing a slope costs no forward speed; any other pushes along its
/// normal, which slides the capsule along walls.
/// </summary>
internal sealed class CapsuleMover
{
    private const int MaxPushesPerStep = 8;
    private const float PushTolerance = 1e-5f;
    private const float MinStep = 0.01f;

    // A normal within about half a degree of horizontal is a side contact.
    private const float SideContact = 0.01f;

    // Room from the start for the boxes a move sweeps past in a crowded stretch (a wide block's parts, coins
    // and walls side by side), so a run's frames never grow these lists.
    private const int Room = 32;

    private readonly List<BoxCollider> _solids = new(Room);
    private readonly List<BoxCollider> _triggers = new(Room);
    private readonly List<ControllerHit> _hits = new(Room);
    private CharacterController _controller = null!;
    private TriggerTracker _tracker = null!;
    private Bounds _region;
    private Vector3 _start;
    private Vector3 _direction;
    private float _radius;
    private float _height;
    private float _skin;
    private float _walkable;

    /// <summary>Where the capsule touched solids during the last move.</summary>
    public CollisionFlags Flags { get; private set; }

    /// <summary>Each solid collider touched during the last move, once, with its first contact.</summary>
    public int HitCount => _hits.Count;

    public ControllerHit Hit(int index) => _hits[index];

    /// <summary>Moves the capsule centred on <paramref name="start"/>; returns its centre afterwards.</summary>
    public Vector3 Move(CharacterController controller, Vector3 start, Vector3 displacement, TriggerTracker tracker)
    {
        Begin(controller, start, displacement, tracker);
        var physics = controller.World.Physics;
        var steps = Math.Max(1, (int)MathF.Ceiling(displacement.Length() / MathF.Max(_radius * 0.5f, MinStep)));
        var step = displacement / steps;
        var center = start;
        Gather(physics, center, displacement);
        for (var s = 1; s <= steps; s++)
        {
            center += step;
            if (!_region.Encloses(ShapeAt(center).Bounds.Expanded(_skin)))
            {
                Gather(physics, center, step * (steps - s));
            }

            var hitsBefore = _hits.Count;
            center = Settle(center);
            NoteTravelled(hitsBefore, center);
            FindTriggers(center, atEnd: s == steps);
        }

        tracker.EndMove();
        return center;
    }

    private void Begin(CharacterController controller, Vector3 start, Vector3 displacement, TriggerTracker tracker)
    {
        _controller = controller;
        _tracker = tracker;
        _start = start;
        _direction = MathUtil.NormalizeOrZero(displacement);
        _radius = MathF.Max(controller.Radius, 0f);
        _height = controller.Height;
        _skin = MathF.Max(controller.SkinWidth, 0f);
        _walkable = MathF.Cos(Math.Clamp(controller.SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        _hits.Clear();
        Flags = CollisionFlags.None;
        tracker.BeginMove();
    }

    private CapsuleShape ShapeAt(Vector3 center) => CapsuleShape.Upright(center, _height, _radius);

    /// <summary>Collects the boxes near the path from <paramref name="center"/> over <paramref name="remaining"/>, with a radius of room for pushes.</summary>
    private void Gather(PhysicsWorld physics, Vector3 center, Vector3 remaining)
    {
        _region = ShapeAt(center).Bounds.Union(ShapeAt(center + remaining).Bounds).Expanded(_skin + _radius);
        physics.GatherBoxes(_region, _controller.Object, _solids, _triggers);
    }

    private Vector3 Settle(Vector3 center)
    {
        for (var push = 0; push < MaxPushesPerStep; push++)
        {
            var capsule = ShapeAt(center);
            var deepestDepth = PushTolerance;
            var deepestNormal = Vector3.Zero;
            for (var i = 0; i < _solids.Count; i++)
            {
                var box = _solids[i];
                var contact = box.Shape.ClosestToSegment(capsule.Bottom, capsule.Top);
                if (contact.Distance < _radius + _skin)
                {
                    Touch(box, contact);
                }

                var depth = _radius - contact.Distance;
                if (depth > deepestDepth)
                {
                    deepestDepth = depth;
                    deepestNormal = contact.Normal;
                }
            }

            if (deepestNormal == Vector3.Zero)
            {
                break;
            }

            center += deepestNormal.Y >= _walkable && deepestNormal.Y > SideContact
                ? new Vector3(0f, deepestDepth / deepestNormal.Y, 0f)
                : deepestNormal * deepestDepth;
        }

        return center;
    }

    private void Touch(BoxCollider box, SegmentContact contact)
    {
        Flags |= contact.Normal.Y > SideContact ? CollisionFlags.Below
            : contact.Normal.Y < -SideContact ? CollisionFlags.Above
            : CollisionFlags.Sides;
        for (var i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].Collider == box)
            {
                return;
            }
        }

        _hits.Add(new ControllerHit(_controller, box, contact.Point, contact.Normal, _direction, 0f));
    }

    /// <summary>Hits first met in this substep learn how far the capsule had come once it settled there.</summary>
    private void NoteTravelled(int firstNew, Vector3 center)
    {
        var travelled = Vector3.Distance(center, _start);
        for (var i = firstNew; i < _hits.Count; i++)
        {
            _hits[i] = _hits[i] with { MoveLength = travelled };
        }
    }

    private void FindTriggers(Vector3 center, bool atEnd)
    {
        var capsule = ShapeAt(center);
        for (var i = 0; i < _triggers.Count; i++)
        {
            if (_triggers[i].Shape.ClosestToSegment(capsule.Bottom, capsule.Top).Distance < _radius)
            {
                _tracker.Overlapped(_triggers[i], atEnd);
            }
        }
    }
}
