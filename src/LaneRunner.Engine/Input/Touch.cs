using System.Numerics;

namespace LaneRunner.Engine.Input;

/// <summary>One finger in one frame. Positions are pixels with x to the right and y upward.</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase, int TapCount, float DeltaTime, Vector2 DeltaPosition);
