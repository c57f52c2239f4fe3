using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Game;
using LaneRunner.Game.Profile;

namespace LaneRunner.Bench;

/// <summary>The real run scene, headless, seed 1, played by the autopilot for a player past the tutorial: what the benchmarks measure.</summary>
public static class AutoplayedRun
{
    public static HeadlessHost Boot()
    {
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(new PlayerData { firstPlay = false }, prefs);
        var world = new World(new WorldOptions { Seed = 1, Preferences = prefs });
        GameApp.Boot(world);
        GameApp.StartAutopilot(world);
        return new HeadlessHost(world);
    }
}
