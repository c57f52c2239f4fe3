using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>
/// Tops the pools up, a few copies a frame from the first frame on and the rest when a run begins, to
/// what a run can need, so that the running frames themselves never make a copy.
/// </summary>
public sealed partial class LevelManager_
{
    /// <summary>Segments placed at once at most: those kept on screen and the two one frame can add before the oldest goes.</summary>
    public const int MAX_PLACED_SEGMENTS = MAX_SEGMENTS_ON_SCREEN + 2;

    /// <summary>Copies kept of each normal template: enough for the choices a long run's random draws bring together.</summary>
    public const int NORMAL_SEGMENT_COPIES = 6;

    /// <summary>Copies kept of each transition template; a transition never follows a transition, so fewer are placed at once.</summary>
    public const int TRANSITION_SEGMENT_COPIES = 5;

    // About a millisecond and a half of copying per frame on the desktop: unseen behind the menu.
    private const int PieceCopiesPerFrame = 64;
    private const int SegmentCopiesPerFrame = 2;

    private readonly List<SceneObject> _piecesToCopy = [];
    private readonly List<(Segment Template, bool Transition)> _segmentsToCopy = [];
    private int _piecesCopied;
    private int _segmentsCopied;

    /// <summary>Whether the pools hold all the copies a run can need.</summary>
    public bool PoolsFilled => _piecesCopied == _piecesToCopy.Count && _segmentsCopied == _segmentsToCopy.Count;

    /// <summary>Makes every copy still missing from the pools; a run starts with them full.</summary>
    public void FillPools() => FillPools(int.MaxValue, int.MaxValue);

    /// <summary>
    /// Lists the copies to add to the first ones: for each theme a run can reach, as many pieces of a type
    /// as the most slots of that type <see cref="MAX_PLACED_SEGMENTS"/> segments can hold, spread over its
    /// looks (a slot takes another look when its own is all shown); and the segment copies per template.
    /// </summary>
    private void PlanPoolFill()
    {
        var mostSlots = MostSlotsByType();
        for (var theme = 0; theme <= LastChosenTheme && theme < Themes.Count; theme++)
        {
            for (var type = PieceType.ramp; type <= PieceTypes.Last; type++)
            {
                var templates = Themes[theme].TemplatesOf(type)!;
                if (templates.Count == 0)
                {
                    continue;
                }

                var perLook = ((MAX_PLACED_SEGMENTS * mostSlots[(int)type]) + templates.Count - 1) / templates.Count;
                for (var look = 0; look < templates.Count; look++)
                {
                    var existing = _stock.CopiesOf((ThemeType)theme, type, look);
                    for (var i = existing; i < perLook; i++)
                    {
                        _piecesToCopy.Add(templates[look]);
                    }
                }
            }
        }

        PlanSegmentCopies(NORMAL_SEGMENT_COPIES, transition: false, segments15_19, segments20_24, segments25_29, segments30_34);
        PlanSegmentCopies(TRANSITION_SEGMENT_COPIES, transition: true, transitions15_19, transitions20_24, transitions25_29, transitions30_34);
    }

    private void PlanSegmentCopies(int copies, bool transition, params List<Segment>[] kinds)
    {
        foreach (var kind in kinds)
        {
            foreach (var template in kind)
            {
                // Two of each were made with the first copies.
                for (var i = 2; i < copies; i++)
                {
                    _segmentsToCopy.Add((template, transition));
                }
            }
        }
    }

    /// <summary>The most slots of each piece type that any one segment template shows.</summary>
    private int[] MostSlotsByType()
    {
        var most = new int[(int)PieceTypes.Last + 1];
        void Take(Segment template)
        {
            var counts = template.SlotCounts();
            for (var type = 0; type < most.Length; type++)
            {
                most[type] = Math.Max(most[type], counts[type]);
            }
        }

        if (tutorialSegment is not null)
        {
            Take(tutorialSegment);
        }

        foreach (var kind in (List<Segment>[])[initialSegments, segments15_19, segments20_24, segments25_29, segments30_34,
            transitions15_19, transitions20_24, transitions25_29, transitions30_34])
        {
            kind.ForEach(Take);
        }

        return most;
    }

    private void FillPools(int pieceBudget, int segmentBudget)
    {
        while (pieceBudget-- > 0 && _piecesCopied < _piecesToCopy.Count)
        {
            AddPiece(_piecesToCopy[_piecesCopied++]);
        }

        // Segments after the pieces: a frame copies one kind or the other.
        if (_piecesCopied < _piecesToCopy.Count)
        {
            return;
        }

        while (segmentBudget-- > 0 && _segmentsCopied < _segmentsToCopy.Count)
        {
            var (template, transition) = _segmentsToCopy[_segmentsCopied++];
            PoolSegment(template).transition = transition;
        }
    }

    private void FillPoolsStep()
    {
        if (!PoolsFilled)
        {
            FillPools(PieceCopiesPerFrame, SegmentCopiesPerFrame);
        }
    }
}
