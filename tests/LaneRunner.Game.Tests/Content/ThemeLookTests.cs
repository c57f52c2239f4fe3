using LaneRunner.Engine.Core;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>Any two themes are told apart at a glance: their own props beside the track, road and obstacles in colours well apart.</summary>
public sealed class ThemeLookTests
{
    private static readonly List<ThemeDefinition> Looks = ContentLoader.Load().Looks;

    /// <summary>Distance in RGB (0..1 each) under which two colours read as the same at a glance.</summary>
    private const float Apart = 0.2f;

    public static TheoryData<string, string> Pairs()
    {
        var pairs = new TheoryData<string, string>();
        for (var i = 0; i < Looks.Count; i++)
        {
            for (var j = i + 1; j < Looks.Count; j++)
            {
                pairs.Add(Looks[i].Name, Looks[j].Name);
            }
        }

        return pairs;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_themes_share_no_prop_and_keep_road_and_obstacle_colours_apart(string first, string second)
    {
        var (a, b) = (Looks.Single(l => l.Name == first), Looks.Single(l => l.Name == second));

        Assert.Empty(a.Environment.Concat(a.Decoration).Intersect(b.Environment.Concat(b.Decoration)));
        Assert.True(Distance(a.Ground, b.Ground) >= Apart, $"grounds {a.Ground} and {b.Ground} look alike");
        Assert.True(Distance(a.Obstacle, b.Obstacle) >= Apart, $"obstacles {a.Obstacle} and {b.Obstacle} look alike");
    }

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));
}
