using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Bench;

/// <summary>Moves its object back and forth sideways, so every collider's cached shape goes stale each frame.</summary>
public sealed class Oscillator : Component
{
    public Vector3 Origin;
    public float Phase;

    protected override void Update()
    {
        var t = (float)World.Time.Time + Phase;
        Object.LocalPosition = Origin + new Vector3(MathF.Sin(t) * 0.5f, 0f, 0f);
    }
}
