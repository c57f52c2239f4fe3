using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Ui;

/// <summary>Makes the canvas scaler on its object scale by height on screens of a squarer shape.</summary>
public sealed class AspectRatioSetter : Component
{
}
