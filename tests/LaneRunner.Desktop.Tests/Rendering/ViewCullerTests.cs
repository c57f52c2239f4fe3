/*
 * Checks how the culler marks each render item for one camera: Fine, Coarse or Hidden. The cases
 * place unit boxes and balls by scale, yaw and position, Items turns them into render items with
 * world matrices, and Mark returns one mark per item in the same order. Whether an item may be
 * hidden depends on the camera plane, the fog's end, the bend of the world, and whether the fog's
 * colour is the background. Both theories share the camera views and the culler built by Culler.
 */
using System.Numerics;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Desktop.Tests.Rendering;

public sealed class ViewCullerTests
{
    /// <summary>
    /// Height handed to each Mark call; whether a ball counts as small depends on its size on the
    /// screen.
    /// </summary>
    private const float ScreenHeight = 960f;
    private static readonly MeshKind[] Kinds = Enum.GetValues<MeshKind>();

    // Looking along +z from the origin; fog complete 100 ahead.
    private static readonly CameraView Ahead = new(Vector3.Zero, Vector3.UnitZ, 60f, 0.3f, 400f, 40f, 100f, Color.White, Vector3.UnitY, 0.5f, Color.White);
    /// <summary>
    /// Tilted about 17 degrees down, so an item's height counts toward its depth and a vertical
    /// bend can change that depth.
    /// </summary>
    private static readonly CameraView LookingDown = Ahead with { Forward = Vector3.Normalize(new Vector3(0f, -0.3f, 1f)) };

    /// <summary>
    /// The boxes have sides of 1 unless scaled, so one at z = -0.5 ends exactly at the camera plane
    /// and one at z = 100 reaches from 99.5 to 100.5, across the fog's end. Scaled to 70 along z,
    /// the box at -30 reaches from -65 to 5 and comes into view.
    /// </summary>
    public static TheoryData<string, PlacedMesh[], Visibility[]> OneView => new()
    {
        { "wholly behind the camera", [Box(0f, 0f, -5f)], [Visibility.Hidden] },
        { "its front face on the camera plane", [Box(0f, 0f, -0.5f)], [Visibility.Hidden] },
        { "straddling the camera plane", [Box(0f, 0f, 0.2f)], [Visibility.Fine] },
        { "inside the view", [Box(0f, 1f, 20f)], [Visibility.Fine] },
        { "wholly beyond the fog's end", [Box(0f, 0f, 150f)], [Visibility.Hidden] },
        { "straddling the fog's end", [Box(0f, 0f, 100f)], [Visibility.Fine] },
        { "unlit, which fog does not cover", [Box(0f, 0f, 150f) with { Unlit = true }], [Visibility.Fine] },
        { "far to the side, where a bend may bring it", [Box(-50f, 0f, 60f)], [Visibility.Fine] },
        { "behind, stretched forward past the camera", [Box(0f, 0f, -30f) with { Scale = new Vector3(1f, 1f, 70f) }], [Visibility.Fine] },
        { "behind, turned across and stretched past the camera", [Box(0f, 0f, -30f) with { Scale = new Vector3(70f, 1f, 1f), Yaw = 90f }], [Visibility.Fine] },
        { "behind, long but turned across the view", [Box(0f, 0f, -30f) with { Scale = new Vector3(1f, 1f, 70f), Yaw = 90f }], [Visibility.Hidden] },
        {
            "in full fog in front of an unlit item, which it hides, and behind it",
            [Box(0f, 0f, 150f), Box(0f, 0f, 170f) with { Unlit = true }, Box(0f, 0f, 190f)],
            [Visibility.Fine, Visibility.Fine, Visibility.Hidden]
        },
        { "a small ball far off", [Ball(0.5f, 50f)], [Visibility.Coarse] },
        { "a big ball near", [Ball(8f, 20f)], [Visibility.Fine] },
        { "a small ball straddling the camera plane", [Ball(0.5f, 0.1f)], [Visibility.Fine] },
        { "a small box far off, which has no coarse mesh", [Box(0f, 0f, 50f) with { Scale = new Vector3(0.5f) }], [Visibility.Fine] },
    };

    [Theory]
    [MemberData(nameof(OneView))]
    public void Items_are_marked_for_one_camera_over_its_own_background(string why, PlacedMesh[] things, Visibility[] expected)
    {
        var marks = Culler().Mark(Items(things), Ahead, Vector2.Zero, fogIsBackground: true, ScreenHeight).ToArray();

        Assert.True(expected.SequenceEqual(marks), $"{why}: got {string.Join(", ", marks)}");
    }

    /// <summary>
    /// Fog hides an item only where its colour equals what lies behind, so over another camera's
    /// picture the fogged box must be drawn. In the third row the second box lies at a depth of
    /// about 261 before bending, far past the fog's end at 100, and yet must stay, because the
    /// upward bend brings it nearer in depth.
    /// </summary>
    public static TheoryData<string, CameraView, Vector2, bool, PlacedMesh[], Visibility[]> Views => new()
    {
        { "full fog over another camera's picture", Ahead, Vector2.Zero, false, [Box(0f, 0f, 150f), Box(0f, 0f, -5f)], [Visibility.Fine, Visibility.Hidden] },
        { "looking down with the world bent down: depth keeps order", LookingDown, new Vector2(0f, -0.01f), true, [Box(0f, -40f, 250f)], [Visibility.Hidden] },
        { "looking down with the world bent up: depth turns back far off", LookingDown, new Vector2(0f, 0.01f), true, [Box(0f, -40f, 150f), Box(0f, -75f, 250f)], [Visibility.Hidden, Visibility.Fine] },
        { "bent sideways, which leaves depth alone", Ahead, new Vector2(0.02f, 0f), true, [Box(0f, 0f, 150f), Box(-60f, 0f, 60f)], [Visibility.Hidden, Visibility.Fine] },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Items_are_marked_with_the_bend_and_the_background_taken_into_account(string why, CameraView view, Vector2 bend, bool fogIsBackground, PlacedMesh[] things, Visibility[] expected)
    {
        var marks = Culler().Mark(Items(things), view, bend, fogIsBackground, ScreenHeight).ToArray();

        Assert.True(expected.SequenceEqual(marks), $"{why}: got {string.Join(", ", marks)}");
    }

    [Fact]
    public void With_hiding_off_nothing_is_hidden_but_small_round_items_are_still_coarse()
    {
        var culler = Culler();
        // This switch stops the hiding only; the choice between fine and coarse goes on.
        culler.HideUnseen = false;

        // The two boxes are the ones hidden in the first theory, behind the camera and beyond the
        // fog, and the ball is its coarse one.
        var marks = culler.Mark(Items([Box(0f, 0f, -5f), Box(0f, 0f, 150f), Ball(0.5f, 50f)]), Ahead, Vector2.Zero, fogIsBackground: true, ScreenHeight).ToArray();

        Assert.Equal([Visibility.Fine, Visibility.Fine, Visibility.Coarse], marks);
    }

    [Fact]
    public void Every_kind_needs_bounds_and_a_coarse_flag()
    {
        // The two arrays differ in length, so they cannot both have one entry per mesh kind.
        Assert.Throws<ArgumentException>(() => new ViewCuller(new MeshBounds[2], new bool[3]));
    }

    /// <summary>
    /// Gives each kind the bounds of a unit box, so the tests do not depend on real meshes. Both
    /// arrays follow the order of Kinds. Only the sphere has a coarse mesh, which is why a small
    /// box far off stays Fine.
    /// </summary>
    private static ViewCuller Culler()
    {
        var bounds = Kinds.Select(_ => new MeshBounds(new Vector3(-0.5f), new Vector3(0.5f))).ToArray();
        var coarse = Kinds.Select(k => k == MeshKind.Sphere).ToArray();
        return new ViewCuller(bounds, coarse);
    }

    private static PlacedMesh Box(float x, float y, float z) => new(MeshKind.Box, false, new Vector3(x, y, z), Vector3.One, 0f);

    /// <summary>
    /// Size is the ball's diameter, as its bounds are one unit wide before scaling; it sits on the
    /// line of sight of the view straight ahead.
    /// </summary>
    private static PlacedMesh Ball(float size, float z) => new(MeshKind.Sphere, false, new Vector3(0f, 0f, z), new Vector3(size), 0f);

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then turn,
    /// then move. Another order would turn the item about the world's origin or stretch it along
    /// the wrong axis. At a yaw of 90 degrees a box scaled along x lies along z.
    /// </summary>
    private static RenderItem[] Items(PlacedMesh[] things) => things.Select(t => new RenderItem(
        t.Mesh,
        Color.White,
        t.Unlit,
        Matrix4x4.CreateScale(t.Scale) * Matrix4x4.CreateRotationY(t.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(t.At))).ToArray();
}
