namespace LaneRunner.Engine.UI;

/// <summary>Where a <see cref="Slider"/>'s fill starts and which way it grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
