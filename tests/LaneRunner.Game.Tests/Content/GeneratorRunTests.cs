/*
 * Runs the track generator headless with the real content, once as a first play and once as a
 * later one. The camera jumps 20 units ahead before each host step while the theme changes, and
 * after the step the slots of the active segments are checked for live pieces. Segment names
 * gathered on the way show at the end which kinds of template turned up.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>The real track generator fed with the game's content, its camera driven down the track.</summary>
public sealed class GeneratorRunTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_whole_catalogue_spawns_in_every_theme_up_to_the_top_speed(bool firstPlay)
    {
        var errors = new StringWriter();
        var world = new World(new WorldOptions { Seed = 5, ErrorWriter = errors });
        var host = new HeadlessHost(world);
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        world.CreateObject("Runner").Tag = "Player";
        var pieces = world.CreateObject("Pieces");
        // Both instances are static and outlive a test, so each case sets them itself before the
        // generator enters the world.
        GameSettings.instance = new GameSettings { playerData = new PlayerData { firstPlay = firstPlay } };
        BoostManager.instance = null!;
        var generator = new SceneObject("Track");
        var level = generator.AddComponent(new LevelManager_ { pieceContainer = pieces });
        // The content goes in while the generator is still outside the world, so the level already
        // has its pieces and segments when it is added.
        ContentLoader.Load().Install(level);
        world.Add(generator);

        var shown = new HashSet<string>();
        var slots = new List<PieceSpawner>();
        for (var step = 0; step < 400; step++)
        {
            // Sixty steps to a theme: steps 0 to 59 use theme 0, and steps 360 to 399 use theme 6.
            level.currentTheme = (ThemeType)(step / 60 % 7);
            camera.Position = new Vector3(0f, 3f, step * 20f);
            host.Step();
            for (var i = 0; i < level.amountOfActiveSegments; i++)
            {
                var segment = level.segments[i];
                shown.Add(segment.Object.Name);
                slots.Clear();
                segment.Object.GetComponentsInChildren(slots);
                // The pattern fails for a slot with no piece as well as for one whose piece is
                // inactive.
                Assert.All(slots, s => Assert.True(s.currentPiece is { Object.ActiveInHierarchy: true }, $"{segment.Object.Name}: an empty {s.type} slot"));
            }
        }

        Assert.True(world.Errors.Count == 0, errors.ToString());
        Assert.Equal(34f, level.speed);
        Assert.Contains(shown, n => n.StartsWith(firstPlay ? "tutorial" : "opening_", StringComparison.Ordinal));
        Assert.Contains(shown, n => n.StartsWith("normal_30_", StringComparison.Ordinal));
        Assert.Contains(shown, n => n.StartsWith("transition_30_", StringComparison.Ordinal));
        Assert.All(Enum.GetValues<ThemeType>().Where(t => t != ThemeType.none), t =>
            Assert.Contains(level.pieces, p => p.theme == t && p.type == PieceType.noJump));
    }
}
