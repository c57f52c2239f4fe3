/*
 * Checks that side scenery is held up and keeps off the road, using a box around each mesh instead
 * of its colliders. The first test takes each prop template in its own space, where the land is at
 * y 0, and spreads support from the land through touching parts. The second runs the game and
 * measures the placed pieces in world space against the terrain height and road width. PartBounds
 * supplies the boxes for both.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>Side scenery stands on the land beside the track, clear of the road, with no part hanging in the air.</summary>
public sealed class PropFootingTests
{
    private static readonly TrackContent Content = ContentLoader.Load();

    /// <summary>Parts closer than this touch: one rests on the other.</summary>
    private const float Touch = 1e-3f;

    public static TheoryData<string> Props()
    {
        var names = new TheoryData<string>();
        foreach (var prop in AllProps())
        {
            names.Add(prop.Name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(Props))]
    public void Every_part_of_a_prop_rests_on_the_land_or_on_another_part(string name)
    {
        var parts = PartBounds(AllProps().First(p => p.Name == name));

        // Parts reached from the land through parts that touch; whatever is left hangs in the air.
        var held = parts.Select(p => p.Bounds.Min.Y <= 0f).ToArray();
        // Repeats until a pass adds nothing, because a part may be listed before the one that
        // holds it. With lamp, pole and base in that order, the base starts as held, pass 1 adds
        // the pole, pass 2 the lamp, and pass 3 ends the loop. Each earlier pass adds a part, so
        // it must end.
        for (var grew = true; grew;)
        {
            grew = false;
            for (var i = 0; i < parts.Count; i++)
            {
                if (!held[i] && Enumerable.Range(0, parts.Count).Any(j => held[j] && Touches(parts[i].Bounds, parts[j].Bounds)))
                {
                    held[i] = grew = true;
                }
            }
        }

        Assert.True(held.All(h => h), $"{name}: {string.Join(", ", parts.Where((_, i) => !held[i]).Select(p => p.Name))} float");
        // A part at exactly 0 counts as held above, but the prop as a whole must reach below 0.
        Assert.True(parts.Min(p => p.Bounds.Min.Y) < 0f, $"{name} stands on its lowest point rather than in the land");
    }

    [Fact]
    public void Side_scenery_in_a_run_stands_in_the_land_and_decorations_stay_off_the_road()
    {
        var run = new RunFixture(firstPlay: false);
        run.Host.RunFrames(300);

        var shown = 0;
        foreach (var segment in run.Level.segments)
        {
            foreach (var slot in segment.pieces)
            {
                if (slot.currentPiece is not { } piece || piece.type is not (PieceType.decoration or PieceType.enviroment))
                {
                    continue;
                }

                shown++;
                var parts = PartBounds(piece.Object, world: true);
                var foot = parts.Min(p => p.Bounds.Min.Y);
                // The lowest point must be sunk by at least Touch and by no more than 2.5.
                Assert.InRange(foot, TrackGeometry.TerrainHeight - 2.5f, TrackGeometry.TerrainHeight - Touch);
                // Only parts that rise above the terrain count; buried ones may reach under the
                // road. Both edges must lie beyond the road's half width and on the same side,
                // since a part spanning the whole road also has both edges outside it.
                Assert.True(parts.Where(p => p.Bounds.Max.Y > TrackGeometry.TerrainHeight).All(p => MathF.Abs(p.Bounds.Min.X) > TrackGeometry.GroundWidth / 2f && MathF.Abs(p.Bounds.Max.X) > TrackGeometry.GroundWidth / 2f && MathF.Sign(p.Bounds.Min.X) == MathF.Sign(p.Bounds.Max.X)), $"{piece.Object.Name} reaches over the road");
            }
        }

        // Guards against a run that shows almost no scenery, where the checks in the loop would
        // pass with nothing to look at.
        Assert.True(shown > 10, $"only {shown} side pieces shown");
        run.AssertNoExceptions();
    }

    private static IEnumerable<SceneObject> AllProps() =>
        Content.Themes.SelectMany(t => t.Decorations.Concat(t.Enviroments));

    /// <summary>
    /// Boxes touch when they overlap or come within Touch of each other on all three axes; a gap of
    /// 0.0005 still counts.
    /// </summary>
    private static bool Touches(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X + Touch && b.Min.X <= a.Max.X + Touch
        && a.Min.Y <= b.Max.Y + Touch && b.Min.Y <= a.Max.Y + Touch
        && a.Min.Z <= b.Max.Z + Touch && b.Min.Z <= a.Max.Z + Touch;

    /// <summary>Each mesh's box around its unit shape, under the prop's root or in the world.</summary>
    private static List<(string Name, Bounds Bounds)> PartBounds(SceneObject root, bool world = false)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        Matrix4x4.Invert(root.LocalToWorld, out var toRoot);
        var parts = new List<(string, Bounds)>();
        foreach (var renderer in renderers)
        {
            // Multiplying by the root's inverse cancels the root's own placement, so a template is
            // measured as if its root stood at the origin.
            var m = world ? renderer.Object.LocalToWorld : renderer.Object.LocalToWorld * toRoot;
            var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            for (var corner = 0; corner < 8; corner++)
            {
                // The three bits of the number choose the low or high side on X, Y and Z: corner 5
                // is binary 101 and gives (0.5, -0.5, 0.5). All eight are needed, as a turned part
                // may have its extremes at any of them.
                var p = Vector3.Transform(new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f), m);
                (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
            }

            parts.Add((renderer.Object.Name, Bounds.FromMinMax(min, max)));
        }

        return parts;
    }
}
