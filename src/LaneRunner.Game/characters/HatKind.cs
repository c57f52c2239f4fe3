namespace LaneRunner.Game.Characters;

/// <summary>What sits on a character's head; it gives each character its silhouette.</summary>
public enum HatKind
{
    None,
    Cap,
    Beanie,
    TopHat,
    Crown,
    Spikes,
    Bun,
}
