using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.UI;

/// <summary>An outline around the glyphs of a text, <see cref="Width"/> canvas units thick.</summary>
public readonly record struct TextOutline(Color Color, float Width);
