using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Rendering;

/// <summary>A view of the world from its object, drawn by the host in depth order. The clear colour is also the fog colour.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public Color ClearColor = Color.Hex("#87CEEB");

    /// <summary>Cameras with a higher depth draw later, over the others.</summary>
    public float Depth;

    public float NearClip = 0.3f;

    public float FarClip = 400f;

    /// <summary>Distances ahead of the camera where the fog starts and where it is complete.</summary>
    public float FogStart = 60f;

    public float FogEnd = 160f;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
