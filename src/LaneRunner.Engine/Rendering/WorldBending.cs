using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Rendering;

/// <summary>
/// The bend of the drawn world. A vertex at distance d ahead of the camera is drawn offset by
/// (<see cref="HorizontalBend"/>, <see cref="VerticalBend"/>) × <see cref="Strength"/> × d² on x and y.
/// Only the picture bends; physics stays straight.
/// </summary>
public sealed class WorldBending : Component
{
    public float HorizontalBend;

    public float VerticalBend = -1f;

    /// <summary>World units of offset per unit of bend per squared unit of distance.</summary>
    public float Strength = 0.0015f;

    protected internal override void OnEnable() => World.Rendering.Bending = this;

    protected internal override void OnDisable()
    {
        if (World.Rendering.Bending == this)
        {
            World.Rendering.Bending = null;
        }
    }
}
