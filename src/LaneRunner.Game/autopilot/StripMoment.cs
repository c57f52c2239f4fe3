namespace LaneRunner.Game.Autopilot;

/// <summary>A moment of the run that <see cref="StripDirector"/> waits for, or brings about, and pictures.</summary>
public enum StripMoment
{
    /// <summary>A lane change, made with the player's own key.</summary>
    Lane,

    Jump,

    Slide,

    /// <summary>The runner meets an obstacle: the autopilot stops dodging.</summary>
    Crash,

    /// <summary>After a crash, a heart pays for going on, through the continue offer's button.</summary>
    Revive,

    /// <summary>The runner crosses into the next theme's first segment.</summary>
    Theme,

    /// <summary>A fixed stretch of the track with the runner held at speed 15.</summary>
    Speed15,

    /// <summary>The same stretch with the runner held at speed 34.</summary>
    Speed34,

    /// <summary>A coin is taken.</summary>
    Sparkle,

    /// <summary>The runner lands after a jump.</summary>
    Dust,

    /// <summary>The coin magnet is on and a coin starts flying to the runner.</summary>
    Magnet,

    /// <summary>A boost pickup lies ahead within reach of the eye.</summary>
    Pickup,
}
