namespace LaneRunner.Engine.Physics;

/// <summary>Where a character controller touched solid colliders during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>Something beside the capsule: a contact whose normal is roughly horizontal.</summary>
    Sides = 1,

    /// <summary>Something over the capsule's top: a contact whose normal points down.</summary>
    Above = 2,

    /// <summary>Something under the capsule's bottom: a contact whose normal points up.</summary>
    Below = 4,
}
