namespace LaneRunner.Game.Track.Content;

/// <summary>
/// The characters of a segment grid. Lane cells: '.' ground, 'J' jump obstacle ('j' with a coin arc over
/// it), 'S' slide bar, 'W' block ('w' with coins on top; a run of rows is one block), 'R' ramp onto the
/// block that follows, 'B' a block two lanes wide ('b' with coins on top; standing in two neighbouring lanes over the same rows),
/// 'Z' a wall too tall to climb (a run of rows is one), 'T' a long block that drives toward the runner (a run
/// of rows is one), 'o' coins, 'M' magnet and 'X' multiplier pickup, and the tutorial volumes
/// '&lt;' '&gt;' '^' 'v' '!' (left, right, up, down, double tap), which span every lane. Side cells:
/// '.' nothing, 'E' environment piece, 'D' decoration.
/// </summary>
public static class SegmentSymbols
{
    public const char Empty = '.';
    public const char Jump = 'J';
    public const char JumpWithCoins = 'j';
    public const char Slide = 'S';
    public const char Block = 'W';
    public const char BlockWithCoins = 'w';
    public const char Ramp = 'R';
    public const char WideBlock = 'B';
    public const char WideBlockWithCoins = 'b';
    public const char Wall = 'Z';
    public const char Oncoming = 'T';
    public const char Coins = 'o';
    public const char Magnet = 'M';
    public const char Multiplier = 'X';
    public const char SwipeLeft = '<';
    public const char SwipeRight = '>';
    public const char SwipeUp = '^';
    public const char SwipeDown = 'v';
    public const char DoubleTap = '!';

    public const char Environment = 'E';
    public const char Decoration = 'D';

    public const string LaneSymbols = ".JjSWwRBbZToMX<>^v!";
    public const string SideSymbols = ".ED";

    /// <summary>A block-high obstacle with a walkable top: one lane wide or two.</summary>
    public static bool IsBlock(char c) => c is Block or BlockWithCoins || IsWide(c);

    public static bool IsWide(char c) => c is WideBlock or WideBlockWithCoins;

    /// <summary>A block cell with coins on its top.</summary>
    public static bool CarriesCoins(char c) => c is BlockWithCoins or WideBlockWithCoins;

    /// <summary>Cells of one block's run: a one-lane block goes on through 'W' and 'w', a wide one through 'B' and 'b'.</summary>
    public static bool SameBlock(char first, char c) => IsWide(first) ? IsWide(c) : c is Block or BlockWithCoins;

    public static bool IsJump(char c) => c is Jump or JumpWithCoins;

    /// <summary>A cell the runner must pass with a gesture or a lane change.</summary>
    public static bool IsObstacle(char c) => IsJump(c) || c is Slide or Oncoming or Wall || IsBlock(c);

    /// <summary>The tag of the tutorial volume a symbol stands for, or null.</summary>
    public static string? TriggerTag(char c) => c switch
    {
        SwipeLeft => "SwipeLeftTrigger",
        SwipeRight => "SwipeRightTrigger",
        SwipeUp => "SwipeUpTrigger",
        SwipeDown => "SwipeDownTrigger",
        DoubleTap => "DoubleTapTrigger",
        _ => null,
    };
}
