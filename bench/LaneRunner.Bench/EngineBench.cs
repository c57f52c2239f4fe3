/*
 * Builds a synthetic world in code, without booting the game, and hands the host's Step to
 * FrameTimer, which warms it up and then times it. Each step moves all the oscillating colliders
 * and drives the controller along the floor.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Bench;

/// <summary>The engine alone: 2,000 active objects, each with a moving component and a box collider, and one controller running among them.</summary>
public static class EngineBench
{
    public const int ObjectCount = 2000;

    public static BenchResult Run()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var host = new HeadlessHost(world);
        var floor = world.CreateObject("Floor");
        floor.LocalPosition = new Vector3(0f, -0.5f, 200f);
        floor.LocalScale = new Vector3(10f, 1f, 420f);
        floor.AddComponent<BoxCollider>();
        for (var i = 0; i < ObjectCount; i++)
        {
            var o = world.CreateObject("Mover");
            // X cycles through 5, 8 and 11 and Z runs from 0 to 399.8, so the movers line the
            // runner's path at x = 0 without being centred on it.
            var origin = new Vector3(((i % 3) - 1) * 3f + 8f, 0.5f, i * 0.2f);
            o.LocalPosition = origin;
            o.AddComponent(new Oscillator { Origin = origin, Phase = i * 0.1f });
            o.AddComponent<BoxCollider>();
        }

        var runner = world.CreateObject("Runner");
        runner.LocalPosition = new Vector3(0f, 0.1f, 0f);
        runner.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f) });
        // Added after the controller because ForwardMover looks it up in Awake.
        runner.AddComponent<ForwardMover>();
        return FrameTimer.Measure($"engine, {ObjectCount} moving colliders + 1 controller", host.Step);
    }
}
