using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;

namespace LaneRunner.Engine.Tests;

/// <summary>A world on a headless host whose caught exceptions go to a buffer the test can check.</summary>
internal sealed class TestWorld
{
    public TestWorld(float frameTime = 0.1f, int seed = 1)
    {
        World = new World(new WorldOptions { Seed = seed, ErrorWriter = Errors });
        Host = new HeadlessHost(World, frameTime);
    }

    public StringWriter Errors { get; } = new();

    public World World { get; }

    public HeadlessHost Host { get; }

    public void Frames(int n) => Host.RunFrames(n);

    public void AssertNoExceptions() => Assert.True(World.Errors.Count == 0, Errors.ToString());
}
