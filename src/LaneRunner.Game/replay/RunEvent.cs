namespace LaneRunner.Game.Replays;

/// <summary>An event of the run, in the step (from 0, the run's first) it happened in.</summary>
public readonly record struct RunEvent(int Step, RunEventKind Kind);
