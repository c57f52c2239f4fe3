/*
 * Checks which contacts a controller reports while it moves, what each report contains, and which
 * components receive it. Tests surround a runner with boxes, call Move directly, and read the hits
 * that a PhysicsLog on the runner's object has collected. Thrower and Remover are handlers that
 * misbehave on purpose: their exceptions must end up in the world's error list while the move
 * itself still completes.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

public class ControllerHitTests
{
    /// <summary>Throws from its hit handler, to show that the move and the other handlers go on.</summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnControllerHit(ControllerHit hit) => throw new InvalidOperationException("boom");
    }

    /// <summary>Tries to move its controller again from inside the hit handler.</summary>
    private sealed class Remover : Component
    {
        /// <summary>
        /// The nested Move throws, and since nothing here catches it, the exception leaves through
        /// the handler like Thrower's.
        /// </summary>
        protected internal override void OnControllerHit(ControllerHit hit) => GetComponent<CharacterController>()!.Move(Vector3.UnitX);
    }

    /// <summary>
    /// The capsule's side is at 0.5 and its top at 2. Walls centred at z 1, 1.05 and 1.1 have their
    /// fronts at 0.5, 0.55 and 0.6, leaving gaps of 0, 0.05 and 0.1, of which only the last lies
    /// outside the skin width.
    /// </summary>
    public static TheoryData<string, Action<PhysicsScene>, string[], CollisionFlags> TouchCases => new()
    {
        // name, what surrounds a runner standing at the origin, the objects it touches, the flags
        { "in the air", _ => { }, [], CollisionFlags.None },
        { "on the ground", s => s.Ground(), ["ground"], CollisionFlags.Below },
        {
            "on the seam of two floor tiles",
            s =>
            {
                // Both tiles have their top at y 0 and meet at z 0, right under the runner, so
                // each supports it and each must be reported.
                s.Box("tile a", new Vector3(0f, -0.5f, -5f), new Vector3(4f, 1f, 10f));
                s.Box("tile b", new Vector3(0f, -0.5f, 5f), new Vector3(4f, 1f, 10f));
            },
            ["tile a", "tile b"], CollisionFlags.Below
        },
        {
            "on the ground against a wall",
            s =>
            {
                s.Ground();
                s.Box("wall", new Vector3(0f, 1f, 1f), new Vector3(4f, 2f, 1f));
            },
            ["ground", "wall"], CollisionFlags.Below | CollisionFlags.Sides
        },
        {
            "a wall within the skin width",
            s =>
            {
                s.Ground();
                s.Box("wall", new Vector3(0f, 1f, 1.05f), new Vector3(4f, 2f, 1f));
            },
            ["ground", "wall"], CollisionFlags.Below | CollisionFlags.Sides
        },
        {
            "a wall just beyond the skin width",
            s =>
            {
                s.Ground();
                s.Box("wall", new Vector3(0f, 1f, 1.1f), new Vector3(4f, 2f, 1f));
            },
            ["ground"], CollisionFlags.Below
        },
        {
            "a ceiling within the skin width",
            s =>
            {
                s.Ground();
                // The underside is at 2.05, a gap of 0.05 above the capsule.
                s.Box("ceiling", new Vector3(0f, 2.55f, 0f), new Vector3(4f, 1f, 4f));
            },
            ["ground", "ceiling"], CollisionFlags.Below | CollisionFlags.Above
        },
        { "a trigger is never touched", s => s.Box("coin", new Vector3(0f, 1f, 0f), Vector3.One, trigger: true), [], CollisionFlags.None },
    };

    /// <summary>
    /// Moving three times shows that a lasting contact is reported again by each move, not just
    /// when it begins.
    /// </summary>
    [Theory]
    [MemberData(nameof(TouchCases))]
    public void Every_solid_collider_within_the_skin_width_is_hit_once_per_move(string name, Action<PhysicsScene> build, string[] touched, CollisionFlags flags)
    {
        var scene = new PhysicsScene();
        build(scene);
        var runner = scene.Runner(Vector3.Zero);
        var log = PhysicsScene.Log(runner);
        for (var move = 1; move <= 3; move++)
        {
            // Cleared so that the names compared below belong to this move alone.
            log.Hits.Clear();
            var result = runner.Move(new Vector3(0f, -0.02f, 0f));
            // Sorting both sides leaves the order of hits open, while a collider reported twice
            // still fails because the sequences differ in length.
            var names = log.Hits.Select(h => h.Object.Name).Order().ToArray();
            Assert.True(touched.Order().SequenceEqual(names), $"{name}, move {move}: touched [{string.Join(", ", names)}]");
            Assert.True(flags == result, $"{name}, move {move}: flags {result}");
            Assert.Equal(flags, runner.CollisionFlags);
            Assert.Equal((flags & CollisionFlags.Below) != 0, runner.IsGrounded);
        }

        // Pressed down three times, it sinks only where nothing holds it up.
        Assert.Equal(touched.Length == 0 ? -0.06f : 0f, runner.Object.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_hit_describes_the_contact_and_the_move()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("wall", new Vector3(0f, 1f, 1.6f), new Vector3(4f, 2f, 1f));
        var runner = scene.Runner(Vector3.Zero);
        // One unit is asked for, but the wall's front at 1.6 - 0.5 = 1.1 allows only 0.6; the hit
        // must carry the length achieved, not the one requested.
        runner.Move(new Vector3(0f, 0f, 1f));

        var hit = Assert.Single(PhysicsScene.Log(runner).Hits);
        Assert.Same(runner, hit.Controller);
        Assert.Same(wall, hit.Collider);
        Assert.Same(wall.Object, hit.Object);
        VectorAssert.Near(new Vector3(0f, 0f, -1f), hit.Normal, 1e-4f, "normal");
        Assert.Equal(1.1f, hit.Point.Z, 1e-4f);
        // An upright capsule touches a flat wall along its whole straight side, from y 0.5 to 1.5,
        // so any point there is a valid contact.
        Assert.InRange(hit.Point.Y, 0.5f, 1.5f);
        Assert.Equal(Vector3.UnitZ, hit.MoveDirection);
        // The face is 1.1 ahead, so the capsule stopped 0.6 along.
        Assert.Equal(0.6f, runner.Object.Position.Z, 1e-4f);
        Assert.Equal(0.6f, hit.MoveLength, 1e-4f);
    }

    [Fact]
    public void A_ground_hit_points_up_from_under_the_capsule()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var runner = scene.Runner(new Vector3(1f, 0f, 2f));
        // The runner already stands on the ground, so it cannot go down; the reported direction is
        // still that of the move asked for.
        runner.Move(new Vector3(0f, -0.1f, 0f));
        var hit = Assert.Single(PhysicsScene.Log(runner).Hits);
        VectorAssert.Near(Vector3.UnitY, hit.Normal, 1e-4f, "normal");
        VectorAssert.Near(new Vector3(1f, 0f, 2f), hit.Point, 1e-4f, "point");
        Assert.Equal(-Vector3.UnitY, hit.MoveDirection);
    }

    [Fact]
    public void Every_active_enabled_component_of_the_moving_object_hears_each_hit()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var runner = scene.Runner(Vector3.Zero);
        // This comes on top of the log the runner already has, so two components on the same
        // object must each hear the hits.
        var second = runner.Object.AddComponent<PhysicsLog>();
        var disabled = runner.Object.AddComponent<PhysicsLog>();
        disabled.Enabled = false;
        // Active and enabled, but on a child object: hits go to the moving object's own components
        // and are not passed down.
        var child = scene.World.CreateObject("child", runner.Object).AddComponent<PhysicsLog>();
        // Even without displacement the ground is within the skin width, so each of the two calls
        // yields one hit.
        runner.Move(Vector3.Zero);
        runner.Move(Vector3.Zero);
        Assert.Equal(2, PhysicsScene.Log(runner).Hits.Count);
        Assert.Equal(2, second.Hits.Count);
        Assert.Empty(disabled.Hits);
        Assert.Empty(child.Hits);
    }

    [Fact]
    public void A_throwing_hit_handler_is_reported_and_the_others_still_hear_the_hit()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("wall", new Vector3(0f, 1f, 1.6f), new Vector3(4f, 2f, 1f));
        var runner = scene.Runner(Vector3.Zero);
        runner.Object.AddComponent<Thrower>();
        // Added behind Thrower, while the runner's first log stands before it, so handlers on both
        // sides of the exception are checked.
        var after = runner.Object.AddComponent<PhysicsLog>();
        runner.Move(new Vector3(0f, 0f, 1f));

        // One error for the ground and one for the wall: Thrower is called again for the second
        // hit after failing on the first.
        Assert.Equal(2, scene.World.Errors.Count);
        Assert.Contains("Thrower.OnControllerHit on 'runner'", scene.Test.Errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(2, PhysicsScene.Log(runner).Hits.Count);
        Assert.Equal(2, after.Hits.Count);
        Assert.Equal(0.6f, runner.Object.Position.Z, 1e-4f);
    }

    [Fact]
    public void A_move_from_inside_its_own_hit_handler_is_refused()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var runner = scene.Runner(Vector3.Zero);
        runner.Object.AddComponent<Remover>();
        runner.Move(new Vector3(0f, 0f, 1f));

        // The ground is the only contact, so the handler runs once and causes a single error.
        Assert.Equal(1, scene.World.Errors.Count);
        Assert.Contains("'runner' cannot move again from inside the handlers of its own move.", scene.Test.Errors.ToString(), StringComparison.Ordinal);
        // The outer move finishes its full unit along z, and nothing of the refused unit along x
        // is added.
        VectorAssert.Near(new Vector3(0f, 0f, 1f), runner.Object.Position, 1e-4f, "position");
        Assert.True(runner.IsGrounded);
    }
}
