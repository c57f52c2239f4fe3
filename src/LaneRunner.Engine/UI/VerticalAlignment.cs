namespace LaneRunner.Engine.UI;

/// <summary>Where the block of lines of a <see cref="Text"/> sits up and down its rectangle.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
