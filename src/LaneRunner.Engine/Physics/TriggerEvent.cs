namespace LaneRunner.Engine.Physics;

/// <summary>A controller entered (or left) a trigger volume during its last move.</summary>
internal readonly record struct TriggerEvent(BoxCollider Trigger, bool Entered);
