namespace LaneRunner.Game.Autopilot;

public enum ThreatKind
{
    None,

    /// <summary>Low enough to jump over.</summary>
    Jump,

    /// <summary>A bar to slide under.</summary>
    Slide,

    /// <summary>Too tall to jump and too low to slide under: change lanes.</summary>
    Wall,
}
