using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tweens;

/// <summary>A component whose colour a tween can drive (images, text labels).</summary>
public interface ITweenableColor
{
    Color Color { get; set; }
}
