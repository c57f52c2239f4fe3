using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

/// <summary>A test world with helpers that place boxes, ramps and capsule controllers.</summary>
public sealed class PhysicsScene
{
    public PhysicsScene(float frameTime = 1f / 60f) => Test = new TestWorld(frameTime);

    internal TestWorld Test { get; }

    public World World => Test.World;

    public PhysicsWorld Physics => World.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, Vector3 eulerDegrees = default, bool trigger = false, SceneObject? parent = null)
    {
        var o = World.CreateObject(name, parent);
        o.LocalPosition = position;
        o.LocalEulerAngles = eulerDegrees;
        return o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    /// <summary>A floor 30 wide whose top is y = 0, from z = -100 to z = 300.</summary>
    public BoxCollider Ground(string name = "ground") => Box(name, new Vector3(0f, -0.5f, 100f), new Vector3(30f, 1f, 400f));

    /// <summary>
    /// A slab pitched up by <paramref name="degrees"/>, its top surface rising along +z from
    /// (0, 0, <paramref name="startZ"/>) over <paramref name="length"/>. Returns the height of its top end.
    /// </summary>
    public float Ramp(float startZ, float length, float degrees, float thickness = 0.4f)
    {
        var o = World.CreateObject("ramp");
        o.LocalEulerAngles = new Vector3(-degrees, 0f, 0f);
        var rise = length * MathF.Sin(degrees * MathUtil.Deg2Rad);
        var run = length * MathF.Cos(degrees * MathUtil.Deg2Rad);
        var surfaceMiddle = new Vector3(0f, rise * 0.5f, startZ + (run * 0.5f));
        o.LocalPosition = surfaceMiddle - (o.Up * (thickness * 0.5f));
        o.AddComponent(new BoxCollider { Size = new Vector3(6f, thickness, length) });
        return rise;
    }

    public CharacterController Runner(Vector3 position, string name = "runner")
    {
        var o = World.CreateObject(name);
        o.Position = position;
        var controller = o.AddComponent<CharacterController>();
        o.AddComponent<PhysicsLog>();
        return controller;
    }

    internal Walker Walk(CharacterController controller, Vector3 velocity, float gravity = 17f) =>
        controller.Object.AddComponent(new Walker { Velocity = velocity, Gravity = gravity });

    public void Frames(int n) => Test.Frames(n);

    public void Seconds(float seconds) => Test.Host.RunSeconds(seconds);

    internal static PhysicsLog Log(Component c) => c.GetComponent<PhysicsLog>()!;
}
