using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Ui;

/// <summary>The tap-to-play area on the main menu: a press on it starts a run.</summary>
public sealed class startGame : Component
{
}
