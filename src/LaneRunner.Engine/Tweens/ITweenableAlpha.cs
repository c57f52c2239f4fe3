namespace LaneRunner.Engine.Tweens;

/// <summary>A component whose opacity a tween can drive (images, text labels, canvas groups).</summary>
public interface ITweenableAlpha
{
    float Alpha { get; set; }
}
