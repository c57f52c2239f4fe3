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

    /// <summary>Seconds until each pickup cooldown the runs before left running makes the score multiplier ready, soonest first.</summary>
    public float[] MultiplierCooldowns { get; init; } = [];

    public float[] MagnetCooldowns { get; init; } = [];

    /// <summary>A cooldown the last run left running was over before this run began: its pickup is ready.</summary>
    public bool MultiplierReady { get; init; }

    public bool MagnetReady { get; init; }

    // Two starts are the same when their cooldowns are, number for number, not when they share the lists.
    public bool Equals(ReplayStart? other) =>
        other is not null && (TrackSeed, SpeedSteps, Daily, Tutorial, Character, MultiplierLevel, MagnetLevel, ShieldLevel, Hearts, Shields, MultiplierReady, MagnetReady)
            == (other.TrackSeed, other.SpeedSteps, other.Daily, other.Tutorial, other.Character, other.MultiplierLevel, other.MagnetLevel, other.ShieldLevel, other.Hearts, other.Shields, other.MultiplierReady, other.MagnetReady)
        && MultiplierCooldowns.AsSpan().SequenceEqual(other.MultiplierCooldowns) && MagnetCooldowns.AsSpan().SequenceEqual(other.MagnetCooldowns);

    public override int GetHashCode() => HashCode.Combine(TrackSeed, SpeedSteps, Character, Hearts, MultiplierCooldowns.Length, MagnetCooldowns.Length);
}
