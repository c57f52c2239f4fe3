using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Track.Content;

/// <summary>Small builders for the children of generated templates: a coloured mesh, a tagged box.</summary>
public static class Parts
{
    public static SceneObject Mesh(SceneObject parent, string name, MeshKind kind, Vector3 position, Vector3 size, Color color, Vector3 eulerDegrees = default)
    {
        var part = parent.AddChild(new SceneObject(name));
        part.LocalPosition = position;
        part.LocalScale = size;
        part.LocalEulerAngles = eulerDegrees;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = kind;
        renderer.Color = color;
        return part;
    }

    /// <summary>A child carrying one box collider, tagged for what the runner makes of touching it.</summary>
    public static SceneObject Box(SceneObject parent, string name, string tag, Vector3 center, Vector3 size, bool trigger = false)
    {
        var part = parent.AddChild(new SceneObject(name) { Tag = tag });
        var box = part.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return part;
    }
}
