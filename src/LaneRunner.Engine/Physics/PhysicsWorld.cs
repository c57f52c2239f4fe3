using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Physics;

/// <summary>
/// The colliders of a world that are active and enabled, with ray casts against them. Character
/// controllers move through it with <see cref="CharacterController.Move"/>.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> _boxes = new();
    private readonly List<CharacterController> _controllers = new();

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
        for (var i = 0; i < _boxes.Count; i++)
        {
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

    internal void Register(Collider collider)
    {
        switch (collider)
        {
            case BoxCollider box:
                Add(_boxes, box);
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
                if (Remove(_boxes, box))
                {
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
        for (var i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            if (!region.Intersects(box.Bounds) || IsWithin(box.Object, mover))
            {
                continue;
            }

            (box.IsTrigger ? triggers : solids).Add(box);
        }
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
