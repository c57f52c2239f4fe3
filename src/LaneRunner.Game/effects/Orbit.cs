using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Effects;

/// <summary>Turns its object about its own up axis, so the shapes it holds circle what they surround.</summary>
public sealed class Orbit : Component
{
    public float degreesPerSecond = 180f;

    /// <summary>A fixed lean of the circle, in degrees about x, so two rings can cross.</summary>
    public float tilt;

    private float _angle;

    protected override void Update()
    {
        _angle = (_angle + (degreesPerSecond * World.Time.DeltaTime)) % 360f;
        Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
    }
}
