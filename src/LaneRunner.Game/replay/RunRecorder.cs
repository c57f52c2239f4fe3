using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Replays;

/// <summary>
/// Records every run: the state it started from, what the player asked of the runner step by step, and the
/// pauses and continues, so that the run can be played again or checked. Made before the components that
/// read the player, so that its step begins before theirs.
/// </summary>
public sealed class RunRecorder : Component, IInputDriver
{
    // Room for a long run's inputs and events made with the scene: a running step never grows a list.
    private const int InputRoom = 16_384;
    private const int EventRoom = 256;

    public static RunRecorder? instance;

    /// <summary>Where each run's recording is kept when it ends; null keeps it in memory only (<see cref="Last"/>).</summary>
    public ReplayShelf? shelf;

    public bool keepEveryRun;

    /// <summary>The start of the recorded run this world re-runs, if it does: what a session before it left running begins with it.</summary>
    public ReplayStart? rerunning;

    private readonly List<(int Step, RunInput Input)> _inputs = new(InputRoom);
    private readonly List<RunEvent> _events = new(EventRoom);
    private ReplayStart? _start;
    private DateOnly _date;
    private long _firstFrame;
    private bool _inUpdates;

    /// <summary>A run is being recorded.</summary>
    public bool IsRecording => _start is not null;

    /// <summary>The step of the run under way, from 0.</summary>
    public int Step => (int)(World.Time.FrameCount - _firstFrame);

    /// <summary>The last run recorded to its end; null before one is.</summary>
    public Replay? Last { get; private set; }

    public static RunRecorder? In(World world) => SceneInstances.IsLiveIn(instance, world) ? instance : null;

    /// <summary>The run begins after this frame: its start is taken now.</summary>
    public void Begin()
    {
        var record = GameSettings.instance.playerData;
        var level = LevelManager_.Instance;
        if (rerunning is { } replayed)
        {
            BoostManager.instance.ResumeCooldowns(replayed.MultiplierCooldowns, replayed.MagnetCooldowns, replayed.MultiplierReady, replayed.MagnetReady);
        }

        _start = new ReplayStart
        {
            TrackSeed = level.trackSeed,
            SpeedSteps = (int)level.OpeningSpeedSteps,
            Daily = GameManager.Instance.isDailyRun,
            Tutorial = level.OpenedWithTutorial,
            Character = record.selectedCharacterIndex,
            MultiplierLevel = record.multiplierTimeLevel,
            MagnetLevel = record.magnetTimeLevel,
            ShieldLevel = record.shieldTimeLevel,
            Hearts = record.heartAmount,
            Shields = record.shieldAmount,
            MultiplierCooldowns = BoostManager.instance.MultiplierCooldowns,
            MagnetCooldowns = BoostManager.instance.MagnetCooldowns,
            MultiplierReady = BoostManager.instance.expBoostReady,
            MagnetReady = BoostManager.instance.magnetBoostReady,
        };

        _date = DateOnly.FromDateTime(GameApp.LocalNow());
        _firstFrame = World.Time.FrameCount + 1;
        LastCrashStep = -1;
        _inputs.Clear();
        _events.Clear();
    }

    /// <summary>What the player asked of the runner in this step.</summary>
    public void Took(RunInput input)
    {
        if (IsRecording && input != RunInput.None)
        {
            _inputs.Add((Step, input));
        }
    }

    public void Happened(RunEventKind kind)
    {
        if (IsRecording)
        {
            _events.Add(new RunEvent(Step, kind, _inUpdates));
        }
    }

    /// <summary>The step the runner last crashed in; -1 before it has.</summary>
    public int LastCrashStep { get; private set; } = -1;

    public void Crashed()
    {
        if (IsRecording)
        {
            LastCrashStep = Step;
        }
    }

    /// <summary>The run is over (the game-over panel opens, or it was left): it becomes <see cref="Last"/>, claiming what it made.</summary>
    public Replay? End(int score, int coins)
    {
        if (_start is not { } start)
        {
            return null;
        }

        _start = null;
        var steps = Step + 1;
        var inputs = new RunInput[steps];
        foreach (var (step, input) in _inputs)
        {
            inputs[step] |= input;
        }

        Last = new Replay
        {
            GameVersion = ReplayContent.GameVersion,
            ContentHash = ReplayContent.Hash(),
            Date = _date,
            StepSeconds = World.Time.UnscaledDeltaTime,
            Start = start,
            Claim = new ReplayClaim(score, coins, steps),
            Inputs = inputs,
            Events = [.. _events],
        };
        return Last;
    }

    /// <summary>
    /// Puts the run just ended on the shelf: as the last run, numbered in a scripted session, and as a best run when
    /// it took a place among them (<paramref name="bestRow"/> then names its file, and files no row names go).
    /// </summary>
    public void Keep(Replay replay, BestRun? bestRow, BestRuns table)
    {
        if (shelf is null)
        {
            return;
        }

        shelf.SaveLast(replay);
        if (keepEveryRun)
        {
            shelf.SaveRun(replay);
        }

        if (bestRow is not null)
        {
            bestRow.replay = shelf.SaveBest(replay);
            shelf.RemoveUnlisted(table);
        }
    }

    void IInputDriver.Drive(InputState input) => _inUpdates = false;

    protected override void Awake()
    {
        instance = this;
        World.AddInputDriver(this);
    }

    protected override void Update() => _inUpdates = true;

    protected override void OnDestroy() => World.RemoveInputDriver(this);
}
