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

    internal int RegistryIndex { get; set; } = -1;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
