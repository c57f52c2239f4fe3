using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Core;

/// <summary>Follow camera: keeps behind and above the runner and eases toward its lane.</summary>
public sealed class CameraMotor : Component
{
    /// <summary>The live camera motor; the last one created wins.</summary>
    public static CameraMotor Instance = null!;

    public SceneObject lookAt = null!;
    public Vector3 offset = new(0f, 5f, -10f);
    public Vector3 constPosition;
    public Vector3 desiredPosition;
    public float desiredXPosition;

    public void SetPositionX(float x) => throw new NotImplementedException();
}
