using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Track;

/// <summary>
/// A headless world with a camera, a runner, a piece container and a track generator whose catalogue the
/// test fills before <see cref="Build"/>. The camera is parked far behind the track, so the spawning loop
/// generates nothing until a test moves it.
/// </summary>
internal sealed class TrackFixture
{
    public const float ParkedCameraZ = -1000f;

    public TrackFixture(int seed = 1, bool firstPlay = false)
    {
        World = new World(new WorldOptions { Seed = seed, ErrorWriter = Errors });
        Host = new HeadlessHost(World);
        Camera = World.CreateObject("Main Camera");
        Camera.Tag = "MainCamera";
        Camera.AddComponent<Camera>();
        Camera.Position = new Vector3(0f, 3f, ParkedCameraZ);
        Player = World.CreateObject("Runner");
        Player.Tag = "Player";
        PieceContainer = World.CreateObject("Pieces");

        // The generator reads only the record's first-run flag; the settings component stays out of the world.
        GameSettings.instance = new GameSettings { playerData = new PlayerData { firstPlay = firstPlay } };
        BoostManager.instance = null!;

        Generator = new SceneObject("Track");
        Level = Generator.AddComponent<LevelManager_>();
        Level.pieceContainer = PieceContainer;
        Level.Themes.Add(FullTheme(ThemeType.stone));
    }

    public StringWriter Errors { get; } = new();

    public World World { get; }

    public HeadlessHost Host { get; }

    public SceneObject Camera { get; }

    public SceneObject Player { get; }

    public SceneObject PieceContainer { get; }

    public SceneObject Generator { get; }

    public LevelManager_ Level { get; }

    /// <summary>Puts the generator into the world: numbering and the copies made in advance.</summary>
    public LevelManager_ Build()
    {
        World.Add(Generator);
        return Level;
    }

    /// <summary>Builds, then runs the first frame, which lays the opening stretch.</summary>
    public LevelManager_ Begin()
    {
        Build();
        Host.Step();
        return Level;
    }

    /// <summary>One opening, one normal and one transition template covering every speed, and a tutorial.</summary>
    public TrackFixture WithPlainCatalogue()
    {
        Level.initialSegments.Add(SegmentTemplate("opening", 50f, 15f, 34f));
        Level.segments15_19.Add(SegmentTemplate("normal", 40f, 15f, 34f, PieceType.ground, PieceType.jump));
        Level.transitions15_19.Add(SegmentTemplate("transition", 30f, 15f, 34f, PieceType.ground, PieceType.jump));
        Level.tutorialSegment = SegmentTemplate("tutorial", 60f, 15f, 15f);
        return this;
    }

    /// <summary>A ready boost manager that never starts cooldowns by itself (it is disabled), though the cooldowns it is handed still run.</summary>
    public BoostManager AddBoostManager(float maxSpawnTime = 5f)
    {
        var o = new SceneObject("Boosts");
        var boosts = o.AddComponent<BoostManager>();
        boosts.Enabled = false;
        boosts.expMaxSpawnTime = maxSpawnTime;
        boosts.magnetMaxSpawnTime = maxSpawnTime;
        World.Add(o);
        return boosts;
    }

    /// <summary>The copies on the track, oldest first.</summary>
    public List<Segment> PlacedOldestFirst()
    {
        var placed = Level.segments.Take(Level.amountOfActiveSegments).ToList();
        placed.Reverse();
        return placed;
    }

    public void AssertNoExceptions() => Assert.True(World.Errors.Count == 0, Errors.ToString());

    /// <summary>
    /// A segment template: pickups "exp" and "magnet" (inactive), then one slot per type, 5 units apart
    /// along z, each with a placeholder mesh.
    /// </summary>
    public static Segment SegmentTemplate(string name, float length, float min, float max, params PieceType[] slots)
    {
        var root = new SceneObject(name) { Tag = "Segment" };
        var segment = root.AddComponent<Segment>();
        segment.lenght = length;
        segment.supportedMinSpeed = min;
        segment.supportedMaxSpeed = max;
        segment.endY1 = 1;
        segment.endY2 = 2;
        segment.endY3 = 3;
        segment.expBoost = Pickup(root, "exp", "expBoost");
        segment.magnetBoost = Pickup(root, "magnet", "magnet");
        for (var i = 0; i < slots.Length; i++)
        {
            AddSlot(root, slots[i], new Vector3(0f, 0f, i * 5f));
        }

        return segment;
    }

    public static PieceSpawner AddSlot(SceneObject parent, PieceType type, Vector3 localPosition)
    {
        var slot = parent.AddChild(new SceneObject($"slot {type}") { LocalPosition = localPosition });
        slot.AddComponent<MeshRenderer>();
        var spawner = slot.AddComponent<PieceSpawner>();
        spawner.type = type;
        return spawner;
    }

    public static SceneObject PieceTemplate(ThemeType theme, PieceType type, int index)
    {
        var o = new SceneObject($"{theme} {type} {index}");
        o.AddComponent<MeshRenderer>();
        var piece = o.AddComponent<Piece>();
        piece.theme = theme;
        piece.type = type;
        piece.visualIndex = index;
        return o;
    }

    /// <summary>A theme with <paramref name="perType"/> templates for every piece type.</summary>
    public static Theme FullTheme(ThemeType theme, int perType = 1)
    {
        var t = new Theme { ThemeName = theme.ToString() };
        for (var type = PieceType.ramp; type <= PieceType.enviroment; type++)
        {
            var list = t.TemplatesOf(type)!;
            for (var i = 0; i < perType; i++)
            {
                list.Add(PieceTemplate(theme, type, i));
            }
        }

        return t;
    }

    private static SceneObject Pickup(SceneObject root, string name, string tag)
    {
        var pickup = root.AddChild(new SceneObject(name) { Tag = tag });
        pickup.SetActive(false);
        return pickup;
    }
}
