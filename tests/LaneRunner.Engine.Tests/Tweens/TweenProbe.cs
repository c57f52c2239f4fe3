using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;

namespace LaneRunner.Engine.Tests.Tweens;

/// <summary>Stands in for the UI components: it only holds the values tweens drive.</summary>
public sealed class TweenProbe : Component, ITweenableAlpha, ITweenableColor, ITweenableAnchoredPosition
{
    public float Alpha { get; set; }

    public Color Color { get; set; }

    public Vector2 AnchoredPosition { get; set; }
}
