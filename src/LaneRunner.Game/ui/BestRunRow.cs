using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>The labels of one row of the best runs page.</summary>
public sealed record BestRunRow(SceneObject Row, Text Score, Text Coins, Text Distance, Text Details);
