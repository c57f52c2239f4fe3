namespace LaneRunner.Engine.Tweens;

/// <summary>Easing curves; each maps 0 to 0 and 1 to 1. The Back and Elastic curves overshoot in between.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutElastic,
    OutBounce,
}
