using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>The game's own content files, and small made-up ones for fault tests.</summary>
internal static class ContentFiles
{
    public static (string File, string Text) Themes => (ContentLoader.ThemesFile, ContentLoader.Read(ContentLoader.ThemesFile));

    public static List<(string File, string Text)> Segments() =>
        ContentLoader.FilesUnder(ContentLoader.SegmentFolder).Select(f => (f, ContentLoader.Read(f))).ToList();

    /// <summary>A segment file of the given kind, speeds and rows.</summary>
    public static string Segment(string kind, float min, float max, params string[] rows) =>
        $"kind {kind}\nspeed {min} {max}\ngrid\n{string.Join('\n', rows)}\n";

    /// <summary>Rows of a plain segment at speed 15..19 with its two pickups, with <paramref name="middle"/> between clear ends.</summary>
    public static string[] Plain(params string[] middle) =>
        ["E...E", ".....", .. middle, ".X.M.", ".....", "....."];
}
