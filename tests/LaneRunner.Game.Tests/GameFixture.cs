/*
 * Boots the game into a headless world, with the screen size set before the boot and the scene
 * loaded before the host that steps it is made.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Game;

namespace LaneRunner.Game.Tests;

/// <summary>The whole game booted in a headless world at 60 frames per second, showing the demo scene.</summary>
internal sealed class GameFixture
{
    public GameFixture(int seed = 1)
    {
        World = new World(new WorldOptions { Seed = seed, ErrorWriter = Errors });
        World.App.ScreenWidth = 540;
        World.App.ScreenHeight = 960;
        GameApp.Boot(World);
        World.LoadSceneNow(LaneRunner.Game.Scenes.EmptyScene.Name);
        Host = new HeadlessHost(World);
    }

    /// <summary>
    /// Initialised before the constructor body runs, so the world can take it as its error writer.
    /// </summary>
    public StringWriter Errors { get; } = new();

    public World World { get; }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Tries each root's own name, then what lies below it.
    /// </summary>
    public SceneObject Find(string name) =>
        World.Roots.Select(r => r.Name == name ? r : r.Find(name)).FirstOrDefault(o => o is not null)
        ?? throw new InvalidOperationException($"No object named '{name}' in the scene.");

    public void AssertNoExceptions() => Assert.True(World.Errors.Count == 0, Errors.ToString());
}
