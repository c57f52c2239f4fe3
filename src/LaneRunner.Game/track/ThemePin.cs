using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>Keeps every run of the session in one theme, whatever the score: to look at a theme (--theme).</summary>
public sealed class ThemePin : Component
{
    public ThemeType theme;
}
