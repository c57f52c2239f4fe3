namespace LaneRunner.Game.Replays;

/// <summary>What the player asked of the runner in one step: the gestures (or their keys) as the run reads them.</summary>
[Flags]
public enum RunInput : byte
{
    None = 0,
    Left = 1,
    Right = 2,
    Jump = 4,
    Slide = 8,
    Shield = 16,
}
