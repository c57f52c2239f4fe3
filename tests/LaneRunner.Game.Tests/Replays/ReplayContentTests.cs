/*
 * Pins down what the content hash depends on and how a replay is tied to it. HashOf is first tried
 * on small made-up file lists, for changes that must alter it and for order, which must not. The
 * game's own list from GameFiles is then compared with what ContentLoader finds, and its hash with
 * Hash. Finally a replay stamped with the current version and hash goes through ReplayFile and
 * must show no mismatch.
 */
using System.Text;
using LaneRunner.Game.Replays;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Replays;

/// <summary>The game's version and the hash of its track content, which a replay must match to be re-run.</summary>
public sealed class ReplayContentTests
{
    private static readonly (string, byte[])[] Files = [("content/segments/a.txt", "walls"u8.ToArray()), ("content/themes.txt", "day"u8.ToArray())];

    /// <summary>
    /// The moved byte is the subtle row: "a.txt" with "walls" and "a.tx" with "twalls" join to the
    /// same bytes, so a hash of names and contents merely run together would not tell them apart.
    /// The added file is empty, so only its name can make the difference.
    /// </summary>
    public static TheoryData<string, (string, byte[])[]> Changes => new()
    {
        // what changed in the content, the files it is then
        { "a byte of a file", [("content/segments/a.txt", "wallz"u8.ToArray()), ("content/themes.txt", "day"u8.ToArray())] },
        { "a file's name", [("content/segments/b.txt", "walls"u8.ToArray()), ("content/themes.txt", "day"u8.ToArray())] },
        { "a byte moved from a name to its file", [("content/segments/a.tx", "twalls"u8.ToArray()), ("content/themes.txt", "day"u8.ToArray())] },
        { "a file added", [.. Files, ("content/segments/c.txt", []) ] },
        { "a file gone", Files[1..] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_the_content_changes_its_hash(string what, (string, byte[])[] changed)
    {
        Assert.False(ReplayContent.HashOf(Files).AsSpan().SequenceEqual(ReplayContent.HashOf(changed)), what);
    }

    [Fact]
    public void The_hash_does_not_depend_on_the_order_the_files_are_listed_in()
    {
        Assert.Equal(ReplayContent.HashOf(Files), ReplayContent.HashOf(Files.Reverse()));
    }

    [Fact]
    public void The_games_hash_covers_every_segment_template_and_the_themes()
    {
        var files = ReplayContent.GameFiles();
        var names = files.Select(static f => f.Name).ToList();

        // The order counts here: segment files first, the themes file last, which is why files[^1]
        // is the themes below.
        Assert.Equal([.. ContentLoader.FilesUnder(ContentLoader.SegmentFolder), ContentLoader.ThemesFile], names);
        Assert.Equal(Encoding.UTF8.GetBytes(ContentLoader.Read(ContentLoader.ThemesFile)), files[^1].Bytes);
        Assert.Equal(ReplayContent.HashOf(files), ReplayContent.Hash());
        Assert.Equal(ReplayFile.ContentHashBytes, ReplayContent.Hash().Length);
    }

    [Fact]
    public void The_hash_handed_out_is_a_copy()
    {
        var hash = ReplayContent.Hash();
        var kept = (byte[])hash.Clone();
        // Flipping every bit of the byte is sure to change it, so a shared array would show up in
        // the next call.
        hash[0] ^= 0xFF;

        Assert.Equal(kept, ReplayContent.Hash());
    }

    [Fact]
    public void A_replay_of_this_game_fits_a_file_and_may_be_re_run_here()
    {
        // The fixture's version and hash are replaced by the running game's, as Mismatch compares
        // just those given to it.
        var replay = ReplayFixture.Make(60) with { GameVersion = ReplayContent.GameVersion, ContentHash = ReplayContent.Hash() };

        var read = ReplayFile.Read(ReplayFile.Write(replay));

        Assert.NotEqual("", ReplayContent.GameVersion);
        Assert.True(read.IsRead, read.Problem);
        // Null means that nothing stands in the way of a re-run; otherwise a reason is returned.
        Assert.Null(ReplayFile.Mismatch(read.Replay, ReplayContent.GameVersion, ReplayContent.Hash()));
    }
}
