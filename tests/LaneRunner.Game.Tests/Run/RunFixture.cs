using System.Numerics;
using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Core;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The real game booted headless on the run scene, with a player record chosen by the test.</summary>
internal sealed class RunFixture
{
    /// <summary>The middle of the screen: on the track, clear of every button of the run.</summary>
    public static readonly Vector2 Middle = new(270f, 480f);

    /// <summary>The local now of every run unless a test gives its own clock: a Monday morning.</summary>
    public static readonly DateTime Now = new(2026, 3, 2, 9, 30, 0, DateTimeKind.Local);

    /// <param name="audio">Where sound goes instead of <see cref="Audio"/>, which keeps a record of every sound (and so allocates).</param>
    /// <param name="dailyBonus">
    /// Leave the daily bonus to the record; otherwise a record without claims gets one made today, so the
    /// bonus does not cover the menu of tests about other things.
    /// </param>
    public RunFixture(bool firstPlay = false, int seed = 1, bool autopilot = true, PreferenceStore? prefs = null, float missChance = 0f, PlayerData? record = null, (int Width, int Height)? screen = null, Func<DateTime>? clock = null, bool dailyBonus = false, IAudioBackend? audio = null)
    {
        GameApp.LocalNow = clock ?? (static () => Now);
        Prefs = prefs ?? PreferenceStore.InMemory();
        if (prefs is null)
        {
            record ??= new PlayerData { firstPlay = firstPlay };
            if (!dailyBonus && record.loginDates.Count == 0)
            {
                record.loginDates.Add(DailyBonusManager.DateText(GameApp.LocalNow()));
            }

            saveLoad.SavePlayer(record, Prefs);
        }

        World = new World(new WorldOptions { Seed = seed, ErrorWriter = Errors, Preferences = Prefs, AudioBackend = audio ?? Audio });
        // The scene is laid out for the screen it boots on.
        (World.App.ScreenWidth, World.App.ScreenHeight) = screen ?? (540, 960);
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

    public MobileInput_ Input => MobileInput_.Instance;

    public bool ThemePlays => AudioManager.instance.sounds.First(s => s.name == "Theme").source.IsPlaying;

    /// <summary>The first object named by <paramref name="path"/>: a name, or names from outer to inner ("PausePanel/Menu").</summary>
    public SceneObject Find(string path)
    {
        SceneObject? found = null;
        foreach (var name in path.Split('/'))
        {
            found = found is null
                ? World.Roots.Select(r => r.Name == name ? r : r.Find(name)).FirstOrDefault(o => o is not null)
                : found.Find(name);
            Assert.True(found is not null, $"no object '{name}' of '{path}' in the scene");
        }

        return found!;
    }

    /// <summary>Taps the middle of an element on screen, as a finger would, and plays the tap out.</summary>
    public void TapOn(string path)
    {
        var element = Find(path);
        Assert.True(element.ActiveInHierarchy, $"'{path}' is not on screen");
        var rect = element.GetComponent<RectTransform>()!.ScreenRect;
        Host.Tap((rect.Min + rect.Max) / 2f);
        Host.RunScript();
    }

    /// <summary>Taps to run from the menu and waits out the start until the runner runs.</summary>
    public void StartRun()
    {
        // The menu's own first frame (music, labels) comes before any player's tap.
        Host.RunFrames(5);
        TapOn("tapToPlay");
        Assert.True(Host.RunUntil(() => Runner.isRunning, 180), "the run did not start");
    }

    /// <summary>Crashes the runner as an obstacle would and waits for the continue offer.</summary>
    public void CrashAndWaitForOffer()
    {
        Runner.Crash();
        Assert.True(Host.RunUntil(() => Find("ContinuePanel").ActiveInHierarchy, 120), "no continue offer after the crash");
    }

    public void AssertNoExceptions() => Assert.True(World.Errors.Count == 0, Errors.ToString());
}
