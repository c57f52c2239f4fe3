using System.Numerics;

namespace LaneRunner.Engine.Tweens;

/// <summary>A component whose anchored position a tween can drive (rect transforms).</summary>
public interface ITweenableAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }
}
