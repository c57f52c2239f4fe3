using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Rendering;

/// <summary>Draws one generated mesh with the object's world transform, while active and enabled.</summary>
public sealed class MeshRenderer : Component
{
    public MeshKind Mesh = MeshKind.Box;

    public Color Color = Color.White;

    /// <summary>Drawn at full brightness, without light or fog (glows, effects).</summary>
    public bool Unlit;

    /// <summary>How far it is faded out, from 0 (solid) to 1 (gone): the host draws it that much see-through.</summary>
    public float Fade;

    /// <summary>Adds its light to what lies behind instead of covering it, and never hides anything: glows, sparkles.</summary>
    public bool Additive;

    /// <summary>Drawn after what is faded out in front of it, so that a see-through obstacle never tints it (the runner).</summary>
    public bool Foreground;

    internal int RegistryIndex { get; set; } = -1;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
