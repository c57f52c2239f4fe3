using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Physics;

/// <summary>Calls a physics handler on the components of an object, each guarded by the world's error reporter.</summary>
internal static class PhysicsCallbacks
{
    public static readonly Action<Component, ControllerHit> Hit = static (c, hit) => c.OnControllerHit(hit);

    public static readonly Action<Component, Collider> Enter = static (c, other) => c.OnTriggerEnter(other);

    public static readonly Action<Component, Collider> Exit = static (c, other) => c.OnTriggerExit(other);

    /// <summary>Runs <paramref name="call"/> on every active and enabled component of <paramref name="target"/>.</summary>
    public static void Send<TArg>(SceneObject target, string callback, Action<Component, TArg> call, TArg argument)
    {
        if (target.World is not { } world)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled)
            {
                world.Errors.Run(c, callback, call, argument);
            }
        }
    }
}
