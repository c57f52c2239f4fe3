/*
 * Checks how the level generator pools track pieces and segments: how many copies it makes in
 * advance, which copy it hands out, and how copies return. Each test arranges templates on a
 * TrackFixture, and most then call Build, which fills the pools, before placing segments or asking
 * for pieces directly. An inactive piece counts as free, so the tests switch objects on and off to
 * steer what GetPiece returns. Pool sizes are compared before and after to show whether a new copy
 * was made. The newest placed segment is at index 0 of the level's segments.
 */
using System.Numerics;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Track;

public class PiecePoolTests
{
    [Fact]
    public void A_slot_draws_each_of_three_templates_with_equal_chance()
    {
        var track = new TrackFixture();
        track.Level.Themes[0] = TrackFixture.FullTheme(ThemeType.stone, perType: 3);
        track.Level.segments15_19.Add(TrackFixture.SegmentTemplate("ramp", 40f, 15f, 34f, PieceType.ramp));
        var level = track.Build();
        level.SpawnSegment();
        var counts = new int[3];

        // Each placing of the segment draws its look afresh.
        for (var i = 0; i < 3000; i++)
        {
            // Taking the segment back first frees its piece, so every look is available to the
            // next draw and the pool need not grow.
            level.segments[0].DeSpawn();
            level.SpawnSegment();
            var piece = level.segments[0].pieces[0].currentPiece!;
            Assert.Equal((ThemeType.stone, PieceType.ramp), (piece.theme, piece.type));
            counts[piece.visualIndex]++;
        }

        // An even draw gives about 1000 of each look in 3000 placings; the margin of 100 is nearly
        // four standard deviations, and allows for chance without hiding a real bias.
        Assert.All(counts, n => Assert.InRange(n, 900, 1100));
        // Two copies of three looks for each of seven piece types make 42, the number made in
        // advance, so 3000 placings added none.
        Assert.Equal(2 * 3 * 7, level.pieces.Count);
        track.AssertNoExceptions();
    }

    [Fact]
    public void GetPiece_hands_out_the_look_asked_for_then_another_look_and_makes_a_copy_only_when_every_look_is_shown()
    {
        var track = new TrackFixture();
        track.Level.Themes[0] = TrackFixture.FullTheme(ThemeType.stone, perType: 2);
        var level = track.Build();
        var pooled = level.pieces.Count;
        var shown = new List<Piece>();
        // GetPiece leaves the piece inactive, and an inactive piece may be handed out again. Show
        // activates it at once, as a slot would, so the next call has to find another.
        Piece Show(int look)
        {
            var piece = level.GetPiece(PieceType.jump, look);
            piece.Object.SetActive(true);
            shown.Add(piece);
            return piece;
        }

        // Two copies of each look were made in advance: look 1 first gives its own, then those of look 0.
        Assert.Equal([1, 1, 0, 0], Enumerable.Range(0, 4).Select(_ => Show(1).visualIndex));
        // The looks alone would also match if the same copy were handed out twice; this shows that
        // four separate copies were used.
        Assert.Equal(4, shown.Distinct().Count());
        Assert.Equal(pooled, level.pieces.Count);

        // All four jump copies are now active, so this request cannot be met from the pool. The
        // new copy gets the look asked for and goes to the end of the list.
        var made = Show(1);
        Assert.Equal(pooled + 1, level.pieces.Count);
        Assert.Same(made, level.pieces[^1]);
        Assert.Equal((ThemeType.stone, PieceType.jump, 1), (made.theme, made.type, made.visualIndex));
        Assert.Same(track.PieceContainer, made.Object.Parent);

        // A copy taken back is the first handed out again, for its own look as for the other.
        shown[2].Object.SetActive(false);
        // The looks came out as 1, 1, 0, 0, so shown[2] has look 0 and is now the only free jump
        // piece. The first request matches its look; the second wants look 1, finds none free and
        // falls back to it. Neither call activates it, which is why both can return it.
        Assert.Same(shown[2], level.GetPiece(PieceType.jump, 0));
        Assert.Same(shown[2], level.GetPiece(PieceType.jump, 1));
        track.AssertNoExceptions();
    }

    [Fact]
    public void Pieces_come_from_the_current_theme_and_placed_segments_keep_theirs()
    {
        var track = new TrackFixture();
        track.Level.Themes.Add(TrackFixture.FullTheme(ThemeType.mug));
        track.Level.segments15_19.Add(TrackFixture.SegmentTemplate("normal", 40f, 15f, 34f, PieceType.jump, PieceType.ground));
        var level = track.Build();
        level.SpawnSegment();
        var stoneSegment = level.segments[0];

        // The theme is read when a segment is placed, so this affects only the next one. The stone
        // segment is held by reference because its index moves when another is placed.
        level.currentTheme = ThemeType.mug;
        level.SpawnSegment();

        Assert.All(stoneSegment.pieces, p => Assert.Equal(ThemeType.stone, p.currentPiece!.theme));
        Assert.All(level.segments[0].pieces, p => Assert.Equal(ThemeType.mug, p.currentPiece!.theme));
        track.AssertNoExceptions();
    }

    /// <summary>
    /// The first two cases fail inside an existing theme, the third because the theme's value lies
    /// past the end of Themes, which has one entry here.
    /// </summary>
    public static TheoryData<ThemeType, PieceType, int, string> MissingTemplateCases => new()
    {
        { ThemeType.stone, PieceType.jump, 3, "Theme stone has no jump piece at index 3." },
        { ThemeType.stone, PieceType.none, 0, "Theme stone has no none piece at index 0." },
        { ThemeType.snow, PieceType.jump, 0, "The current theme snow has no entry in Themes (1 entries)." },
    };

    [Theory]
    [MemberData(nameof(MissingTemplateCases))]
    public void A_piece_the_themes_cannot_supply_fails_with_a_message(ThemeType theme, PieceType type, int index, string message)
    {
        var track = new TrackFixture();
        var level = track.Build();
        level.currentTheme = theme;

        var e = Assert.Throws<InvalidOperationException>(() => level.GetPiece(type, index));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void ResetPiece_leaves_the_piece_idle_at_the_origin_under_the_container_unscaled()
    {
        var track = new TrackFixture();
        track.Level.segments15_19.Add(TrackFixture.SegmentTemplate("normal", 40f, 15f, 34f, PieceType.slide));
        var level = track.Build();
        level.currentSpawnZ = 100f;
        level.SpawnSegment();
        var segment = level.segments[0];
        segment.Object.LocalScale = new Vector3(2f, 2f, 2f);
        segment.pieces[0].Object.LocalPosition = new Vector3(3f, 1f, 12f);
        var piece = segment.pieces[0].currentPiece!.Object;
        piece.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
        // Moving the container separates the world origin from its own: a reset that only zeroed
        // the local position would leave the piece at (5, 0, -3). The scales and offset set above
        // likewise give each later check something to undo.
        track.PieceContainer.Position = new Vector3(5f, 0f, -3f);
        Assert.NotEqual(Vector3.Zero, piece.Position);

        level.ResetPiece(piece);

        Assert.False(piece.ActiveSelf);
        Assert.Equal(Vector3.Zero, piece.Position);
        Assert.Same(track.PieceContainer, piece.Parent);
        Assert.Equal(Vector3.One, piece.LocalScale);
        track.AssertNoExceptions();
    }

    [Fact]
    public void Despawn_returns_the_piece_once_and_never_takes_it_from_the_next_slot_that_shows_it()
    {
        var track = new TrackFixture();
        track.Level.segments15_19.Add(TrackFixture.SegmentTemplate("normal", 40f, 15f, 34f, PieceType.jump));
        var level = track.Build();
        level.SpawnSegment();
        level.SpawnSegment();
        // The segment placed first has moved to index 1, so a is the older slot and b the newer.
        var a = level.segments[1].pieces[0];
        var b = level.segments[0].pieces[0];
        var piece = a.currentPiece!;

        a.Despawn();
        b.Despawn();
        // With both pieces free, b receives the copy that a gave back. The test depends on this,
        // as it needs a piece that both slots have held.
        b.Spawn(key: 0, ordinal: 0);
        Assert.Same(piece, b.currentPiece);
        // The first Despawn must have cleared a's reference; had a kept it, this second call would
        // pull the piece out from under b.
        a.Despawn();

        Assert.Null(a.currentPiece);
        Assert.True(piece.Object.ActiveInHierarchy);
        Assert.Same(b.Object, piece.Object.Parent);
        track.AssertNoExceptions();
    }

    [Theory]
    [InlineData(5, ThemeType.snow)]
    [InlineData(0, ThemeType.stone)]
    [InlineData(3, ThemeType.brick)]
    [InlineData(6, ThemeType.sand)]
    [InlineData(-1, ThemeType.sand)]
    [InlineData(100, ThemeType.sand)]
    public void ChangeTheme_accepts_stone_to_snow_only(int index, ThemeType expected)
    {
        var track = new TrackFixture();
        // Starting from sand makes a refusal visible: for -1 and 100 the theme must stay as it
        // was.
        track.Level.currentTheme = ThemeType.sand;

        track.Level.ChangeTheme(index);

        Assert.Equal(expected, track.Level.currentTheme);
    }

    /// <summary>
    /// Each piece template gets two copies, as does each normal and transition segment, but only
    /// one opening is copied however many there are. In the first case 4 piece templates give 8
    /// pieces, and 1 + 2 * (5 + 3) gives 17 segments. Without openings, as in the second case, one
    /// normal gives just 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, 2, 5, 3, 8, 17)]
    [InlineData(new[] { 4, 3 }, 0, 1, 0, 14, 2)]
    [InlineData(new int[0], 1, 0, 0, 0, 1)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1 }, 3, 4, 4, 14, 17)]
    public void Copies_made_before_the_first_run(int[] templatesPerTheme, int openings, int normals, int transitions, int pieceCopies, int segmentCopies)
    {
        var track = new TrackFixture();
        var level = track.Level;
        level.Themes.Clear();
        for (var t = 0; t < templatesPerTheme.Length; t++)
        {
            var theme = new Theme();
            for (var i = 0; i < templatesPerTheme[t]; i++)
            {
                // Spread over the lists: ramps, jumps, grounds.
                var type = (PieceType)(i % 3 * 2);
                // The list's count before the addition becomes the template's index within its
                // type. With four templates, i = 3 comes round to the first type again and gets
                // index 1.
                theme.TemplatesOf(type)!.Add(TrackFixture.PieceTemplate((ThemeType)t, type, theme.TemplatesOf(type)!.Count));
            }

            level.Themes.Add(theme);
        }

        for (var i = 0; i < openings; i++)
        {
            level.initialSegments.Add(TrackFixture.SegmentTemplate($"opening {i}", 40f, 15f, 34f));
        }

        var brackets = new[] { level.segments15_19, level.segments20_24, level.segments25_29, level.segments30_34 };
        for (var i = 0; i < normals; i++)
        {
            // Templates are dealt round the four speed brackets, so a fifth normal lands in the
            // first again; the totals must not depend on the bracket.
            brackets[i % 4].Add(TrackFixture.SegmentTemplate($"normal {i}", 40f, 15f, 34f));
        }

        var transitionBrackets = new[] { level.transitions15_19, level.transitions20_24, level.transitions25_29, level.transitions30_34 };
        for (var i = 0; i < transitions; i++)
        {
            // Authored the wrong way round on purpose: the copies take their flag from their list.
            var template = TrackFixture.SegmentTemplate($"transition {i}", 40f, 15f, 34f);
            template.initial = true;
            transitionBrackets[i % 4].Add(template);
        }

        track.Build();

        Assert.Equal(pieceCopies, level.pieces.Count);
        Assert.Equal(segmentCopies, level.segments.Count);
        Assert.All(level.pieces, p =>
        {
            Assert.False(p.Object.ActiveSelf);
            Assert.Same(track.PieceContainer, p.Object.Parent);
        });
        Assert.All(level.segments, s =>
        {
            Assert.False(s.Object.ActiveSelf);
            Assert.Same(track.Generator, s.Object.Parent);
            Assert.Equal(Vector3.Zero, s.Object.LocalPosition);
            // The transition templates were marked as initial, so this passes only if the flag is
            // set from the list a template stands in.
            Assert.Equal(s.Object.Name.StartsWith("transition"), s.transition);
        });
        if (openings > 0)
        {
            // Only the first opening may be copied, even when two or three are listed, and its
            // copy must come first in the list.
            Assert.Equal(["opening 0"], level.segments.Where(s => s.Object.Name.StartsWith("opening")).Select(s => s.Object.Name));
            Assert.True(level.segments[0].initial);
        }

        // The total alone could hide one template with three copies and another with one; grouping
        // by SegId shows exactly two for each normal.
        Assert.All(level.segments.Where(s => s.Object.Name.StartsWith("normal")).GroupBy(s => s.SegId), g => Assert.Equal(2, g.Count()));
        track.AssertNoExceptions();
    }
}
