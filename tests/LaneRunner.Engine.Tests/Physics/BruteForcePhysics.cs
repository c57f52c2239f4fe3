/*
 * Computes plain reference answers for raycasts and region queries, to set beside those of the
 * physics world. A test passes its boxes to Registered first, then gives the resulting list to
 * Raycast or Gather, which walk it in the order given and rebuild shapes through Fresh. No state
 * is kept between calls, so a box that has moved is seen where it is now.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

/// <summary>
/// What the physics world must answer, found by testing every registered box in registry order with a
/// world shape computed afresh from its object: nothing cached, nothing skipped.
/// </summary>
internal static class BruteForcePhysics
{
    /// <summary>The registered boxes among <paramref name="boxes"/>, in registry order; checks that they are exactly the active and enabled ones.</summary>
    public static List<BoxCollider> Registered(IEnumerable<BoxCollider> boxes)
    {
        var registered = new List<BoxCollider>();
        foreach (var box in boxes)
        {
            // Relational operators bind tighter than ==, so the flag is compared with
            // (RegistryIndex >= 0): a box must hold an index exactly while it is active and
            // enabled.
            Assert.True(box.IsActiveAndEnabled == box.RegistryIndex >= 0, $"{box.Object.Name}: active and enabled {box.IsActiveAndEnabled}, registry index {box.RegistryIndex}");
            if (box.RegistryIndex >= 0)
            {
                registered.Add(box);
            }
        }

        registered.Sort((a, b) => a.RegistryIndex.CompareTo(b.RegistryIndex));
        return registered;
    }

    public static (bool Found, RayHit Hit) Raycast(List<BoxCollider> registered, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var length = direction.Length();
        // Negated comparisons refuse NaN as well; a maximum distance of zero is still accepted.
        if (!(length > 1e-12f) || !(maxDistance >= 0f))
        {
            return (false, default);
        }

        var unit = direction / length;
        var nearest = maxDistance;
        (bool, RayHit) result = (false, default);
        foreach (var box in registered)
        {
            if (box.IsTrigger)
            {
                continue;
            }

            var shape = Fresh(box);
            // A box whose centre lies farther off than its reach plus the nearest hit so far is
            // passed over. Since nearest shrinks with every accepted hit, the last one accepted is
            // the answer.
            var reach = shape.Reach + nearest;
            if (Vector3.DistanceSquared(origin, shape.Center) <= reach * reach
                && shape.Raycast(origin, unit, nearest, out var distance, out var normal))
            {
                nearest = distance;
                result = (true, new RayHit(origin + (unit * distance), normal, distance, box));
            }
        }

        return result;
    }

    public static (List<BoxCollider> Solids, List<BoxCollider> Triggers) Gather(List<BoxCollider> registered, Bounds region, SceneObject mover)
    {
        var solids = new List<BoxCollider>();
        var triggers = new List<BoxCollider>();
        foreach (var box in registered)
        {
            if (region.Intersects(Fresh(box).AxisAlignedBounds()) && !IsWithin(box.Object, mover))
            {
                (box.IsTrigger ? triggers : solids).Add(box);
            }
        }

        return (solids, triggers);
    }

    private static OrientedBox Fresh(BoxCollider box) => OrientedBox.FromLocal(box.Object.LocalToWorld, box.Center, box.Size);

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        // The walk starts at the object itself, so Gather leaves out the mover's own boxes as well
        // as its descendants'.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
