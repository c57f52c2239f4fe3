using System.Collections.Concurrent;
using System.Reflection;

namespace LaneRunner.Engine.Core;

/// <summary>
/// Resolves an operation named in scene data (a delayed call, an animation event, a button binding) to a
/// public parameterless method of a component. Method look-ups are cached per type.
/// </summary>
public static class NamedOperations
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static bool Exists(Type componentType, string operation) => Find(componentType, operation) is not null;

    public static Action Resolve(Component target, string operation)
    {
        var method = Find(target.GetType(), operation)
            ?? throw new ArgumentException($"{target.GetType().Name} has no public parameterless operation '{operation}'.", nameof(operation));
        return method.CreateDelegate<Action>(target);
    }

    /// <summary>The first component of <paramref name="owner"/> that has the operation, bound; null if none has it.</summary>
    public static Action? ResolveOn(SceneObject owner, string operation)
    {
        foreach (var c in owner.Components)
        {
            var method = Find(c.GetType(), operation);
            if (method is not null)
            {
                return method.CreateDelegate<Action>(c);
            }
        }

        return null;
    }

    private static MethodInfo? Find(Type type, string operation) =>
        Methods.GetOrAdd((type, operation), static key =>
        {
            var method = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            return method is { ReturnType: var r } && r == typeof(void) ? method : null;
        });
}
