namespace LaneRunner.Game.Replays;

/// <summary>The state a run started from: with the inputs, all a re-run needs.</summary>
public sealed record ReplayStart
{
    /// <summary>The seed the track was drawn from.</summary>
    public int TrackSeed { get; init; }

    /// <summary>Where the speed steps stood when the opening stretch was laid (they carry over from run to run).</summary>
    public int SpeedSteps { get; init; }

    public bool Daily { get; init; }

    /// <summary>The first run, on the tutorial's opening segment.</summary>
    public bool Tutorial { get; init; }

    public int Character { get; init; }

    public int MultiplierLevel { get; init; }

    public int MagnetLevel { get; init; }

    public int ShieldLevel { get; init; }

    public int Hearts { get; init; }

    public int Shields { get; init; }

    /// <summary>Seconds until a pickup cooldown the last run left running makes the score multiplier ready; 0 for none.</summary>
    public float MultiplierReadyIn { get; init; }

    public float MagnetReadyIn { get; init; }
}
