namespace LaneRunner.Game.Track;

/// <summary>
/// The piece copies grouped by theme, type and look, so a slot finds an idle copy among the few of its
/// kind rather than among every copy of the run.
/// </summary>
internal sealed class PieceStock
{
    private static readonly int ThemeCount = (int)Enum.GetValues<ThemeType>().Max() + 1;
    private static readonly int TypeCount = (int)Enum.GetValues<PieceType>().Max() + 1;

    private readonly List<Piece>[]?[] _looks = new List<Piece>[]?[ThemeCount * TypeCount];

    public void Add(Piece piece) => Looks(piece.theme, piece.type, piece.visualIndex + 1)[piece.visualIndex].Add(piece);

    /// <summary>
    /// An idle copy of the look at <paramref name="visualIndex"/>, or else of the next look of that type
    /// and theme that has one; null when every copy of all <paramref name="lookCount"/> looks is shown.
    /// </summary>
    public Piece? FindIdle(ThemeType theme, PieceType type, int visualIndex, int lookCount)
    {
        var looks = Looks(theme, type, lookCount);
        for (var k = 0; k < lookCount; k++)
        {
            var copies = looks[(visualIndex + k) % lookCount];
            for (var i = 0; i < copies.Count; i++)
            {
                if (!copies[i].Object.ActiveSelf)
                {
                    return copies[i];
                }
            }
        }

        return null;
    }

    /// <summary>How many copies of the look exist.</summary>
    public int CopiesOf(ThemeType theme, PieceType type, int visualIndex) =>
        Looks(theme, type, visualIndex + 1)[visualIndex].Count;

    // A look list grows only when a look is first seen: at pooling time, never in a running frame.
    private List<Piece>[] Looks(ThemeType theme, PieceType type, int lookCount)
    {
        if (theme < 0 || (int)theme >= ThemeCount || type < 0 || (int)type >= TypeCount)
        {
            throw new ArgumentOutOfRangeException(nameof(theme), $"No pool holds {type} pieces of theme {theme}.");
        }

        ref var looks = ref _looks[((int)theme * TypeCount) + (int)type];
        looks ??= [];
        if (looks.Length < lookCount)
        {
            var grown = looks.Length;
            Array.Resize(ref looks, lookCount);
            for (var i = grown; i < lookCount; i++)
            {
                looks[i] = [];
            }
        }

        return looks;
    }
}
