using LaneRunner.Engine.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Replays;
using LaneRunner.Game.Scenes;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game;

/// <summary>Puts the game into a world: its scenes, the session counters, the first scene.</summary>
public static class GameApp
{
    /// <summary>The scene shown at start-up.</summary>
    public const string StartScene = CleanScene.Name;

    /// <summary>The local now the game goes by (the daily bonus); the command line's --date moves its day.</summary>
    public static Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>Where the session's runs are recorded to; none (the runs are recorded in memory only) unless the host says.</summary>
    public static ReplayShelf? Replays { get; set; }

    /// <summary>A scripted session keeps every run's recording, numbered, beside the last and the best.</summary>
    public static bool KeepEveryRun { get; set; }

    /// <summary>
    /// Starts on workers what a boot pays for the first time and can do apart from any world: the record's
    /// cipher (the system's crypto library loads) and JSON, and the reading of the content files, so that
    /// the boot, a little behind, finds their code compiled and the files read once. Nothing is kept.
    /// </summary>
    public static void Prewarm()
    {
        // A fault here is not reported: the boot meets it again and reports it.
        _ = Task.Run(static () => saveLoad.Decrypt(saveLoad.Encrypt(saveLoad.convertJson(new PlayerData()), "prewarm"), "prewarm"));
        _ = Task.Run(static () => ContentLoader.Load());
    }

    public static void Boot(World world)
    {
        world.RegisterScene(EmptyScene.Name, EmptyScene.Build);
        world.RegisterScene(CleanScene.Name, CleanScene.Build);
        var statistics = new SceneObject("Statistics") { SurvivesLoad = true };
        statistics.AddComponent<GameStatistics>();
        statistics.AddComponent<RunWatcher>();
        world.Add(statistics);
        world.LoadSceneNow(StartScene);
    }

    /// <summary>How often the demo autopilot overlooks an obstacle, so its runs end now and then like a player's.</summary>
    public const float AutopilotMissChance = 0.02f;

    /// <summary>Keeps the track in <paramref name="theme"/> for the rest of the session, scene reloads included.</summary>
    public static void PinTheme(World world, ThemeType theme)
    {
        var statistics = world.FindComponent<GameStatistics>()
            ?? throw new InvalidOperationException("Pin the theme after the boot, which makes the session's objects.");
        (statistics.GetComponent<ThemePin>() ?? statistics.Object.AddComponent<ThemePin>()).theme = theme;
    }

    /// <summary>Lets the autopilot play through the input, as a player would; with <paramref name="daily"/> it plays the day's run.</summary>
    public static void StartAutopilot(World world, float missChance = AutopilotMissChance, bool daily = false) =>
        world.AddInputDriver(new Autopilot.Autopilot(world, missChance, daily: daily));

    /// <summary>Opens one of <see cref="Autopilot.ScreenOpener.Screens"/> the way a player gets there.</summary>
    public static void OpenScreen(World world, string screen) => world.AddInputDriver(new Autopilot.ScreenOpener(world, screen));

    /// <summary>The session's report; <paramref name="layoutFaults"/> are those of the last screen, checked now when not given.</summary>
    public static RunSummary Summarize(World world, IReadOnlyCollection<string>? layoutFaults = null)
    {
        var s = world.FindComponent<GameStatistics>() ?? new GameStatistics();
        return new RunSummary(
            Seconds: (float)Math.Round(world.Time.UnscaledTime, 3),
            Frames: world.Time.FrameCount,
            Runs: s.Runs,
            Score: (int)s.Score,
            TopScore: s.TopScore,
            Coins: s.Coins,
            Crashes: s.Crashes,
            SegmentsSpawned: s.SegmentsSpawned,
            Exceptions: world.Errors.Count,
            Scene: world.SceneName,
            LaneChanges: s.LaneChanges,
            Lane: s.Lane,
            LayoutFaults: (layoutFaults ?? LayoutCheck.Faults(world)).Count,
            Saved: world.Prefs.IsPersistent && world.Prefs.NotSavingReason is null,
            MissionsCompleted: s.MissionsCompleted);
    }
}
