namespace LaneRunner.Engine.UI;

/// <summary>How an <see cref="Image"/> shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge.</summary>
    Horizontal,

    /// <summary>From the bottom edge.</summary>
    Vertical,

    /// <summary>Clockwise from the top, like a clock hand.</summary>
    Radial,
}
