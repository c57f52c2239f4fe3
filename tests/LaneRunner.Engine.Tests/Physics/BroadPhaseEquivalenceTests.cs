/*
 * Plays a long random mix of changes, raycasts and region queries on one scene and checks each
 * answer against BruteForcePhysics. RandomScene owns the objects, the list of boxes and the one
 * random generator that both the scene and the queries draw from, so a seed replays a whole run.
 * An added, removed or reordered draw therefore changes everything after it for the same seed.
 * Failure messages carry the step number, to find the point in the replay.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

/// <summary>
/// Random scenes of rotated, scaled and nested boxes, changed in every way a game changes them between
/// queries, must get the very answers of a test of every box: same collider, distance, point and normal,
/// and the same gathered lists in the same order.
/// </summary>
public class BroadPhaseEquivalenceTests
{
    /// <summary>
    /// On average a quarter of the steps are rays, a quarter are regions and half are changes, so
    /// often several changes pile up before the next query.
    /// </summary>
    private const int Steps = 1500;

    private static readonly Vector3[] AxisDirections =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(2024)]
    [InlineData(90210)]
    public void Queries_among_changing_boxes_answer_as_a_test_of_every_box(int seed)
    {
        var scene = new RandomScene(seed);
        var rays = 0;
        var rayHits = 0;
        var gathers = 0;
        var gathered = 0;
        for (var step = 0; step < Steps; step++)
        {
            switch (scene.Random.Next(4))
            {
                case 0:
                    rays++;
                    rayHits += CompareRay(scene, step) ? 1 : 0;
                    break;
                case 1:
                    gathers++;
                    gathered += CompareGather(scene, step) ? 1 : 0;
                    break;
                // Two of the four draws, 2 and 3, end here.
                default:
                    scene.Change();
                    break;
            }
        }

        // The scene is dense enough that the comparisons are about real hits, not empty answers.
        Assert.True(rayHits > rays / 5, $"only {rayHits} of {rays} rays hit");
        Assert.True(gathered > gathers / 4, $"only {gathered} of {gathers} regions held boxes");
        scene.Test.AssertNoExceptions();
    }

    private static bool CompareRay(RandomScene scene, int step)
    {
        var random = scene.Random;
        var origin = RandomScene.Point(random, 25f);
        // The lengths vary on purpose: axis rays are 0.5 to 2.5 long and rays towards a box are as
        // long as the way to it. Half of the rays are aimed at a box, since rays in random
        // directions would often miss.
        var direction = random.Next(4) switch
        {
            // The game's rays: straight down, straight ahead.
            0 => AxisDirections[random.Next(AxisDirections.Length)] * (0.5f + (2f * random.NextSingle())),
            1 => RandomScene.Point(random, 1f),
            _ => scene.SomeBoxCenter() - origin,
        };
        // One in ten rays is endless and one in ten has no length at all; the others reach up to
        // 60.
        var distance = random.Next(10) switch
        {
            0 => float.PositiveInfinity,
            1 => 0f,
            _ => 60f * random.NextSingle(),
        };

        // The real query goes first, so nothing that the brute-force test reads can bring a box up
        // to date before it.
        var found = scene.Physics.Raycast(origin, direction, distance, out var hit);
        var expected = BruteForcePhysics.Raycast(BruteForcePhysics.Registered(scene.Boxes), origin, direction, distance);
        // The comparison is exact, with no tolerance, and covers the hit of a ray that found
        // nothing as well.
        Assert.True(expected == (found, hit), $"step {step}: ray from {origin} along {direction} over {distance}: expected {Describe(expected)}, got {Describe((found, hit))}");
        return found;
    }

    private static bool CompareGather(RandomScene scene, int step)
    {
        var random = scene.Random;
        var region = new Bounds(RandomScene.Point(random, 20f), RandomScene.Size(random, 0.5f, 15f));
        var mover = scene.SomeObject();
        // Both lists start with a leftover box. GatherBoxes has to empty them first, or the
        // leftover would make them differ from the expected lists.
        var solids = new List<BoxCollider> { scene.Boxes[0] };
        var triggers = new List<BoxCollider> { scene.Boxes[0] };

        scene.Physics.GatherBoxes(region, mover, solids, triggers);
        var (expectedSolids, expectedTriggers) = BruteForcePhysics.Gather(BruteForcePhysics.Registered(scene.Boxes), region, mover);
        // The order counts too: the same boxes in another order fail.
        Assert.True(expectedSolids.SequenceEqual(solids), $"step {step}: solids in {region} for {mover.Name}: expected [{Names(expectedSolids)}], got [{Names(solids)}]");
        Assert.True(expectedTriggers.SequenceEqual(triggers), $"step {step}: triggers in {region} for {mover.Name}: expected [{Names(expectedTriggers)}], got [{Names(triggers)}]");
        return solids.Count + triggers.Count > 0;
    }

    private static string Describe((bool Found, RayHit Hit) r) =>
        r.Found ? $"{r.Hit.Object.Name} at {r.Hit.Distance:R}, point {r.Hit.Point}, normal {r.Hit.Normal}" : "nothing";

    private static string Names(List<BoxCollider> boxes) => string.Join(", ", boxes.Select(b => b.Object.Name));

    /// <summary>Grandparents, parents and boxes under them, and every change the game makes to them.</summary>
    private sealed class RandomScene
    {
        /// <summary>
        /// Grandparents and parents together. They are never put under a box and never change
        /// parent, so no reparenting can close a loop.
        /// </summary>
        private readonly List<SceneObject> _holders = new();
        /// <summary>
        /// Numbers boxes, twins and copies from one counter, which keeps their names apart in
        /// failure messages.
        /// </summary>
        private int _made;

        public RandomScene(int seed)
        {
            // This has to come first, as building the holders already draws from it.
            Random = new Random(seed);
            for (var i = 0; i < 3; i++)
            {
                _holders.Add(Holder($"grandparent {i}", null));
            }

            // A parent picks from the holders made so far, which include earlier parents, so
            // chains can grow deeper than two levels.
            for (var i = 0; i < 6; i++)
            {
                _holders.Add(Holder($"parent {i}", Random.Next(3) == 0 ? null : _holders[Random.Next(_holders.Count)]));
            }

            for (var i = 0; i < 70; i++)
            {
                NewBox();
            }

            // Exact copies side by side: equally near hits, where only registry order decides.
            for (var i = 0; i < 12; i++)
            {
                Twin(Boxes[Random.Next(Boxes.Count)]);
            }
        }

        public Random Random { get; }

        public TestWorld Test { get; } = new();

        public PhysicsWorld Physics => Test.World.Physics;

        /// <summary>Every box ever made, registered or not.</summary>
        public List<BoxCollider> Boxes { get; } = new();

        /// <summary>
        /// Each component is drawn on its own, from -range up to range, so points fill a cube and
        /// not a ball.
        /// </summary>
        public static Vector3 Point(Random random, float range) =>
            new((random.NextSingle() * 2f - 1f) * range, (random.NextSingle() * 2f - 1f) * range, (random.NextSingle() * 2f - 1f) * range);

        public static Vector3 Size(Random random, float least, float most) =>
            new(least + ((most - least) * random.NextSingle()), least + ((most - least) * random.NextSingle()), least + ((most - least) * random.NextSingle()));

        /// <summary>The centre of a box that takes part, if one is found soon.</summary>
        public Vector3 SomeBoxCenter()
        {
            // After the first draw come at most ten more; if all of them are out of play the last
            // one is used anyway, and the ray may then hit nothing. The centre is worked out from
            // the transform, not read from the collider's bounds.
            var box = Boxes[Random.Next(Boxes.Count)];
            for (var tries = 0; tries < 10 && !box.IsActiveAndEnabled; tries++)
            {
                box = Boxes[Random.Next(Boxes.Count)];
            }

            return box.Object.TransformPoint(box.Center);
        }

        public SceneObject SomeObject() => Random.Next(2) == 0 ? _holders[Random.Next(_holders.Count)] : Boxes[Random.Next(Boxes.Count)].Object;

        /// <summary>
        /// One of eleven equally likely changes. Nothing is ever destroyed, so the scene only
        /// grows, through new boxes and copies. The toggles go both ways, which brings things put
        /// away earlier back in later steps.
        /// </summary>
        public void Change()
        {
            var box = Boxes[Random.Next(Boxes.Count)];
            var holder = _holders[Random.Next(_holders.Count)];
            switch (Random.Next(11))
            {
                case 0:
                    Pose(box.Object);
                    break;
                case 1:
                    Pose(holder);
                    break;
                case 2:
                    box.Center = Point(Random, 1.5f);
                    break;
                case 3:
                    box.Size = Size(Random, 0.1f, 6f);
                    break;
                case 4:
                    box.IsTrigger = !box.IsTrigger;
                    break;
                case 5:
                    box.Enabled = !box.Enabled;
                    break;
                case 6:
                    // A pooled subtree: put away, often moved while away, brought back later.
                    holder.SetActive(!holder.ActiveSelf);
                    // ActiveSelf is read again after the toggle, so only a holder just put away is
                    // moved, half of the time. It comes back when a later change picks it again.
                    if (!holder.ActiveSelf && Random.Next(2) == 0)
                    {
                        Pose(holder);
                    }

                    break;
                case 7:
                    box.Object.SetActive(!box.Object.ActiveSelf);
                    break;
                case 8:
                    NewBox();
                    break;
                case 9:
                    Reparent(box.Object);
                    break;
                default:
                    // Copied straight after a change, before any query saw it.
                    Pose(box.Object);
                    var copy = Test.World.Instantiate(box.Object, box.Object.Parent);
                    copy.Name = $"copy {_made++}";
                    // The copied object may carry two boxes. Both must join the list, or the
                    // brute-force side would not know of boxes that the physics world can hit.
                    Boxes.AddRange(copy.Components.OfType<BoxCollider>());
                    break;
            }
        }

        private void Reparent(SceneObject o)
        {
            // One time in four the box goes to the top level. Keeping the world pose or the local
            // pose is drawn as well, so the box may stay in place or jump.
            var target = Random.Next(4) == 0 ? null : _holders[Random.Next(_holders.Count)];
            o.SetParent(target, keepWorldPose: Random.Next(2) == 0);
        }

        private SceneObject Holder(string name, SceneObject? parent)
        {
            var o = Test.World.CreateObject(name, parent);
            Pose(o);
            return o;
        }

        private void Pose(SceneObject o)
        {
            o.LocalPosition = Point(Random, 10f);
            // Four random numbers are not a rotation until normalized. A third of the poses stay
            // unturned and, drawn apart, a third unscaled, so plain boxes are mixed with turned
            // ones.
            o.LocalRotation = Random.Next(3) == 0 ? Quaternion.Identity : Quaternion.Normalize(new Quaternion(Point(Random, 1f), Random.NextSingle()));
            o.LocalScale = Random.Next(3) == 0 ? Vector3.One : Size(Random, 0.4f, 2f);
        }

        /// <summary>
        /// A new object goes to the top level one time in four, and one box in four is a trigger.
        /// </summary>
        private void NewBox()
        {
            var parent = Random.Next(4) == 0 ? null : _holders[Random.Next(_holders.Count)];
            var o = Test.World.CreateObject($"box {_made++}", parent);
            Pose(o);
            // Some objects carry two boxes, which come and go apart.
            var count = Random.Next(5) == 0 ? 2 : 1;
            for (var i = 0; i < count; i++)
            {
                Boxes.Add(o.AddComponent(new BoxCollider { Center = Point(Random, 1f), Size = Size(Random, 0.2f, 6f), IsTrigger = Random.Next(4) == 0 }));
            }
        }

        /// <summary>
        /// The same parent and the same local values give the same world box down to the last bit.
        /// Only the collider passed in is copied, not a second one on its object.
        /// </summary>
        private void Twin(BoxCollider original)
        {
            var o = Test.World.CreateObject($"twin {_made++}", original.Object.Parent);
            o.LocalPosition = original.Object.LocalPosition;
            o.LocalRotation = original.Object.LocalRotation;
            o.LocalScale = original.Object.LocalScale;
            Boxes.Add(o.AddComponent(new BoxCollider { Center = original.Center, Size = original.Size, IsTrigger = original.IsTrigger }));
        }
    }
}
