using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>
/// Every template is a challenge of its own: no two segment files lay out the same lanes, and no template of a
/// bracket is another of its bracket and kind with an obstacle changed, the lanes mirrored or the whole moved along the track.
/// </summary>
public sealed class TemplateVarietyTests
{
    /// <summary>Two templates sharing more than this part of their obstacles are one challenge, not two.</summary>
    private const double MostShared = 0.75;

    private static readonly TrackContent Content = ContentLoader.Load();

    private enum ObstacleKind
    {
        Jump,
        Slide,
        Wall,
        Train,
    }

    /// <summary>One obstacle as a player meets it: its lane, the row it starts at, how many rows more it spans, what passes it.</summary>
    private readonly record struct Obstacle(int Lane, int First, int Length, ObstacleKind Kind);

    [Fact]
    public void No_two_segment_files_lay_out_the_same_lanes_even_mirrored()
    {
        var owners = new Dictionary<string, string>();
        foreach (var d in Content.Definitions.Values.OrderBy(d => d.File, StringComparer.Ordinal))
        {
            var lanes = Lanes(d, mirrored: false);
            var mirrored = Lanes(d, mirrored: true);
            Assert.False(owners.TryGetValue(lanes, out var first), $"{d.File} lays out the lanes of {first}");
            Assert.False(owners.TryGetValue(mirrored, out first), $"{d.File} lays out the lanes of {first}, mirrored");
            owners.Add(lanes, d.File);
            owners.TryAdd(mirrored, d.File);
        }
    }

    [Fact]
    public void No_template_of_a_bracket_is_a_near_copy_of_another_of_its_kind()
    {
        var nearCopies = new List<string>();
        for (var b = 0; b < TrackContent.BracketStarts.Length; b++)
        {
            foreach (var kind in new[] { Content.Normals[b], Content.Transitions[b] })
            {
                var definitions = kind.Select(s => Content.Definitions[s]).ToList();
                for (var i = 0; i < definitions.Count; i++)
                {
                    for (var j = i + 1; j < definitions.Count; j++)
                    {
                        var shared = Shared(Obstacles(definitions[i]), Obstacles(definitions[j]));
                        if (shared > MostShared)
                        {
                            nearCopies.Add($"{definitions[i].File} and {definitions[j].File} share {shared:P0} of their obstacles");
                        }
                    }
                }
            }
        }

        Assert.True(nearCopies.Count == 0, string.Join('\n', nearCopies));
    }

    [Fact]
    public void A_template_copied_mirrored_moved_along_and_with_one_obstacle_changed_counts_as_a_near_copy()
    {
        var original = Content.Definitions.Values.Single(d => d.File.EndsWith("normal_25_d.seg", StringComparison.Ordinal));
        var rows = original.Rows.Select(r => new string(r.Reverse().ToArray())).ToList();
        rows.InsertRange(0, [".....", "....."]);
        var row = rows.FindIndex(r => r.Count(c => c == SegmentSymbols.Jump) == 1);
        rows[row] = rows[row].Replace(SegmentSymbols.Jump, SegmentSymbols.Slide);
        var copy = new SegmentDefinition("copy.seg", original.Kind, original.MinSpeed, original.MaxSpeed, rows, Enumerable.Range(1, rows.Count).ToList());

        Assert.Equal(1.0, Shared(Obstacles(original), Obstacles(original)));
        Assert.InRange(Shared(Obstacles(original), Obstacles(copy)), MostShared + 0.01, 1.0);
    }

    private static string Lanes(SegmentDefinition d, bool mirrored) =>
        string.Join('\n', d.Rows.Select(r => mirrored ? $"{r[3]}{r[2]}{r[1]}" : r[1..4]));

    private static List<Obstacle> Obstacles(SegmentDefinition d) =>
        SegmentChecker.LaneEvents(d).Select(e => new Obstacle(e.Lane, e.First, e.Last - e.First, KindOf(e))).ToList();

    private static ObstacleKind KindOf(LaneEvent e) => e.Symbol switch
    {
        SegmentSymbols.Slide => ObstacleKind.Slide,
        SegmentSymbols.Block => e.RampLed ? ObstacleKind.Train : ObstacleKind.Wall,
        _ => ObstacleKind.Jump,
    };

    /// <summary>
    /// The part of the obstacles of both templates that the other holds too (same lane and kind, starting within a
    /// row, spanning a row more or less), with the second template mirrored or moved along the track as matches most.
    /// </summary>
    private static double Shared(List<Obstacle> a, List<Obstacle> b)
    {
        if (a.Count + b.Count == 0)
        {
            return 1.0;
        }

        var reach = a.Concat(b).Max(o => o.First + o.Length) + 1;
        var most = 0.0;
        for (var shift = -reach; shift <= reach; shift++)
        {
            foreach (var mirrored in new[] { false, true })
            {
                var moved = b.Select(o => o with { Lane = mirrored ? 2 - o.Lane : o.Lane, First = o.First + shift }).ToList();
                most = Math.Max(most, (double)(Matched(a, moved) + Matched(moved, a)) / (a.Count + b.Count));
            }
        }

        return most;
    }

    private static int Matched(List<Obstacle> these, List<Obstacle> among) => these.Count(o => among.Any(p => Alike(o, p)));

    private static bool Alike(Obstacle o, Obstacle p) =>
        o.Lane == p.Lane && o.Kind == p.Kind && Math.Abs(o.First - p.First) <= 1 && Math.Abs(o.Length - p.Length) <= 1;
}
