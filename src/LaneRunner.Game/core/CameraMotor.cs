using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Core;

/// <summary>
/// Follow camera: locked to the runner's distance along the track, at a fixed height, easing sideways
/// toward the lateral position the runner picks for its lane.
/// </summary>
public sealed class CameraMotor : Component
{
    private const float LateralEase = 5f;

    /// <summary>The live camera motor; the last one created wins.</summary>
    public static CameraMotor Instance = null!;

    public SceneObject lookAt = null!;
    public Vector3 offset = new(0f, 5f, -10f);
    public Vector3 constPosition;
    public Vector3 desiredPosition;
    public float desiredXPosition;

    public void SetPositionX(float x) => desiredXPosition = x;

    /// <summary>
    /// Takes the runner's distance along the track at once, not at the frame's end: a reset runner's track is
    /// laid ahead of where the camera is, and a camera left far ahead would have it lay a segment more.
    /// </summary>
    public void CatchUp()
    {
        var p = Object.Position;
        Object.Position = new Vector3(p.X, p.Y, lookAt.Position.Z + offset.Z);
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Object.Position = lookAt.Position + offset;
        desiredPosition = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        var position = Object.Position;
        var z = lookAt.Position.Z + offset.Z;
        desiredPosition = new Vector3(desiredXPosition, position.Y, z);
        constPosition = new Vector3(position.X, position.Y, z);
        var factor = Math.Clamp(World.Time.DeltaTime * LateralEase, 0f, 1f);
        Object.Position = Vector3.Lerp(constPosition, desiredPosition, factor);
    }
}
