namespace LaneRunner.Engine.Tweens;

/// <summary>The value a tween drives, and which parts of its <see cref="System.Numerics.Vector4"/> it uses.</summary>
public enum TweenProperty
{
    /// <summary>World position (x, y, z).</summary>
    Position,

    /// <summary>Local position (x, y, z).</summary>
    LocalPosition,

    /// <summary>The anchored position (x, y) of the target's <see cref="ITweenableAnchoredPosition"/>.</summary>
    AnchoredPosition,

    /// <summary>Local scale (x, y, z).</summary>
    Scale,

    /// <summary>Local Euler angles in degrees (x, y, z), interpolated angle by angle.</summary>
    Rotation,

    /// <summary>The colour (r, g, b, a) of the target's <see cref="ITweenableColor"/>.</summary>
    Color,

    /// <summary>The opacity (x) of the target's <see cref="ITweenableAlpha"/>.</summary>
    Alpha,
}
