/*
 * Cloning takes two passes that share one CloneMap. CopyTree builds the new objects and components
 * and records each original with its copy; RemapTree then walks the original tree again and
 * rewrites the reference fields of each copied component. The passes can't be merged, because a
 * field may point at an object further down the tree that has no copy yet. The finished tree
 * belongs to no world; World.Instantiate places it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace LaneRunner.Engine.Core;

/// <summary>
/// Copies a tree of objects with every component and its field values. References that point inside the
/// copied tree (objects, components, lists and arrays of them, delegates bound to them) are remapped to the
/// copy; references to anything else are kept. Lists and arrays are duplicated so copies never share them.
/// </summary>
internal static class TemplateCloner
{
    /// <summary>
    /// Shared by all worlds in the process, so reflection over a component type is normally done
    /// once, not once per clone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Clone(SceneObject template)
    {
        var map = new CloneMap();
        var copy = CopyTree(template, map);
        RemapTree(template, map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject original, CloneMap map)
    {
        var copy = new SceneObject(original.Name)
        {
            Tag = original.Tag,
            LocalPosition = original.LocalPosition,
            LocalRotation = original.LocalRotation,
            LocalScale = original.LocalScale,
        };
        copy.SetActive(original.ActiveSelf);
        map.Add(original, copy);
        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var c = component.CloneUnattached();
            map.Add(component, c);
            copy.AddComponent(c);
        }

        foreach (var child in original.Children)
        {
            // A destroyed child is dropped with its whole subtree, so nothing below it enters the
            // map.
            if (!child.IsDestroyed)
            {
                copy.AddChild(CopyTree(child, map));
            }
        }

        return copy;
    }

    private static void RemapTree(SceneObject original, CloneMap map)
    {
        foreach (var component in original.Components)
        {
            // This walk also visits what CopyTree skipped: destroyed components and everything
            // under destroyed children. They have no copy to rewrite.
            if (!map.Contains(component))
            {
                continue;
            }

            var copy = map.Map(component);
            foreach (var field in FieldsOf(copy.GetType()))
            {
                // Read from the copy, which still holds the references that CloneUnattached left
                // in it.
                var value = field.GetValue(copy);
                if (value is not null)
                {
                    field.SetValue(copy, RemapValue(value, map));
                }
            }

            // Runs once this component's own fields are remapped; components later in the walk may
            // still refer to the originals.
            copy.OnCloned(map);
        }

        foreach (var child in original.Children)
        {
            RemapTree(child, map);
        }
    }

    private static object RemapValue(object value, CloneMap map)
    {
        switch (value)
        {
            case SceneObject or Component:
                return map.Map(value);
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    if (arrayCopy.GetValue(i) is { } element)
                    {
                        arrayCopy.SetValue(RemapValue(element, map), i);
                    }
                }

                return arrayCopy;
            // Matches List<T> exactly. Other collections, including classes derived from List<T>,
            // reach the default case and stay shared with the original.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var element in list)
                {
                    listCopy.Add(element is null ? null : RemapValue(element, map));
                }

                return listCopy;
            default:
                return value;
        }
    }

    private static Delegate RemapDelegate(Delegate d, CloneMap map)
    {
        // A combined delegate exposes the Target and Method of its last handler only, so each
        // handler is remapped separately and recombined in order. With A inside the tree and B
        // outside, A.f + B.g becomes copyOfA.f + B.g. Static handlers have a null Target and are
        // kept.
        var invocations = d.GetInvocationList();
        if (invocations.Length == 1)
        {
            return d.Target is Component target && map.Contains(target)
                ? Delegate.CreateDelegate(d.GetType(), map.Map(target), d.Method)
                : d;
        }

        Delegate? combined = null;
        foreach (var single in invocations)
        {
            combined = Delegate.Combine(combined, RemapDelegate(single, map));
        }

        return combined!;
    }

    /// <summary>The reference-typed instance fields of the component's own classes; the engine's bookkeeping in <see cref="Component"/> is excluded.</summary>
    private static FieldInfo[] FieldsOf(Type type) =>
        FieldsByType.GetOrAdd(type, static t =>
        {
            var fields = new List<FieldInfo>();
            // Climbs class by class because GetFields on a derived type omits the private fields
            // of its bases; DeclaredOnly stops inherited fields from being listed twice.
            for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
            {
                foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!f.FieldType.IsValueType)
                    {
                        fields.Add(f);
                    }
                }
            }

            return fields.ToArray();
        });
}
