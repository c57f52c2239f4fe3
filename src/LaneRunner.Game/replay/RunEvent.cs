namespace LaneRunner.Game.Replays;

/// <summary>
/// An event of the run in the step (from 0, the run's first) it happened in: before that step's updates (a button,
/// pressed as the frame's input is routed), or, with <paramref name="AfterStep"/>, once the step is over (a key read
/// by a late component, or the window losing the foreground between frames), so a re-run applies it where it acted.
/// </summary>
public readonly record struct RunEvent(int Step, RunEventKind Kind, bool AfterStep = false);
