using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Scenes;

/// <summary>The run scene's general pool: five small fruit pools, their copies kept under an inactive holder.</summary>
public static class FruitPools
{
    // A handful each: nothing requests them yet, and an empty fruit pool grows on demand.
    public const int Size = 3;

    // In the order of the pool indices the pool manager gives the fruit tags.
    private static readonly (string Tag, MeshKind Mesh, Vector3 Scale, string Colour)[] Fruits =
    [
        ("pineapple", MeshKind.Capsule, new Vector3(0.35f, 0.5f, 0.35f), "#F4C430"),
        ("pear", MeshKind.Sphere, new Vector3(0.35f, 0.45f, 0.35f), "#B5D334"),
        ("banana", MeshKind.Capsule, new Vector3(0.15f, 0.45f, 0.15f), "#FFE135"),
        ("strawberry", MeshKind.Sphere, new Vector3(0.25f, 0.3f, 0.25f), "#E63946"),
        ("orange", MeshKind.Sphere, new Vector3(0.35f, 0.35f, 0.35f), "#FF8C1A"),
    ];

    public static SceneObject Build()
    {
        var root = new SceneObject("PoolManager");
        var holder = root.AddChild(new SceneObject("Pooled"));
        holder.SetActive(false);
        var manager = new PoolManager();
        foreach (var (tag, mesh, scale, colour) in Fruits)
        {
            manager.pools.Add(new PoolManager.Pool { tag = tag, prefab = Template(tag, mesh, scale, Color.Hex(colour)), parent = holder, size = Size });
        }

        root.AddComponent(manager);
        return root;
    }

    private static SceneObject Template(string name, MeshKind mesh, Vector3 scale, Color colour)
    {
        var fruit = new SceneObject(name);
        var look = fruit.AddChild(new SceneObject("Look"));
        look.LocalScale = scale;
        look.AddComponent(new MeshRenderer { Mesh = mesh, Color = colour });
        return fruit;
    }
}
