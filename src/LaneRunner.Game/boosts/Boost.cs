using LaneRunner.Engine.Core;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Boosts;

/// <summary>Marks a boost pickup; the runner tells the kinds apart by tag, not by <see cref="type"/>.</summary>
public sealed class Boost : Component
{
    public PieceType type;
}
