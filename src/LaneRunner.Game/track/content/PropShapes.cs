using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Track.Content;

/// <summary>
/// The side props a theme can name, built from the theme's scenery colours. Environment props stand
/// well beside the track; decorations stand at its edge. Neither has a collider: the runner never
/// reaches them.
/// </summary>
public static class PropShapes
{
    public static readonly IReadOnlyDictionary<string, Action<SceneObject, ThemeDefinition>> Environment =
        new Dictionary<string, Action<SceneObject, ThemeDefinition>>
        {
            ["boulder"] = Boulder,
            ["cliff"] = Cliff,
            ["pine"] = Pine,
            ["mug"] = Mug,
            ["cup"] = Cup,
            ["tower"] = Tower,
            ["pyramid"] = Pyramid,
            ["dune"] = Dune,
            ["cactus"] = BigCactus,
            ["building"] = Building,
            ["chimney"] = Chimney,
            ["spire"] = Spire,
            ["crystal"] = CrystalCluster,
            ["hill"] = Hill,
            ["iceberg"] = Iceberg,
        };

    public static readonly IReadOnlyDictionary<string, Action<SceneObject, ThemeDefinition>> Decoration =
        new Dictionary<string, Action<SceneObject, ThemeDefinition>>
        {
            ["rock"] = Rock,
            ["lamp"] = Lamp,
            ["barrel"] = Barrel,
            ["crate"] = Crate,
            ["cactus"] = SmallCactus,
            ["bush"] = Bush,
            ["crystal"] = SmallCrystal,
        };

    private static void Boulder(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Boulder", MeshKind.Sphere, new(0f, 1.2f, 0f), new(4f, 3f, 4.5f), t.Scenery[0]);
        Parts.Mesh(root, "Pebble", MeshKind.Sphere, new(1.8f, 0.5f, 2f), new(1.6f, 1.2f, 1.5f), t.Scenery[2]);
        Parts.Mesh(root, "Moss", MeshKind.Sphere, new(-0.6f, 2.4f, 0.4f), new(2f, 0.8f, 2f), t.Scenery[1]);
    }

    private static void Cliff(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Face", MeshKind.Box, new(0f, 3f, 0f), new(4f, 6f, 5f), t.Scenery[0]);
        Parts.Mesh(root, "Ledge", MeshKind.Box, new(0.5f, 6.4f, 0f), new(3f, 0.8f, 4f), t.Scenery[2]);
        Parts.Mesh(root, "Grass", MeshKind.Box, new(0f, 6.1f, 0f), new(4.1f, 0.3f, 5.1f), t.Scenery[1]);
    }

    private static void Pine(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Trunk", MeshKind.Cylinder, new(0f, 1f, 0f), new(0.6f, 2f, 0.6f), t.Scenery[2]);
        Parts.Mesh(root, "Low", MeshKind.Cone, new(0f, 3f, 0f), new(3.2f, 3f, 3.2f), t.Scenery[1]);
        Parts.Mesh(root, "High", MeshKind.Cone, new(0f, 5f, 0f), new(2.2f, 2.6f, 2.2f), t.Scenery[1]);
        Parts.Mesh(root, "Cap", MeshKind.Cone, new(0f, 6.2f, 0f), new(1.2f, 1f, 1.2f), t.Scenery[0]);
    }

    private static void Mug(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Cup", MeshKind.Cylinder, new(0f, 2.5f, 0f), new(3.5f, 5f, 3.5f), t.Scenery[0]);
        Parts.Mesh(root, "Coffee", MeshKind.Cylinder, new(0f, 5f, 0f), new(3.1f, 0.1f, 3.1f), t.Scenery[1]);
        Parts.Mesh(root, "Handle", MeshKind.Box, new(2.1f, 2.6f, 0f), new(0.6f, 2.6f, 0.6f), t.Scenery[0]);
        Parts.Mesh(root, "Band", MeshKind.Cylinder, new(0f, 1.2f, 0f), new(3.6f, 0.5f, 3.6f), t.Scenery[2]);
    }

    private static void Cup(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Saucer", MeshKind.Cylinder, new(0f, 0.15f, 0f), new(4.5f, 0.3f, 4.5f), t.Scenery[2]);
        Parts.Mesh(root, "Bowl", MeshKind.Cylinder, new(0f, 1.4f, 0f), new(2.8f, 2.2f, 2.8f), t.Scenery[0]);
        Parts.Mesh(root, "Tea", MeshKind.Cylinder, new(0f, 2.5f, 0f), new(2.5f, 0.1f, 2.5f), t.Scenery[1]);
    }

    private static void Tower(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Shaft", MeshKind.Box, new(0f, 5f, 0f), new(3f, 10f, 3f), t.Scenery[1]);
        Parts.Mesh(root, "Top", MeshKind.Box, new(0f, 10.4f, 0f), new(3.6f, 0.8f, 3.6f), t.Scenery[0]);
        Parts.Mesh(root, "Light", MeshKind.Sphere, new(0f, 11.2f, 0f), new(0.8f, 0.8f, 0.8f), t.Accent).GetComponent<MeshRenderer>()!.Unlit = true;
    }

    private static void Pyramid(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Body", MeshKind.Cone, new(0f, 3f, 0f), new(7f, 6f, 7f), t.Scenery[0]);
        Parts.Mesh(root, "Cap", MeshKind.Cone, new(0f, 5.5f, 0f), new(1.8f, 1f, 1.8f), t.Accent);
    }

    private static void Dune(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Dune", MeshKind.Sphere, new(0f, 0f, 0f), new(7f, 3.5f, 9f), t.Scenery[0]);
        Parts.Mesh(root, "Crest", MeshKind.Sphere, new(1.5f, 0.6f, 2f), new(4f, 2.4f, 5f), t.Scenery[2]);
    }

    private static void BigCactus(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Stem", MeshKind.Capsule, new(0f, 2.5f, 0f), new(3f, 5f, 3f), t.Scenery[1]);
        Parts.Mesh(root, "ArmLeft", MeshKind.Capsule, new(-1f, 3f, 0f), new(1.8f, 2.2f, 1.8f), t.Scenery[1]);
        Parts.Mesh(root, "ArmRight", MeshKind.Capsule, new(1f, 3.6f, 0f), new(1.8f, 1.8f, 1.8f), t.Scenery[1]);
    }

    private static void Building(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Walls", MeshKind.Box, new(0f, 4f, 0f), new(5f, 8f, 6f), t.Scenery[0]);
        Parts.Mesh(root, "Roof", MeshKind.Box, new(0f, 8.2f, 0f), new(5.4f, 0.4f, 6.4f), t.Scenery[1]);
        for (var floor = 0; floor < 3; floor++)
        {
            Parts.Mesh(root, "Windows", MeshKind.Box, new(0f, 1.8f + (floor * 2.3f), 0f), new(5.05f, 0.9f, 4.5f), t.Scenery[2]);
        }
    }

    private static void Chimney(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Stack", MeshKind.Cylinder, new(0f, 6f, 0f), new(1.6f, 12f, 1.6f), t.Scenery[0]);
        Parts.Mesh(root, "Rim", MeshKind.Cylinder, new(0f, 12f, 0f), new(2f, 0.6f, 2f), t.Scenery[1]);
        Parts.Mesh(root, "Base", MeshKind.Box, new(0f, 1.5f, 0f), new(4f, 3f, 4f), t.Scenery[2]);
    }

    private static void Spire(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Needle", MeshKind.Cone, new(0f, 6f, 0f), new(2.4f, 12f, 2.4f), t.Scenery[0]);
        Parts.Mesh(root, "Ring", MeshKind.Cylinder, new(0f, 3f, 0f), new(2.4f, 0.3f, 2.4f), t.Scenery[2]).GetComponent<MeshRenderer>()!.Unlit = true;
    }

    private static void CrystalCluster(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Big", MeshKind.Cone, new(0f, 3f, 0f), new(2f, 6f, 2f), t.Scenery[1], new(0f, 0f, 8f));
        Parts.Mesh(root, "Left", MeshKind.Cone, new(-1.4f, 1.6f, 0.5f), new(1.2f, 3.2f, 1.2f), t.Scenery[2], new(0f, 0f, 25f));
        Parts.Mesh(root, "Right", MeshKind.Cone, new(1.3f, 1.2f, -0.4f), new(1f, 2.4f, 1f), t.Scenery[0], new(0f, 0f, -22f));
    }

    private static void Hill(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Hill", MeshKind.Sphere, new(0f, 0f, 0f), new(8f, 5f, 10f), t.Scenery[0]);
        Parts.Mesh(root, "Tree", MeshKind.Cone, new(0.5f, 3f, 1f), new(1.6f, 2.4f, 1.6f), t.Scenery[1]);
    }

    private static void Iceberg(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Berg", MeshKind.Box, new(0f, 2f, 0f), new(4.5f, 4f, 5f), t.Scenery[0], new(0f, 20f, 6f));
        Parts.Mesh(root, "Peak", MeshKind.Cone, new(0.4f, 5f, 0f), new(3f, 3f, 3f), t.Scenery[1]);
    }

    private static void Rock(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Rock", MeshKind.Sphere, new(0f, 0.3f, 0f), new(1.1f, 0.8f, 1f), t.Scenery[0]);
        Parts.Mesh(root, "Chip", MeshKind.Sphere, new(0.5f, 0.15f, 0.4f), new(0.5f, 0.4f, 0.5f), t.Scenery[2]);
    }

    private static void Lamp(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Post", MeshKind.Cylinder, new(0f, 1.6f, 0f), new(0.18f, 3.2f, 0.18f), t.ObstacleTrim);
        Parts.Mesh(root, "Bulb", MeshKind.Sphere, new(0f, 3.35f, 0f), new(0.5f, 0.5f, 0.5f), t.Accent).GetComponent<MeshRenderer>()!.Unlit = true;
    }

    private static void Barrel(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Barrel", MeshKind.Cylinder, new(0f, 0.5f, 0f), new(0.8f, 1f, 0.8f), t.Scenery[2]);
        Parts.Mesh(root, "Hoop", MeshKind.Cylinder, new(0f, 0.7f, 0f), new(0.84f, 0.08f, 0.84f), t.Scenery[1]);
    }

    private static void Crate(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Crate", MeshKind.Box, new(0f, 0.45f, 0f), new(0.9f, 0.9f, 0.9f), t.Scenery[2], new(0f, 15f, 0f));
        Parts.Mesh(root, "Lid", MeshKind.Box, new(0f, 0.92f, 0f), new(0.95f, 0.06f, 0.95f), t.Scenery[1], new(0f, 15f, 0f));
    }

    private static void SmallCactus(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Stem", MeshKind.Capsule, new(0f, 0.8f, 0f), new(1.2f, 1.6f, 1.2f), t.Scenery[1]);
        Parts.Mesh(root, "Arm", MeshKind.Capsule, new(0.35f, 0.9f, 0f), new(0.7f, 0.7f, 0.7f), t.Scenery[1]);
    }

    private static void Bush(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Bush", MeshKind.Sphere, new(0f, 0.5f, 0f), new(1.3f, 1f, 1.3f), t.Scenery[1]);
        Parts.Mesh(root, "Snow", MeshKind.Sphere, new(0f, 0.9f, 0f), new(0.9f, 0.4f, 0.9f), t.Scenery[0]);
    }

    private static void SmallCrystal(SceneObject root, ThemeDefinition t)
    {
        Parts.Mesh(root, "Shard", MeshKind.Cone, new(0f, 0.6f, 0f), new(0.6f, 1.2f, 0.6f), t.Scenery[1], new(0f, 0f, 12f));
        Parts.Mesh(root, "Glint", MeshKind.Sphere, new(0f, 1.1f, 0f), new(0.2f, 0.2f, 0.2f), t.Accent).GetComponent<MeshRenderer>()!.Unlit = true;
    }
}
