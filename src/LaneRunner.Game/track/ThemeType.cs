namespace LaneRunner.Game.Track;

/// <summary>Visual theme of the track; the value indexes <see cref="LevelManager_.Themes"/>.</summary>
public enum ThemeType
{
    none = -1,
    stone = 0,
    mug = 1,
    sand = 2,
    brick = 3,
    black = 4,
    snow = 5,
    ice = 6,
}
