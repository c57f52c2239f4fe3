using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Game;
using LaneRunner.Game.Profile;

namespace LaneRunner.Bench;

/// <summary>The real run scene, headless, played by the autopilot at its default misses for a player past the tutorial: what the benchmarks measure.</summary>
public static class AutoplayedRun
{
    public static HeadlessHost Boot() => Boot(seed: 1);

    /// <summary>The scene with <paramref name="seed"/> for both the game's random source and the autopilot's luck.</summary>
    public static HeadlessHost Boot(int seed) => Boot(seed, new PlayerData { firstPlay = false });

    /// <summary>As <see cref="Boot(int)"/>, for a player whose record is <paramref name="record"/>.</summary>
    public static HeadlessHost Boot(int seed, PlayerData record)
    {
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(record, prefs);
        var world = new World(new WorldOptions { Seed = seed, Preferences = prefs });
        GameApp.Boot(world);
        world.AddInputDriver(new Game.Autopilot.Autopilot(world, GameApp.AutopilotMissChance, seed));
        return new HeadlessHost(world);
    }
}
