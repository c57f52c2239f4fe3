using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Rendering;

/// <summary>
/// A view of the world from its object, drawn by the host in depth order. The clear colour is the sky at the
/// horizon and also the fog colour. The light and the land's second colour hold for everything this camera draws.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public Color ClearColor = Color.Hex("#87CEEB");

    /// <summary>The sky straight up, shaded to from the clear colour at the horizon; none leaves the sky flat.</summary>
    public Color? ZenithColor;

    /// <summary>Cameras with a higher depth draw later, over the others.</summary>
    public float Depth;

    public float NearClip = 0.3f;

    public float FarClip = 400f;

    /// <summary>
    /// Where the drawn eye stands from the object, in world units: a lens effect moves the view without
    /// moving the object that the game follows and measures from.
    /// </summary>
    public Vector3 ViewOffset;

    /// <summary>Distances ahead of the camera where the fog starts and where it is complete.</summary>
    public float FogStart = 60f;

    public float FogEnd = 160f;

    /// <summary>Unit direction from the scene toward the sun; a face is lit by its angle to it.</summary>
    public Vector3 TowardSun = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.5f));

    /// <summary>Share of full light that the sky alone gives a face turned from the sun, 0..1.</summary>
    public float Ambient = 0.5f;

    /// <summary>The second colour of the land's pattern; the land mesh's own colour is the first.</summary>
    public Color LandTrim = Color.Hex("#808080");

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
