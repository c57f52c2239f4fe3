using LaneRunner.Engine.Core;
using LaneRunner.Engine.Timing;

namespace LaneRunner.Game.Track;

/// <summary>A piece slot of a segment: shows one random piece of its type in the current theme.</summary>
public sealed class PieceSpawner : Component
{
    public PieceType type;

    /// <summary>The piece copy taken at the last <see cref="Spawn"/>; none before the first and after <see cref="Despawn"/>.</summary>
    public Piece? currentPiece;

    /// <summary>Slots of these types are obstacles: hidden around a revived runner, shown again with their segment.</summary>
    public bool IsObstacle => PieceTypes.IsObstacle(type);

    /// <summary>Takes a piece of this slot's type from the current theme, its look drawn from the segment's <paramref name="key"/> and the slot's <paramref name="ordinal"/>, and shows it in the slot.</summary>
    public void Spawn(int key, int ordinal)
    {
        var level = LevelManager_.Instance;
        var count = level.TemplatesOf(type)?.Count ?? 0;
        var piece = level.GetPiece(type, RandomSource.RangeAt(key, ordinal, 0, count));
        currentPiece = piece;
        piece.Object.SetActive(true);
        piece.Object.SetParent(Object, keepWorldPose: false);
    }

    // A copy's slot first takes a piece in a running frame: its child list must be there already.
    protected override void Awake() => Object.EnsureChildCapacity(Object.ChildCount + 1);

    /// <summary>Returns the shown piece to the pool.</summary>
    public void Despawn()
    {
        // Forgetting the piece keeps a second call from taking it back from the slot that shows it next.
        if (currentPiece is { } piece)
        {
            currentPiece = null;
            LevelManager_.Instance.ResetPiece(piece.Object);
        }
    }

    /// <summary>Authoring aid: moves the slot across the lanes, keeping its height and place along the track.</summary>
    public void setObstaclePositionEditor(float x)
    {
        var p = Object.LocalPosition;
        Object.LocalPosition = new(x, p.Y, p.Z);
    }
}
