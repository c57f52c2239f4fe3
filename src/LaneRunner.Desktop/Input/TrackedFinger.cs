using System.Numerics;

namespace LaneRunner.Desktop.Input;

/// <summary>A finger the <see cref="TouchTracker"/> follows: where it is, where it went down, its tap count.</summary>
internal readonly record struct TrackedFinger(int Id, Vector2 Position, Vector2 Start, int TapCount);
