using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Ui;

/// <summary>One key button of the controls page: the slot it shows, its face, its label, its arrow icon and the flash of a refused key.</summary>
public sealed record ControlSlot(ControlAction Action, int Slot, Image Face, Text Caption, Image Arrow, TweenAnimation Refusal);
