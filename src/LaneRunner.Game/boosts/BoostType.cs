namespace LaneRunner.Game.Boosts;

/// <summary>Selects a boost's duration, upgrade level and price.</summary>
public enum BoostType
{
    ExpMultiplier = 0,
    Shield = 1,
    Magnet = 2,
}
