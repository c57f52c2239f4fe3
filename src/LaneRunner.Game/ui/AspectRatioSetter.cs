using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>Makes the canvas scaler on its object scale by height on screens of a squarer shape.</summary>
public sealed class AspectRatioSetter : Component
{
    /// <summary>Height-to-width ratios from this one (included) up to <see cref="TallestRatio"/> (excluded) scale by height.</summary>
    public const float SquarestRatio = 1.3f;

    public const float TallestRatio = 1.5f;

    protected override void Awake()
    {
        // Single precision on purpose: 800 x 1040 must come out at exactly 1.3 and count as squarish.
        var ratio = (float)World.App.ScreenHeight / World.App.ScreenWidth;
        if (ratio >= SquarestRatio && ratio < TallestRatio && GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.MatchWidthOrHeight = 1f;
        }
    }
}
