namespace LaneRunner.Game.Track.Content;

/// <summary>
/// One segment file as read: header values and the grid. Row 0 is the segment's entry; each row is
/// <see cref="CellLength"/> units along z and holds a side column, the three lanes and another side column.
/// </summary>
public sealed class SegmentDefinition
{
    public const float CellLength = 5f;

    public const int Columns = 5;

    public SegmentDefinition(string file, SegmentKind kind, float minSpeed, float maxSpeed, IReadOnlyList<string> rows, IReadOnlyList<int> rowLines, float lateSeconds = 0f)
    {
        File = file;
        Kind = kind;
        MinSpeed = minSpeed;
        MaxSpeed = maxSpeed;
        Rows = rows;
        RowLines = rowLines;
        LateSeconds = lateSeconds;
    }

    public string File { get; }

    public SegmentKind Kind { get; }

    public float MinSpeed { get; }

    public float MaxSpeed { get; }

    /// <summary>Seconds the track must have spent at the top speed before the template is drawn; 0 for always.</summary>
    public float LateSeconds { get; }

    public IReadOnlyList<string> Rows { get; }

    /// <summary>Line in the file of each row, for messages.</summary>
    public IReadOnlyList<int> RowLines { get; }

    public float Length => Rows.Count * CellLength;

    /// <summary>Symbol of lane 0, 1 or 2 (x = -3, 0, +3) in a row.</summary>
    public char Lane(int row, int lane) => Rows[row][lane + 1];

    /// <summary>Symbol of the left (side 0) or right (side 1) scenery column in a row.</summary>
    public char Side(int row, int side) => Rows[row][side == 0 ? 0 : Columns - 1];

    public bool Fits(float speed) => MinSpeed <= speed && speed <= MaxSpeed;
}
