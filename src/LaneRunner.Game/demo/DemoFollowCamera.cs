using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Demo;

/// <summary>Keeps the camera a fixed offset behind the target along the track, easing sideways.</summary>
public sealed class DemoFollowCamera : Component
{
    public SceneObject? Target;
    public Vector3 Offset = new(0f, 5f, -10f);
    public float SideEase = 5f;

    protected override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        var p = Object.Position;
        var t = Target.Position;
        var x = MathUtil.Lerp(p.X, t.X * 2f / 3f, World.Time.DeltaTime * SideEase);
        Object.Position = new Vector3(x, Offset.Y, t.Z + Offset.Z);
    }
}
