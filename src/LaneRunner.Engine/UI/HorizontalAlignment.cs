namespace LaneRunner.Engine.UI;

/// <summary>Where the lines of a <see cref="Text"/> sit across its rectangle.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
