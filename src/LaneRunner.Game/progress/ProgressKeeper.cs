using System.Globalization;
using LaneRunner.Engine.Core;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Replays;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Progress;

/// <summary>
/// Counts what the runner does in a run and banks it when the run ends: the lifetime statistics and the best
/// runs, stored beside the player record (<see cref="ProgressStore"/>). The game's code reports each event here.
/// </summary>
public sealed class ProgressKeeper : Component
{
    public static ProgressKeeper? instance;

    /// <summary>Where stored progress that cannot be used is reported.</summary>
    public TextWriter warnings = SafeWriter.StandardError;

    /// <summary>The local now the best runs are dated by.</summary>
    public Func<DateTime> localNow = static () => DateTime.Now;

    /// <summary>The kinds of mission the board draws from.</summary>
    public IReadOnlyList<MissionKind> missionKinds = MissionParser.Game;

    public LifetimeStatistics Statistics { get; private set; } = new();

    public MissionBoard Missions { get; private set; } = null!;

    public BestRuns BestRuns { get; private set; } = new();

    /// <summary>The achievements there are to earn.</summary>
    public IReadOnlyList<Achievement> catalogue = AchievementCatalogue.Game;

    public Achievements Achievements { get; private set; } = new();

    /// <summary>The best score of each day's run, the last days only.</summary>
    public DailyScores Daily { get; private set; } = new();

    /// <summary>The local date the day's run is of.</summary>
    public DateOnly Today => DateOnly.FromDateTime(localNow());

    /// <summary>The run under way, or the last one after it was banked.</summary>
    public RunTally Run { get; } = new();

    /// <summary>The place of the last banked run among the best runs, from 1; 0 when it is not among them.</summary>
    public int LastPlace { get; private set; }

    /// <summary>The keeper of <paramref name="world"/>, or null when it has none (a scene without runs).</summary>
    public static ProgressKeeper? In(World world) => SceneInstances.IsLiveIn(instance, world) ? instance : null;

    /// <summary>A run starts with the selected runner.</summary>
    public void BeginRun()
    {
        Run.Begin(GameSettings.instance.playerData.selectedCharacterIndex, GameManager.Instance.isDailyRun);
        Missions.Begin();
        LastPlace = 0;
    }

    public void Jumped() => Count(ref Run.Jumps);

    public void Slid() => Count(ref Run.Slides);

    public void ChangedLane()
    {
        if (Run.IsOpen)
        {
            Run.ChangedLane();
        }
    }

    public void TookCoin()
    {
        if (Run.IsOpen)
        {
            Run.TookCoin();
        }
    }

    public void TookMagnet() => Count(ref Run.Magnets);

    public void TookMultiplier() => Count(ref Run.Multipliers);

    public void SwitchedShieldOn() => Count(ref Run.ShieldsOn);

    public void Crashed(PieceType kind)
    {
        if (Run.IsOpen)
        {
            Run.Crashed(kind);
        }
    }

    public void SpentHearts(int hearts)
    {
        if (Run.IsOpen)
        {
            Run.HeartsSpent = Counts.Add(Run.HeartsSpent, hearts);
        }
    }

    /// <summary>A rewarded video paid out, in a run or not: it counts at once.</summary>
    public void WatchedVideo()
    {
        Statistics.videosWatched = Counts.Add(Statistics.videosWatched, 1);
        SaveStatistics();
    }

    /// <summary>
    /// The run is over (the game-over panel, or a quit from the pause menu): its counts join the statistics
    /// and it takes its place among the best runs. A run banked once is not banked again. A quit run pays its
    /// completed missions too: the player reached them, and the banner said so.
    /// </summary>
    public void EndRun() => EndRunPlace();

    /// <summary>Banks the run as <see cref="EndRun"/> does; returns its place among the best runs from 1, 0 when it is not among them.</summary>
    public int EndRunPlace()
    {
        if (!Run.IsOpen)
        {
            return LastPlace;
        }

        var game = GameManager.Instance;
        Run.IsOpen = false;
        Run.Score = Counts.Whole(game.score);
        var recorder = RunRecorder.In(World);
        var replay = recorder?.End(Run.Score, Run.Coins);
        Missions.Read(Run);
        var completed = Missions.Bank(GameSettings.instance);
        Statistics.missionsCompleted = Counts.Add(Statistics.missionsCompleted, completed);
        if (World.FindComponent<GameStatistics>() is { } session)
        {
            session.MissionsCompleted += completed;
        }

        Statistics.Add(Run);
        var row = new BestRun
        {
            score = Run.Score,
            coins = Run.Coins,
            distance = Counts.Whole(Run.Distance),
            runner = Run.Character,
            when = localNow().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
            seed = LevelManager_.Instance.trackSeed,
        };
        LastPlace = Run.Score > 0 ? BestRuns.Add(row) : 0;
        if (replay is not null)
        {
            recorder!.Keep(replay, LastPlace > 0 ? row : null, BestRuns);
        }
        SaveStatistics();
        Missions.Save(World.Prefs);
        ProgressStore.Save(World.Prefs, ProgressStore.BestRunsKey, BestRuns, ProgressJsonContext.Default.BestRuns);
        if (Run.IsDaily)
        {
            Daily.Add(Today, Run.Score);
            ProgressStore.Save(World.Prefs, ProgressStore.DailyKey, Daily, ProgressJsonContext.Default.DailyScores);
        }
        Achievements.longestRun = Math.Max(Achievements.longestRun, Run.Distance);
        CheckAchievements();
        return LastPlace;
    }

    /// <summary>Earns, dated today, every achievement now reached (after a run, a daily claim, a runner bought); returns those.</summary>
    public List<Achievement> CheckAchievements()
    {
        var now = Achievements.EarnReached(catalogue, Statistics, GameSettings.instance.playerData, localNow().Date);
        ProgressStore.Save(World.Prefs, ProgressStore.AchievementsKey, Achievements, ProgressJsonContext.Default.Achievements);
        return now;
    }

    protected override void Awake()
    {
        instance = this;
        var prefs = World.Prefs;
        Statistics = ProgressStore.Load(prefs, ProgressStore.StatisticsKey, ProgressJsonContext.Default.LifetimeStatistics, static s => s.BringIntoRange(), warnings);
        BestRuns = ProgressStore.Load(prefs, ProgressStore.BestRunsKey, ProgressJsonContext.Default.BestRuns, static b => b.BringIntoRange(), warnings);
        Achievements = ProgressStore.Load(prefs, ProgressStore.AchievementsKey, ProgressJsonContext.Default.Achievements, static a => a.BringIntoRange(), warnings);
        Daily = ProgressStore.Load(prefs, ProgressStore.DailyKey, ProgressJsonContext.Default.DailyScores, static d => d.BringIntoRange(), warnings);
        Missions = MissionBoard.Load(prefs, missionKinds, GameSettings.instance?.playerData?.unlockedCharacters ?? [0], warnings);
    }

    // Once the record is read: what was reached before an achievement was known counts from the start.
    protected override void Start() => CheckAchievements();

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (!Run.IsOpen || game is null || !game.isGameStarted || game.IsDead || game.isGamePaused)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        var runner = playerMovementCC.instance;
        Run.Run(dt, runner.isRunning ? runner.speed * dt : 0f);
        Run.Score = Counts.Whole(game.score);
        Run.Themes |= 1 << (int)LevelManager_.Instance.currentTheme;
        Missions.Read(Run);
    }

    private void Count(ref int counter)
    {
        if (Run.IsOpen)
        {
            counter = Counts.Add(counter, 1);
        }
    }

    private void SaveStatistics() =>
        ProgressStore.Save(World.Prefs, ProgressStore.StatisticsKey, Statistics, ProgressJsonContext.Default.LifetimeStatistics);
}
