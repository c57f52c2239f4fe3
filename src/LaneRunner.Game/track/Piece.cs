using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>Marks a piece template or copy with the theme, type and list index it was authored at.</summary>
public sealed class Piece : Component
{
    public ThemeType theme;
    public PieceType type;
    public int visualIndex;
}
