using System.Numerics;
using System.Runtime.Intrinsics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Physics;

/// <summary>
/// The colliders of a world that are active and enabled, with ray casts against them. Character
/// controllers move through it with <see cref="CharacterController.Move"/>.
/// </summary>
/// <remarks>
/// Queries scan a packed copy of every box's world bounds and give only the boxes those bounds admit to
/// the exact tests, in registry order, so they answer exactly as a test of every box would. A box's copy
/// is recomputed at the next query after anything that can change it: registration, its size or centre,
/// or a pose change reaching its object.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> _boxes = new();
    private readonly List<CharacterController> _controllers = new();

    // Parallel to _boxes.
    private BoxSlot[] _slots = new BoxSlot[64];

    // Boxes whose slot is behind, each once (BoxCollider.AwaitsRefresh); some may have left meanwhile.
    private readonly List<BoxCollider> _stale = new();
    private int _boxesInWorld;

    internal PhysicsWorld(World world)
    {
        World = world;
    }

    /// <summary>The world these colliders belong to.</summary>
    public World World { get; }

    /// <summary>
    /// The nearest solid collider (boxes and controllers; triggers are passed through) that a ray from
    /// <paramref name="origin"/> meets within <paramref name="maxDistance"/>. A collider that contains
    /// the origin (strictly; a point on its surface is outside) is ignored. The direction need not be a
    /// unit vector; distances are in world units. A zero direction or a negative distance finds nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f))
        {
            return false;
        }

        var unit = direction / length;
        var found = false;
        var nearest = maxDistance;
        CatchUp();
        var margin = BoxSlot.Margin(BoxSlot.MaxAbs(origin) + maxDistance);
        var ray = new SlabRay(origin, unit, margin, nearest);
        // An endless or non-finite cast has no bounds to scan against; every box gets the exact test.
        var everyBox = !float.IsFinite(margin);
        for (var i = 0; i < _boxes.Count; i++)
        {
            if (!everyBox && !_slots[i].MayMeet(ray))
            {
                continue;
            }

            var box = _boxes[i];
            if (box.IsTrigger)
            {
                continue;
            }

            ref readonly var shape = ref box.Shape;
            var reach = shape.Reach + nearest;
            if (Vector3.DistanceSquared(origin, shape.Center) <= reach * reach
                && shape.Raycast(origin, unit, nearest, out var distance, out var normal))
            {
                found = true;
                nearest = distance;
                hit = new RayHit(origin + (unit * distance), normal, distance, box);
                ray.Shorten(nearest);
            }
        }

        for (var i = 0; i < _controllers.Count; i++)
        {
            var controller = _controllers[i];
            var shape = controller.Shape;
            if (!controller.IsTrigger && !shape.ContainsStrictly(origin) && shape.Raycast(origin, unit, nearest, out var distance, out var normal))
            {
                found = true;
                nearest = distance;
                hit = new RayHit(origin + (unit * distance), normal, distance, controller);
            }
        }

        return found;
    }

    /// <summary>Boxes in the world changed by <paramref name="change"/>; the lists keep room for all of them.</summary>
    internal void MakeRoom(int change)
    {
        _boxesInWorld += change;
        _boxes.EnsureCapacity(_boxesInWorld);
        _stale.EnsureCapacity(_boxesInWorld);
        if (_slots.Length < _boxesInWorld)
        {
            Array.Resize(ref _slots, Math.Max(_boxesInWorld, _slots.Length * 2));
        }
    }

    internal void Register(Collider collider)
    {
        switch (collider)
        {
            case BoxCollider box:
                Add(_boxes, box);
                if (_slots.Length < _boxes.Count)
                {
                    Array.Resize(ref _slots, _slots.Length * 2);
                }

                box.Object.HasRegisteredBoxes = true;
                BoxChanged(box);
                break;
            case CharacterController controller:
                Add(_controllers, controller);
                break;
        }
    }

    internal void Unregister(Collider collider)
    {
        switch (collider)
        {
            case BoxCollider box:
                var index = box.RegistryIndex;
                if (Remove(_boxes, box))
                {
                    // The last box took the place; its slot goes with it.
                    _slots[index] = _slots[_boxes.Count];
                    box.Object.HasRegisteredBoxes = HasRegisteredBox(box.Object);
                    for (var i = 0; i < _controllers.Count; i++)
                    {
                        _controllers[i].ForgetTrigger(box);
                    }
                }

                break;
            case CharacterController controller:
                if (Remove(_controllers, controller))
                {
                    controller.ForgetAllTriggers();
                }

                break;
        }
    }

    /// <summary>
    /// Sorts the boxes whose bounds meet <paramref name="region"/> into solids and triggers, leaving out
    /// those on <paramref name="mover"/> or below it: a controller never collides with its own parts.
    /// </summary>
    internal void GatherBoxes(Bounds region, SceneObject mover, List<BoxCollider> solids, List<BoxCollider> triggers)
    {
        solids.Clear();
        triggers.Clear();
        CatchUp();
        var center = region.Center.AsVector128();
        var extents = region.Extents.AsVector128();
        for (var i = 0; i < _boxes.Count; i++)
        {
            if (!_slots[i].Touches(center, extents))
            {
                continue;
            }

            var box = _boxes[i];
            if (IsWithin(box.Object, mover))
            {
                continue;
            }

            (box.IsTrigger ? triggers : solids).Add(box);
        }
    }

    /// <summary>The pose of an object carrying registered boxes changed, or of one of its ancestors.</summary>
    internal void ObjectMoved(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider { RegistryIndex: >= 0 } box)
            {
                BoxChanged(box);
            }
        }
    }

    /// <summary>A registered box may have a new world shape; its slot is recomputed at the next query.</summary>
    internal void BoxChanged(BoxCollider box)
    {
        if (!box.AwaitsRefresh)
        {
            box.AwaitsRefresh = true;
            _stale.Add(box);
        }
    }

    private void CatchUp()
    {
        for (var i = 0; i < _stale.Count; i++)
        {
            var box = _stale[i];
            box.AwaitsRefresh = false;
            var index = box.RegistryIndex;
            if (index >= 0 && index < _boxes.Count && _boxes[index] == box)
            {
                _slots[index] = new BoxSlot(box.Bounds, box.Shape);
            }
        }

        _stale.Clear();
    }

    private static bool HasRegisteredBox(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider { RegistryIndex: >= 0 })
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static void Add<T>(List<T> list, T collider) where T : Collider
    {
        collider.RegistryIndex = list.Count;
        list.Add(collider);
    }

    // Swap-remove by stored index: pooled segments bring and take dozens of colliders at a time.
    private static bool Remove<T>(List<T> list, T collider) where T : Collider
    {
        var i = collider.RegistryIndex;
        if (i < 0 || i >= list.Count || list[i] != collider)
        {
            return false;
        }

        var last = list[^1];
        list[i] = last;
        last.RegistryIndex = i;
        list.RemoveAt(list.Count - 1);
        collider.RegistryIndex = -1;
        return true;
    }
}
