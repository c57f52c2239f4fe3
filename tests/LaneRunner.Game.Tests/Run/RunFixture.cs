using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The real game booted headless on the run scene, with a player record chosen by the test.</summary>
internal sealed class RunFixture
{
    public RunFixture(bool firstPlay = false, int seed = 1, bool autopilot = true, PreferenceStore? prefs = null, float missChance = 0f)
    {
        Prefs = prefs ?? PreferenceStore.InMemory();
        if (prefs is null)
        {
            saveLoad.SavePlayer(new PlayerData { firstPlay = firstPlay }, Prefs);
        }

        World = new World(new WorldOptions { Seed = seed, ErrorWriter = Errors, Preferences = Prefs, AudioBackend = Audio });
        World.App.ScreenWidth = 540;
        World.App.ScreenHeight = 960;
        GameApp.Boot(World);
        if (autopilot)
        {
            GameApp.StartAutopilot(World, missChance);
        }

        Host = new HeadlessHost(World);
    }

    public StringWriter Errors { get; } = new();

    public RecordingAudioBackend Audio { get; } = new();

    public PreferenceStore Prefs { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public GameManager Game => GameManager.Instance;

    public playerMovementCC Runner => playerMovementCC.instance;

    public LevelManager_ Level => LevelManager_.Instance;

    public PlayerData Record => GameSettings.instance.playerData;

    public void AssertNoExceptions() => Assert.True(World.Errors.Count == 0, Errors.ToString());
}
