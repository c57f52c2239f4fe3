using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Demo;

/// <summary>Sways the world's bend slowly from side to side so the bending is plain to see.</summary>
public sealed class DemoBendDrift : Component
{
    public WorldBending? Bending;
    public float HorizontalAmplitude = 0.8f;
    public float Vertical = -0.8f;
    public float Period = 12f;

    protected override void Update()
    {
        if (Bending is null)
        {
            return;
        }

        var phase = (float)(World.Time.Time * 2.0 * Math.PI / Period);
        Bending.HorizontalBend = HorizontalAmplitude * MathF.Sin(phase + 1f);
        Bending.VerticalBend = Vertical;
    }
}
