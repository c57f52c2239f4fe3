/*
 * Builds side props out of primitive meshes, picked by name. A caller looks a name up in one of
 * the two tables and calls the builder found there with a root and a theme; the builder hangs its
 * parts under that root through Parts.Mesh. Builders share no state, so they may run in any order
 * and repeatedly. Scenery is read at indices 0 to 2, so a theme needs three colours for the props
 * that use the last. Extents worked out in these comments take a mesh as one unit in size, centred
 * on its position: height 6.3 at y 2.85 runs from -0.3 to 6.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Track.Content;

/// <summary>
/// The side props a theme can name, built from the theme's scenery colours. Environment props stand
/// well beside the track; decorations stand at its edge, no wider than the strip of land between the
/// road's kerb and their slot. Each stands with its foot a little into the land at y = 0 (its slot sits
/// on <see cref="TrackGeometry.TerrainHeight"/>) and every part rests in another, so nothing floats.
/// Neither has a collider: the runner never reaches them.
/// </summary>
public static class PropShapes
{
    /// <summary>
    /// Keys match by exact case, and the indexer form lets a key written twice silently keep its
    /// later builder. "cactus" and "crystal" stand in both tables with different builders, so a
    /// lookup must use the table that fits the kind of slot.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<SceneObject, ThemeDefinition>> Environment =
        new Dictionary<string, Action<SceneObject, ThemeDefinition>>
        {
            ["boulder"] = Boulder,
            ["cliff"] = Cliff,
            ["pine"] = Pine,
            ["mug"] = Mug,
            ["cup"] = Cup,
            ["teapot"] = Teapot,
            ["tower"] = Tower,
            ["pyramid"] = Pyramid,
            ["dune"] = Dune,
            ["cactus"] = BigCactus,
            ["building"] = Building,
            ["chimney"] = Chimney,
            ["spire"] = Spire,
            ["monolith"] = Monolith,
            ["pylon"] = Pylon,
            ["crystal"] = CrystalCluster,
            ["hill"] = Hill,
            ["snowman"] = Snowman,
            ["igloo"] = Igloo,
            ["iceberg"] = Iceberg,
            ["glacier"] = Glacier,
        };

    /// <summary>
    /// These builders keep x, the direction across the track, under about one unit and put extra
    /// length into z, along the track. A wider part would reach over the kerb.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<SceneObject, ThemeDefinition>> Decoration =
        new Dictionary<string, Action<SceneObject, ThemeDefinition>>
        {
            ["rock"] = Rock,
            ["lamp"] = Lamp,
            ["barrel"] = Barrel,
            ["hydrant"] = Hydrant,
            ["crate"] = Crate,
            ["beacon"] = Beacon,
            ["cactus"] = SmallCactus,
            ["urn"] = Urn,
            ["sugar"] = Sugar,
            ["cookie"] = Cookie,
            ["bush"] = Bush,
            ["marker"] = Marker,
            ["crystal"] = SmallCrystal,
            ["floe"] = Floe,
        };

    /// <summary>
    /// Takes a part that Parts.Mesh has just returned and switches its renderer to unlit. A part
    /// without a MeshRenderer would throw here, since the null check is waived.
    /// </summary>
    private static void Glow(SceneObject part) => part.GetComponent<MeshRenderer>()!.Unlit = true;

    /// <summary>
    /// The boulder sinks 0.3 into the land. At the moss's place its surface is about 2.6 high and
    /// the moss tops out at 2.8, so only a thin cap of moss shows.
    /// </summary>
    private static void Boulder(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Boulder", MeshKind.Sphere, new(0f, 1.2f, 0f), new(4f, 3f, 4.5f), t.Scenery[0]);
        Parts.Mesh(root, "Pebble", MeshKind.Sphere, new(1.8f, 0.45f, 2f), new(1.6f, 1.2f, 1.5f), t.Scenery[2]);
        Parts.Mesh(root, "Moss", MeshKind.Sphere, new(-0.6f, 2.4f, 0.4f), new(2f, 0.8f, 2f), t.Scenery[1]);
    }

    /// <summary>
    /// The grass slab is 0.1 wider and longer than the face, which keeps their sides from lying in
    /// one plane. It spans y 5.95 to 6.25, and the ledge starts at 6.1, inside it.
    /// </summary>
    private static void Cliff(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Face", MeshKind.Box, new(0f, 2.85f, 0f), new(4f, 6.3f, 5f), t.Scenery[0]);
        Parts.Mesh(root, "Grass", MeshKind.Box, new(0f, 6.1f, 0f), new(4.1f, 0.3f, 5.1f), t.Scenery[1]);
        Parts.Mesh(root, "Ledge", MeshKind.Box, new(0.4f, 6.45f, 0f), new(3f, 0.7f, 4f), t.Scenery[2]);
    }

    /// <summary>
    /// The tiers overlap: trunk up to 1.9, low cone 1.5 to 4.5, high cone 3.7 to 6.3, cap 5.7 to
    /// 6.7. When moving one, keep its foot below the top of the one under it.
    /// </summary>
    private static void Pine(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Trunk", MeshKind.Cylinder, new(0f, 0.9f, 0f), new(0.6f, 2f, 0.6f), t.Scenery[2]);
        Parts.Mesh(root, "Low", MeshKind.Cone, new(0f, 3f, 0f), new(3.2f, 3f, 3.2f), t.Scenery[1]);
        Parts.Mesh(root, "High", MeshKind.Cone, new(0f, 5f, 0f), new(2.2f, 2.6f, 2.2f), t.Scenery[1]);
        Parts.Mesh(root, "Cap", MeshKind.Cone, new(0f, 6.2f, 0f), new(1.2f, 1f, 1.2f), t.Scenery[0]);
    }

    /// <summary>
    /// The cup is a solid cylinder ending at y 5, so the coffee is a thin disc from 4.95 to 5.05
    /// that shows just above it; being narrower, it leaves a rim of 0.2 around itself.
    /// </summary>
    private static void Mug(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Cup", MeshKind.Cylinder, new(0f, 2.45f, 0f), new(3.5f, 5.1f, 3.5f), t.Scenery[0]);
        Parts.Mesh(root, "Coffee", MeshKind.Cylinder, new(0f, 5f, 0f), new(3.1f, 0.1f, 3.1f), t.Scenery[1]);
        // The cup's radius is 1.75 and the handle's inner face lies at x 1.7, so the handle is
        // sunk 0.05 into the wall and leaves no gap.
        Parts.Mesh(root, "Handle", MeshKind.Box, new(2.05f, 2.6f, 0f), new(0.7f, 2.6f, 0.6f), t.Scenery[0]);
        Parts.Mesh(root, "Band", MeshKind.Cylinder, new(0f, 1.2f, 0f), new(3.6f, 0.5f, 3.6f), t.Scenery[2]);
    }

    /// <summary>
    /// The bowl starts at y 0.2, inside the saucer that ends at 0.25. The tea disc straddles the
    /// bowl's top at 2.5, as the bowl is solid and has no hollow to fill.
    /// </summary>
    private static void Cup(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Saucer", MeshKind.Cylinder, new(0f, 0.1f, 0f), new(4.5f, 0.3f, 4.5f), t.Scenery[2]);
        Parts.Mesh(root, "Bowl", MeshKind.Cylinder, new(0f, 1.35f, 0f), new(2.8f, 2.3f, 2.8f), t.Scenery[0]);
        Parts.Mesh(root, "Tea", MeshKind.Cylinder, new(0f, 2.5f, 0f), new(2.5f, 0.1f, 2.5f), t.Scenery[1]);
    }

    /// <summary>
    /// The pot ends at y 2.9, the lid covers 2.75 to 3.15 and the knob starts at 3, so the three
    /// stay joined.
    /// </summary>
    private static void Teapot(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Pot", MeshKind.Sphere, new(0f, 1.4f, 0f), new(3.6f, 3f, 3.6f), t.Scenery[0]);
        Parts.Mesh(root, "Lid", MeshKind.Cylinder, new(0f, 2.95f, 0f), new(1.4f, 0.4f, 1.4f), t.Scenery[2]);
        Parts.Mesh(root, "Knob", MeshKind.Sphere, new(0f, 3.25f, 0f), new(0.5f, 0.5f, 0.5f), t.Scenery[1]);
        // A positive turn about z leans the top toward -x, away from the pot. The lower end comes
        // to about x -1.3, y 1.3, well inside the pot's radius of 1.8.
        Parts.Mesh(root, "Spout", MeshKind.Cylinder, new(-2f, 2f, 0f), new(0.5f, 2f, 0.5f), t.Scenery[0], new(0f, 0f, 45f));
        Parts.Mesh(root, "Handle", MeshKind.Box, new(1.9f, 1.6f, 0f), new(0.5f, 1.6f, 0.4f), t.Scenery[2]);
    }

    /// <summary>
    /// The shaft ends at y 10.1 inside the top block, which starts at 10; the light's lowest 0.1
    /// sits in that block's upper face at 10.8.
    /// </summary>
    private static void Tower(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Shaft", MeshKind.Box, new(0f, 4.95f, 0f), new(3f, 10.3f, 3f), t.Scenery[1]);
        Parts.Mesh(root, "Top", MeshKind.Box, new(0f, 10.4f, 0f), new(3.6f, 0.8f, 3.6f), t.Scenery[0]);
        Glow(Parts.Mesh(root, "Light", MeshKind.Sphere, new(0f, 11.1f, 0f), new(0.8f, 0.8f, 0.8f), t.Accent));
    }

    private static void Pyramid(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Body", MeshKind.Cone, new(0f, 2.9f, 0f), new(7f, 6.2f, 7f), t.Scenery[0]);
        // At its base, y 5.2, the cap has a radius of 0.9 while the body there is only about 0.45,
        // so the cap covers the body's point completely.
        Parts.Mesh(root, "Cap", MeshKind.Cone, new(0f, 5.7f, 0f), new(1.8f, 1f, 1.8f), t.Accent);
    }

    /// <summary>
    /// Centred on y 0, the sphere shows only its upper half, a mound 1.75 high. The crest is moved
    /// off centre to break the even outline.
    /// </summary>
    private static void Dune(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Dune", MeshKind.Sphere, new(0f, 0f, 0f), new(7f, 3.5f, 9f), t.Scenery[0]);
        Parts.Mesh(root, "Crest", MeshKind.Sphere, new(1.5f, 0.6f, 2f), new(4f, 2.4f, 5f), t.Scenery[2]);
    }

    /// <summary>
    /// The arms stand upright beside the stem with centres at y 3 and 3.6, within the stem's
    /// height, and their different lengths keep the shape from being symmetrical.
    /// </summary>
    private static void BigCactus(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Stem", MeshKind.Capsule, new(0f, 2.3f, 0f), new(3f, 5f, 3f), t.Scenery[1]);
        Parts.Mesh(root, "ArmLeft", MeshKind.Capsule, new(-1f, 3f, 0f), new(1.8f, 2.2f, 1.8f), t.Scenery[1]);
        Parts.Mesh(root, "ArmRight", MeshKind.Capsule, new(1f, 3.6f, 0f), new(1.8f, 1.8f, 1.8f), t.Scenery[1]);
    }

    private static void Building(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Walls", MeshKind.Box, new(0f, 3.9f, 0f), new(5f, 8.2f, 6f), t.Scenery[0]);
        Parts.Mesh(root, "Roof", MeshKind.Box, new(0f, 8.15f, 0f), new(5.4f, 0.4f, 6.4f), t.Scenery[1]);
        // One box per floor makes the windows of both sides. It is 0.05 wider than the walls in x,
        // so it shows 0.025 on the faces toward and away from the track, but shorter in z, so it
        // stays hidden at the ends. The centres are y 1.8, 4.1 and 6.4, all below the roof.
        for (var floor = 0; floor < 3; floor++)
        {
            Parts.Mesh(root, "Windows", MeshKind.Box, new(0f, 1.8f + (floor * 2.3f), 0f), new(5.05f, 0.9f, 4.5f), t.Scenery[2]);
        }
    }

    /// <summary>
    /// The stack starts at y 2.5, half a unit inside the base, and ends at 12, in the middle of the
    /// rim.
    /// </summary>
    private static void Chimney(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Base", MeshKind.Box, new(0f, 1.4f, 0f), new(4f, 3.2f, 4f), t.Scenery[2]);
        Parts.Mesh(root, "Stack", MeshKind.Cylinder, new(0f, 7.25f, 0f), new(1.6f, 9.5f, 1.6f), t.Scenery[0]);
        Parts.Mesh(root, "Rim", MeshKind.Cylinder, new(0f, 12f, 0f), new(2f, 0.6f, 2f), t.Scenery[1]);
    }

    private static void Spire(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Needle", MeshKind.Cone, new(0f, 5.8f, 0f), new(2.4f, 12f, 2.4f), t.Scenery[0]);
        // At y 3 the needle has narrowed to a radius of about 0.88, so the ring of radius 1.2
        // stands out by some 0.3 all round.
        Glow(Parts.Mesh(root, "Ring", MeshKind.Cylinder, new(0f, 3f, 0f), new(2.4f, 0.3f, 2.4f), t.Scenery[2]));
    }

    // A dark slab with glowing bands, turned a little toward the track.
    private static void Monolith(SceneObject root, ThemeDefinition t)
    {
        // Shared by all four parts, which are also centred on the same axis. Turning one alone
        // would push a corner of the slab through its bands, as those stand out by just 0.03.
        var turn = new Vector3(0f, 20f, 0f);
        Parts.Mesh(root, "Plinth", MeshKind.Box, new(0f, 0.15f, 0f), new(3f, 0.5f, 1.6f), t.Scenery[1], turn);
        Parts.Mesh(root, "Slab", MeshKind.Box, new(0f, 4.5f, 0f), new(2f, 8.8f, 0.8f), t.Scenery[0], turn);
        Glow(Parts.Mesh(root, "Band", MeshKind.Box, new(0f, 3f, 0f), new(2.06f, 0.15f, 0.86f), t.Scenery[2], turn));
        Glow(Parts.Mesh(root, "Band", MeshKind.Box, new(0f, 6.5f, 0f), new(2.06f, 0.15f, 0.86f), t.Scenery[2], turn));
    }

    private static void Pylon(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Core", MeshKind.Cylinder, new(0f, 4.9f, 0f), new(0.8f, 10f, 0.8f), t.Scenery[1]);
        // The rings stand at y 3, 5.5 and 8 with widths 2.2, 1.8 and 1.4. A further ring would be
        // 1 wide at y 10.5, above the core's end at 9.9.
        for (var ring = 0; ring < 3; ring++)
        {
            Glow(Parts.Mesh(root, "Ring", MeshKind.Cylinder, new(0f, 3f + (ring * 2.5f), 0f), new(2.2f - (ring * 0.4f), 0.2f, 2.2f - (ring * 0.4f)), t.Accent));
        }

        Glow(Parts.Mesh(root, "Tip", MeshKind.Sphere, new(0f, 10f, 0f), new(0.9f, 0.9f, 0.9f), t.Scenery[2]));
    }

    /// <summary>
    /// The side cones lean outward: a positive turn about z tips a point toward -x, a negative one
    /// toward +x. Leaning lifts one edge of the base, so more tilt needs a lower centre; the big
    /// cone's raised edge lies only about 0.03 under the land.
    /// </summary>
    private static void CrystalCluster(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Big", MeshKind.Cone, new(0f, 2.8f, 0f), new(2f, 6f, 2f), t.Scenery[1], new(0f, 0f, 8f));
        Parts.Mesh(root, "Left", MeshKind.Cone, new(-1.4f, 1.3f, 0.5f), new(1.2f, 3.2f, 1.2f), t.Scenery[2], new(0f, 0f, 25f));
        Parts.Mesh(root, "Right", MeshKind.Cone, new(1.3f, 0.95f, -0.4f), new(1f, 2.4f, 1f), t.Scenery[0], new(0f, 0f, -22f));
    }

    private static void Hill(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Hill", MeshKind.Sphere, new(0f, 0f, 0f), new(8f, 5f, 10f), t.Scenery[0]);
        // The hill is the upper half of a sphere 2.5 high. Under the tree its surface is at about
        // 2.4 and the tree starts at 1.8, deep enough to cover the slope across its foot.
        Parts.Mesh(root, "Tree", MeshKind.Cone, new(0.5f, 3f, 1f), new(1.6f, 2.4f, 1.6f), t.Scenery[1]);
    }

    /// <summary>
    /// The three balls overlap by 0.35 and 0.15: the base ends at y 2.1, the body spans 1.75 to
    /// 3.45 and the head starts at 3.3.
    /// </summary>
    private static void Snowman(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Base", MeshKind.Sphere, new(0f, 1f, 0f), new(2.4f, 2.2f, 2.4f), t.Scenery[0]);
        Parts.Mesh(root, "Body", MeshKind.Sphere, new(0f, 2.6f, 0f), new(1.7f, 1.7f, 1.7f), t.Scenery[0]);
        Parts.Mesh(root, "Head", MeshKind.Sphere, new(0f, 3.9f, 0f), new(1.2f, 1.2f, 1.2f), t.Scenery[0]);

        // The camera looks along +z, so the nose points back along -z at it.
        Parts.Mesh(root, "Nose", MeshKind.Cone, new(0f, 3.9f, -0.75f), new(0.25f, 0.7f, 0.25f), t.Accent, new(-90f, 0f, 0f));
        // The brim crosses the head just under its top at 4.5, and the hat starts at 4.35 inside
        // the brim, so no gap opens between them.
        Parts.Mesh(root, "Brim", MeshKind.Cylinder, new(0f, 4.38f, 0f), new(1.3f, 0.08f, 1.3f), t.Scenery[2]);
        Parts.Mesh(root, "Hat", MeshKind.Cylinder, new(0f, 4.7f, 0f), new(0.9f, 0.7f, 0.9f), t.Scenery[2]);
        // Spans y 3.23 to 3.48 and so hides the narrow joint where body and head meet.
        Parts.Mesh(root, "Scarf", MeshKind.Cylinder, new(0f, 3.35f, 0f), new(1.15f, 0.25f, 1.15f), t.ObstacleTrim);
    }

    /// <summary>
    /// The tunnel is a cylinder laid along z by the 90 degree turn, so its y scale of 2.4 becomes
    /// its length, from z -3.6 to -1.2. The inner end lies within the dome's radius of 2.5; the
    /// outer end faces the camera.
    /// </summary>
    private static void Igloo(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Dome", MeshKind.Sphere, new(0f, 0f, 0f), new(5f, 4.4f, 5f), t.Scenery[0]);
        Parts.Mesh(root, "Tunnel", MeshKind.Cylinder, new(0f, 0.5f, -2.4f), new(1.6f, 2.4f, 1.6f), t.Scenery[0], new(90f, 0f, 0f));
        // The disc runs from z -3.68 to -3.58, so it overlaps the tunnel's end by 0.02 and shows
        // in front of it instead of sharing its plane.
        Parts.Mesh(root, "Door", MeshKind.Cylinder, new(0f, 0.5f, -3.63f), new(1.1f, 0.1f, 1.1f), t.Scenery[2], new(90f, 0f, 0f));
    }

    /// <summary>
    /// The box is sunk 0.4 at its centre, enough that the lower edge lifted by the 6 degree tilt
    /// stays in the land. The peak starts at y 3.2, inside the box's top.
    /// </summary>
    private static void Iceberg(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Berg", MeshKind.Box, new(0f, 1.6f, 0f), new(4.5f, 4f, 5f), t.Scenery[0], new(0f, 20f, 6f));
        Parts.Mesh(root, "Peak", MeshKind.Cone, new(0.4f, 4.7f, 0f), new(3f, 3f, 3f), t.Scenery[1]);
    }

    // Two ice shelves, one on the other, turned apart so their faces never line up.
    private static void Glacier(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Shelf", MeshKind.Box, new(0f, 1.2f, 0f), new(6f, 3f, 7f), t.Scenery[0], new(0f, 10f, 0f));
        // Must keep the same 10 degree turn as the shelf: it stands out by only 0.05 on each side
        // and would otherwise vanish into the shelf at places.
        Parts.Mesh(root, "Crack", MeshKind.Box, new(0f, 1.6f, 0f), new(6.1f, 0.15f, 7.1f), t.Scenery[2], new(0f, 10f, 0f));
        // Starts near y 2.15 while the shelf ends at 2.7, which leaves room for the edge that the
        // 4 degree tilt lifts.
        Parts.Mesh(root, "Upper", MeshKind.Box, new(0.5f, 3.4f, -0.5f), new(4f, 2.5f, 4.5f), t.Scenery[1], new(0f, -15f, 4f));
    }

    /// <summary>
    /// The chip sits at the rock's end along z and reaches x 0.4, within the rock's half width of
    /// 0.45, so it adds no width toward the road.
    /// </summary>
    private static void Rock(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Rock", MeshKind.Sphere, new(0f, 0.3f, 0f), new(0.9f, 0.8f, 1.2f), t.Scenery[0]);
        Parts.Mesh(root, "Chip", MeshKind.Sphere, new(0.15f, 0.15f, 0.6f), new(0.5f, 0.4f, 0.5f), t.Scenery[2]);
    }

    /// <summary>
    /// The bulb starts at y 3.1 and the post ends at 3.15, so they overlap by just 0.05; shift both
    /// together.
    /// </summary>
    private static void Lamp(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Post", MeshKind.Cylinder, new(0f, 1.55f, 0f), new(0.18f, 3.2f, 0.18f), t.ObstacleTrim);
        Glow(Parts.Mesh(root, "Bulb", MeshKind.Sphere, new(0f, 3.35f, 0f), new(0.5f, 0.5f, 0.5f), t.Accent));
    }

    /// <summary>
    /// The hoops are 0.04 wider than the barrel and stand out by 0.02 all round, which keeps them
    /// visible.
    /// </summary>
    private static void Barrel(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Barrel", MeshKind.Cylinder, new(0f, 0.47f, 0f), new(0.8f, 1f, 0.8f), t.Scenery[2]);
        Parts.Mesh(root, "Hoop", MeshKind.Cylinder, new(0f, 0.7f, 0f), new(0.84f, 0.08f, 0.84f), t.Scenery[1]);
        Parts.Mesh(root, "Hoop", MeshKind.Cylinder, new(0f, 0.22f, 0f), new(0.84f, 0.08f, 0.84f), t.Scenery[1]);
    }

    /// <summary>
    /// The dome is centred on the body's top at y 0.8, so its lower half is hidden and its upper
    /// half rounds the body off.
    /// </summary>
    private static void Hydrant(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Foot", MeshKind.Cylinder, new(0f, 0.02f, 0f), new(0.7f, 0.1f, 0.7f), t.Scenery[1]);
        Parts.Mesh(root, "Body", MeshKind.Cylinder, new(0f, 0.4f, 0f), new(0.5f, 0.8f, 0.5f), t.Scenery[0]);
        Parts.Mesh(root, "Dome", MeshKind.Sphere, new(0f, 0.8f, 0f), new(0.5f, 0.5f, 0.5f), t.Scenery[0]);
        // One cylinder laid across the track makes both nozzles: it is 0.8 long in a body 0.5
        // wide, so 0.15 sticks out on either side.
        Parts.Mesh(root, "Nozzles", MeshKind.Cylinder, new(0f, 0.5f, 0f), new(0.22f, 0.8f, 0.22f), t.Scenery[2], new(0f, 0f, 90f));
    }

    /// <summary>
    /// Crate and lid share the 15 degree turn so their edges stay parallel. The turn also widens
    /// the prop: the lid takes 0.65 cos 15 + 0.95 sin 15, about 0.87, across the track.
    /// </summary>
    private static void Crate(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Crate", MeshKind.Box, new(0f, 0.38f, 0f), new(0.6f, 0.8f, 0.9f), t.Scenery[2], new(0f, 15f, 0f));
        Parts.Mesh(root, "Lid", MeshKind.Box, new(0f, 0.8f, 0f), new(0.65f, 0.06f, 0.95f), t.Scenery[1], new(0f, 15f, 0f));
    }

    /// <summary>
    /// The light spans y 1.15 to 1.45 and wraps the pillar's end at 1.35, so it shows on the sides
    /// as well as on top.
    /// </summary>
    private static void Beacon(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Pillar", MeshKind.Box, new(0f, 0.65f, 0f), new(0.5f, 1.4f, 0.5f), t.Scenery[0]);
        Glow(Parts.Mesh(root, "Light", MeshKind.Box, new(0f, 1.3f, 0f), new(0.56f, 0.3f, 0.56f), t.Scenery[2]));
    }

    /// <summary>
    /// The arm is set off along z instead of x, which keeps the prop narrow across the track.
    /// </summary>
    private static void SmallCactus(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Stem", MeshKind.Capsule, new(0f, 0.7f, 0f), new(1.2f, 1.6f, 1.2f), t.Scenery[1]);
        Parts.Mesh(root, "Arm", MeshKind.Capsule, new(0f, 0.9f, 0.35f), new(0.7f, 0.7f, 0.7f), t.Scenery[1]);
    }

    /// <summary>
    /// Belly, neck and rim overlap by 0.1 and 0.02: the belly ends at y 0.95, the neck spans 0.85
    /// to 1.25 and the rim starts at 1.23.
    /// </summary>
    private static void Urn(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Belly", MeshKind.Sphere, new(0f, 0.45f, 0f), new(0.85f, 1f, 0.85f), t.Scenery[2]);
        Parts.Mesh(root, "Neck", MeshKind.Cylinder, new(0f, 1.05f, 0f), new(0.4f, 0.4f, 0.4f), t.Scenery[2]);
        Parts.Mesh(root, "Rim", MeshKind.Cylinder, new(0f, 1.28f, 0f), new(0.6f, 0.1f, 0.6f), t.Accent);
    }

    /// <summary>
    /// The second cube starts at y 0.525, a little inside the first, which ends at 0.57. The third
    /// stands on the land farther along z, so the pile grows along the track and not toward it.
    /// </summary>
    private static void Sugar(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Cube", MeshKind.Box, new(0f, 0.27f, 0f), new(0.6f, 0.6f, 0.6f), t.Scenery[0], new(0f, 10f, 0f));
        Parts.Mesh(root, "Cube", MeshKind.Box, new(0.05f, 0.8f, 0.1f), new(0.55f, 0.55f, 0.55f), t.Accent, new(0f, 35f, 0f));
        Parts.Mesh(root, "Cube", MeshKind.Box, new(0f, 0.22f, 0.7f), new(0.55f, 0.55f, 0.55f), t.Accent, new(0f, -20f, 0f));
    }

    // A cookie lying flat with a smaller one leaning on it.
    private static void Cookie(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Cookie", MeshKind.Cylinder, new(0f, 0.08f, 0f), new(0.9f, 0.2f, 1.3f), t.Scenery[2]);
        // The 10 degree turn about x lowers the edge at +z to about y 0.13, inside the flat cookie
        // that ends at 0.18. That edge is what holds it up.
        Parts.Mesh(root, "Leaning", MeshKind.Cylinder, new(0f, 0.3f, 0.1f), new(0.8f, 0.18f, 0.9f), t.Scenery[2].Shade(0.9f), new(10f, 0f, 0f));
        // The chips run diagonally over the leaning cookie, from (-0.2, 0.4, -0.2) through (0,
        // 0.42, -0.03) to (0.2, 0.44, 0.14).
        for (var chip = 0; chip < 3; chip++)
        {
            Parts.Mesh(root, "Chip", MeshKind.Sphere, new(-0.2f + (chip * 0.2f), 0.4f + (chip * 0.02f), -0.2f + (chip * 0.17f)), new(0.12f, 0.1f, 0.12f), t.Scenery[1]);
        }
    }

    /// <summary>
    /// The snow spans y 0.65 to 1.05 over a bush that ends at 0.95, so it is sunk in and shows as a
    /// cap.
    /// </summary>
    private static void Bush(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Bush", MeshKind.Sphere, new(0f, 0.45f, 0f), new(0.9f, 1f, 1.4f), t.Scenery[1]);
        Parts.Mesh(root, "Snow", MeshKind.Sphere, new(0f, 0.85f, 0f), new(0.7f, 0.4f, 1f), t.Scenery[0]);
    }

    // A slope marker: a striped pole with a flag.
    private static void Marker(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Pole", MeshKind.Cylinder, new(0f, 0.85f, 0f), new(0.12f, 1.8f, 0.12f), t.Obstacle);
        // The stripes are centred at y 0.6 and 1.2 and are 0.02 wider than the pole, so they cover
        // its colour.
        for (var stripe = 0; stripe < 2; stripe++)
        {
            Parts.Mesh(root, "Stripe", MeshKind.Cylinder, new(0f, 0.6f + (stripe * 0.6f), 0f), new(0.14f, 0.2f, 0.14f), t.Scenery[0]);
        }

        // The flag is thin in x and extends along z, which keeps it clear of the road. Its near
        // edge at z 0.02 lies inside the pole's radius of 0.06.
        Parts.Mesh(root, "Flag", MeshKind.Box, new(0f, 1.5f, 0.27f), new(0.04f, 0.35f, 0.5f), t.Accent);
    }

    private static void SmallCrystal(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Shard", MeshKind.Cone, new(0f, 0.5f, 0f), new(0.6f, 1.2f, 0.6f), t.Scenery[1], new(0f, 0f, 12f));
        // The 12 degree tilt carries the shard's tip to about x -0.12, y 1.09, and the glint of
        // radius 0.1 encloses that point. Changing the tilt or height of the shard means moving
        // the glint too.
        Glow(Parts.Mesh(root, "Glint", MeshKind.Sphere, new(-0.1f, 1.05f, 0f), new(0.2f, 0.2f, 0.2f), t.Accent));
    }

    /// <summary>
    /// The slab lies almost flat, from y -0.1 to 0.2, and the shard's centre is low enough for its
    /// tilted underside to stay sunk in the slab.
    /// </summary>
    private static void Floe(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Slab", MeshKind.Cylinder, new(0f, 0.05f, 0f), new(0.85f, 0.3f, 1.6f), t.Scenery[0]);
        Parts.Mesh(root, "Shard", MeshKind.Box, new(0f, 0.35f, 0.2f), new(0.4f, 0.5f, 0.6f), t.Scenery[1], new(10f, 30f, 15f));
    }
}
