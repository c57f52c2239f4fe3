/*
 * Breaks templates into flat faces with FlatFace.Of and hands them to CoplanarOverlap.Find, which
 * returns pairs that share a plane and an area but differ in colour. The fixtures and the area
 * test check that detector on simple meshes whose overlap is known. The template theory then
 * expects it to find nothing on theme pieces, built segments and character models, which
 * AllTemplates gathers and the theory looks up by name.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>No two differently coloured faces of a template lie in one plane over the same area, so nothing flickers in stripes.</summary>
public sealed class CoplanarFaceTests
{
    private static readonly TrackContent Content = ContentLoader.Load();

    private static readonly Color Red = Color.Hex("#FF0000");
    private static readonly Color Blue = Color.Hex("#0000FF");

    /// <summary>
    /// Rows carry a name, not the object, so a failing template shows in the test's own title;
    /// Distinct gives one row per name.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var names = new TheoryData<string>();
        foreach (var name in AllTemplates().Select(t => t.Name).Distinct())
        {
            names.Add(name);
        }

        return names;
    }

    /// <summary>
    /// Sizes are full extents about the centre. The flush roof tops out at 1.85 + 0.15 = 2, the
    /// same as the body's 1 + 1; the proud one is at 2 over 1.9, with its sides 0.02 clear, more
    /// than the plane tolerance of 0.005. The quarter turn swings the 0.2 width along Z, so that
    /// box starts at 0.6 - 0.1 = 0.5, just where the wall's face lies.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, bool> Fixtures => new()
    {
        { "a roof flush with the body's top", r => Pair(r, new(0f, 1f, 0f), new(2f, 2f, 1f), new(0f, 1.85f, 0f), new(2.02f, 0.3f, 1f)), true },
        { "a roof standing proud of the body", r => Pair(r, new(0f, 0.95f, 0f), new(2f, 1.9f, 0.98f), new(0f, 1.85f, 0f), new(2.04f, 0.3f, 1.02f)), false },
        { "one box resting on another", r => Pair(r, new(0f, 0.5f, 0f), new(1f, 1f, 1f), new(0f, 1.25f, 0f), new(0.5f, 0.5f, 0.5f)), true },
        { "one box sunk a little into another", r => Pair(r, new(0f, 0.5f, 0f), new(1f, 1f, 1f), new(0f, 1.2f, 0f), new(0.5f, 0.5f, 0.5f)), false },
        { "two boxes meeting only along an edge", r => Pair(r, new(0f, 0f, 0f), new(1f, 1f, 1f), new(1f, 1f, 0f), new(1f, 1f, 1f)), false },
        { "a quarter-turned box flush with a wall", r => Pair(r, new(0f, 0f, 0f), new(2f, 1f, 1f), new(0f, 0f, 0.6f), new(0.2f, 0.4f, 0.6f), new(0f, 90f, 0f)), true },
        { "a tilted box through a wall", r => Pair(r, new(0f, 0f, 0f), new(2f, 1f, 1f), new(0f, 0f, 0.5f), new(0.6f, 0.4f, 0.2f), new(0f, 30f, 0f)), false },
        { "a disc lying on a slab", r => Disc(r, 0f), true },
        { "a disc sunk into a slab", r => Disc(r, 0.02f), false },
        { "a flush roof of the same colour", r => Pair(r, new(0f, 1f, 0f), new(2f, 2f, 1f), new(0f, 1.85f, 0f), new(2f, 0.3f, 1f), default, Red), false },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Overlaps_are_found_only_where_two_colours_share_a_plane(string what, Action<SceneObject> build, bool fights)
    {
        var root = new SceneObject(what);
        build(root);

        // Only the presence of a pair is compared, since one fixture can give several: the flush
        // roof shares its top, front and back planes with the body.
        Assert.Equal(fights, CoplanarOverlap.Find(FlatFace.Of(root)).Count > 0);
    }

    [Fact]
    public void The_shared_area_is_measured_under_the_template_root_transform()
    {
        // The parent is moved and turned to show that only the placement relative to the root
        // counts. The smaller box stands on the top at y = 1, wholly inside the 4 by 4 face, so
        // the shared area is its footprint, 1 x 3 = 3.
        var world = new SceneObject("world") { LocalPosition = new(4f, -2f, 7f), LocalEulerAngles = new(0f, 35f, 0f) };
        var root = world.AddChild(new SceneObject("root"));
        Pair(root, new(0f, 0.5f, 0f), new(4f, 1f, 4f), new(1f, 1.25f, 0f), new(1f, 0.5f, 3f));

        var found = Assert.Single(CoplanarOverlap.Find(FlatFace.Of(root)));

        Assert.Equal(3f, found.Area, 3);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void No_template_has_differently_coloured_faces_fighting_in_one_plane(string name)
    {
        var template = AllTemplates().First(t => t.Name == name);

        var faces = FlatFace.Of(template);
        if (template.GetComponent<Piece>() is { type: PieceType.ground })
        {
            // A ground's ends meet the next segment's ground, which covers every face lying in them.
            faces.RemoveAll(f => f.Corners.All(c => MathF.Abs(MathF.Abs(c.Z) - 0.5f) < CoplanarOverlap.PlaneTolerance));
        }

        var fights = CoplanarOverlap.Find(faces);

        Assert.True(fights.Count == 0, string.Join('\n', fights.Select(f => $"{f.A.Part} and {f.B.Part} share {f.Area:0.###} in the plane facing {f.A.Normal} through {f.A.Point}")));
    }

    /// <summary>
    /// Runs lazily and from the start on each enumeration, so a search by name stops at its match
    /// and later character models are not built.
    /// </summary>
    private static IEnumerable<SceneObject> AllTemplates()
    {
        foreach (var theme in Content.Themes)
        {
            foreach (var template in theme.Ramps.Concat(theme.NoJump).Concat(theme.Jumps).Concat(theme.Slides)
                .Concat(theme.Grounds).Concat(theme.Decorations).Concat(theme.Enviroments).Concat(theme.Oncoming)
                .Concat(theme.WideBlocks).Concat(theme.Walls).Concat(theme.Walkways))
            {
                yield return template;
            }
        }

        foreach (var segment in Content.AllSegments())
        {
            yield return segment.Object;
        }

        foreach (var look in Roster.Looks)
        {
            yield return CharacterModel.Build(look);
        }
    }

    /// <summary>
    /// The two parts need different names, because Find skips faces whose part paths are equal;
    /// colours differ unless the caller passes one.
    /// </summary>
    private static void Pair(SceneObject root, Vector3 at, Vector3 size, Vector3 otherAt, Vector3 otherSize, Vector3 otherTurn = default, Color? otherColour = null)
    {
        Parts.Mesh(root, "Body", MeshKind.Box, at, size, Red);
        Parts.Mesh(root, "Other", MeshKind.Box, otherAt, otherSize, otherColour ?? Blue, otherTurn);
    }

    /// <summary>
    /// The slab's top is at -0.5 + 0.5 = 0 and the disc's underside at -sunk, so 0 puts them in one
    /// plane and 0.02 parts them by four times the tolerance.
    /// </summary>
    private static void Disc(SceneObject root, float sunk)
    {
        Parts.Mesh(root, "Slab", MeshKind.Box, new(0f, -0.5f, 0f), new(3f, 1f, 3f), Red);
        Parts.Mesh(root, "Disc", MeshKind.Cylinder, new(0f, 0.025f - sunk, 0f), new(1f, 0.05f, 1f), Blue);
    }
}
