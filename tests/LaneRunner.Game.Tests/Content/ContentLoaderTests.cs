/*
 * Checks that the content loader rejects faulty files with an exact message and hands good content
 * to the level generator. The fault tests start from the game's own files, read through
 * ContentFiles, change or drop one thing in memory and pass the result to ContentLoader.Load.
 * Because the real files are the base, the search texts and line numbers in the tables depend on
 * their present wording and layout. An edit to those files may therefore require an edit here.
 */
using LaneRunner.Game.Track.Content;
using static LaneRunner.Game.Tests.Content.ContentFiles;

namespace LaneRunner.Game.Tests.Content;

public sealed class ContentLoaderTests
{
    /// <summary>
    /// The assertion comes first because Replace returns the text unchanged when nothing matches,
    /// and the test would then load good content and fail for a misleading reason. Replace changes
    /// each match, so the search text should be specific to the line meant.
    /// </summary>
    private static string ReplaceLine(string text, string line, string with)
    {
        Assert.Contains(line, text);
        return text.Replace(line, with);
    }

    public static TheoryData<string, string, string> BadThemes => new()
    {
        { "sky #8FC3E6", "sky #8FC3E", "content/themes.txt:6: '#8FC3E' is not a colour (#RRGGBB)" },
        { "sky #8FC3E6", "sky #8FC3E6 #FFFFFF", "content/themes.txt:6: 'sky' takes 1 colour(s), not 2" },
        { "environment boulder cliff pine", "environment boulder castle pine", "content/themes.txt:12: unknown environment prop 'castle'" },
        { "environment boulder cliff pine", "environment boulder", "content/themes.txt:12: 'environment' names at least 3 props, not 1" },
        { "decoration rock lamp", "decoration rock lamp\nsky #000000", "content/themes.txt:14: 'sky' given twice for theme 'stone'" },
        { "accent #F2C14E\n", "glow #F2C14E\n", "content/themes.txt:10: unknown field 'glow'" },
        { "theme stone", "theme granite", "content/themes.txt:5: unknown theme 'granite'" },
        { "theme mug", "theme sand", "content/themes.txt:17: theme 'sand' is out of order; expected 'mug'" },
        { "fog #C9DDE8\n", "\n", "content/themes.txt:5: theme 'stone' lacks 'fog'" },
        { "land #6F7A5C #7E8869", "land #6F7A5C", "content/themes.txt:14: 'land' takes 2 colour(s), not 1" },
        { "land #6F7A5C #7E8869\n", "\n", "content/themes.txt:5: theme 'stone' lacks 'land'" },
        { "light -35 50 0.5", "light -35 50", "content/themes.txt:15: 'light' takes azimuth, elevation and ambient, not 2 value(s)" },
        { "light -35 50 0.5", "light west 50 0.5", "content/themes.txt:15: 'west' is not a number (azimuth)" },
        { "light -35 50 0.5", "light -35 95 0.5", "content/themes.txt:15: elevation 95 is outside 5..90" },
        { "light -35 50 0.5", "light -35 50 1.5", "content/themes.txt:15: ambient 1.5 is outside 0..1" },
        { "light -35 50 0.5\n", "\n", "content/themes.txt:5: theme 'stone' lacks 'light'" },
    };

    [Theory]
    [MemberData(nameof(BadThemes))]
    public void A_bad_themes_file_fails_naming_its_line(string line, string with, string message)
    {
        var themes = (Themes.File, ReplaceLine(Themes.Text, line, with));

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(Segments(), themes));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The expected direction is X = cos(elevation) * sin(azimuth), Y = sin(elevation), Z =
    /// -cos(elevation) * cos(azimuth). For azimuth 90 and elevation 30 that gives 0.866, 0.5 and 0;
    /// at azimuth 0 the sun lies toward negative Z.
    /// </summary>
    public static TheoryData<string, float, float, float> Suns => new()
    {
        { "light 0 90 0.5", 0f, 1f, 0f },
        { "light 0 30 0.5", 0f, 0.5f, -0.866f },
        { "light 90 30 0.5", 0.866f, 0.5f, 0f },
        { "light -90 60 0.5", -0.5f, 0.866f, 0f },
    };

    [Theory]
    [MemberData(nameof(Suns))]
    public void The_light_line_turns_the_sun_from_behind_the_camera_to_the_right_and_up(string light, float x, float y, float z)
    {
        var content = ContentLoader.Load(Segments(), (Themes.File, ReplaceLine(Themes.Text, "light -35 50 0.5", light)));

        var sun = content.Looks[0].TowardSun;
        // The differences of the three components are added up, and 0.002 leaves room for the
        // table's values being rounded to three decimals.
        Assert.True(MathF.Abs(sun.X - x) + MathF.Abs(sun.Y - y) + MathF.Abs(sun.Z - z) < 0.002f, $"'{light}' puts the sun toward {sun}");
        Assert.Equal(0.5f, content.Looks[0].Ambient);
    }

    /// <summary>
    /// The first column is a part of the file name, and each file whose path contains it is
    /// dropped. Dropping normal_25_ takes that bracket's normals to 0 but leaves its 3 transitions,
    /// which is why the message gives both counts.
    /// </summary>
    public static TheoryData<string, string> MissingSegments => new()
    {
        { "normal_25_", "content/segments/: the bracket from speed 25 has 0 normal and 3 transition segments; 4 and 2 needed" },
        { "transition_20_", "content/segments/: the bracket from speed 20 has 8 normal and 0 transition segments; 4 and 2 needed" },
        { "opening_", "content/segments/: no opening segment fits speed 15" },
        { "tutorial", "content/segments/: no tutorial segment" },
    };

    [Theory]
    [MemberData(nameof(MissingSegments))]
    public void A_catalogue_with_a_gap_fails_saying_what_is_missing(string dropped, string message)
    {
        var segments = Segments().Where(s => !s.File.Contains(dropped, StringComparison.Ordinal)).ToList();

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(segments, Themes));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_speed_no_normal_segment_fits_is_named()
    {
        // Raising the lowest speed from 30 to 31 keeps these segments in the same bracket, so the
        // bracket's count still suffices and the loader goes on to find that speed 30 has nothing.
        // Each normal_30_ file must contain the exact speed line, or ReplaceLine fails the test.
        var segments = Segments()
            .Select(s => s.File.Contains("normal_30_", StringComparison.Ordinal) ? (s.File, ReplaceLine(s.Text, "speed 30 34", "speed 31 34")) : s)
            .ToList();

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(segments, Themes));

        Assert.Equal("content/segments/: no normal segment fits speed 30", error.Message);
    }

    [Fact]
    public void A_bad_segment_among_good_ones_fails_naming_that_file()
    {
        // Segments() builds a new list on each call, so replacing an entry affects this test
        // alone.
        var segments = Segments();
        var i = segments.FindIndex(s => s.File.EndsWith("normal_20_b.seg", StringComparison.Ordinal));
        segments[i] = (segments[i].File, ReplaceLine(segments[i].Text, "speed 20 24", "speed 20 24\ncolour red"));

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(segments, Themes));

        Assert.Equal("content/segments/normal_20_b.seg:4: unknown field 'colour'", error.Message);
    }

    [Fact]
    public void A_second_tutorial_is_refused()
    {
        var segments = Segments();
        // The copy has valid text and a new file name, and it is added at the end. The loader
        // therefore meets the real tutorial first and must name the copy as the second.
        segments.Add(("content/segments/tutorial_again.seg", segments.Single(s => s.File.EndsWith("tutorial.seg", StringComparison.Ordinal)).Text));

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(segments, Themes));

        Assert.Equal("content/segments/tutorial_again.seg: a second tutorial segment; 'content/segments/tutorial.seg' is the first", error.Message);
    }

    [Fact]
    public void Install_fills_the_generator_lists_bracket_by_bracket()
    {
        var content = ContentLoader.Load();
        var level = new LaneRunner.Game.Track.LevelManager_();

        content.Install(level);

        // Lists are compared element by element, while the tutorial must be the very same
        // instance. Normals are checked for brackets 0 and 3 and transitions for 1 and 2, so a
        // mix-up of bracket indexes shows at either end or in the middle.
        Assert.Equal(content.Openings, level.initialSegments);
        Assert.Same(content.Tutorial, level.tutorialSegment);
        Assert.Equal(content.Normals[0], level.segments15_19);
        Assert.Equal(content.Normals[3], level.segments30_34);
        Assert.Equal(content.Transitions[1], level.transitions20_24);
        Assert.Equal(content.Transitions[2], level.transitions25_29);
        Assert.Equal(content.Themes, level.Themes);
    }
}
