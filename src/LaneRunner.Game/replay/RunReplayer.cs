using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ads;
using LaneRunner.Game.Core;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Replays;

/// <summary>
/// Plays a recorded run in a world booted for it: puts the player's record in the state the run started from,
/// lays the run's track, starts the run as the menu does and gives it the recorded inputs and events step by
/// step. The world records the run again as it goes; the two recordings agree when the run re-ran as claimed.
/// </summary>
public sealed class RunReplayer : IStepHook, IInputDriver, IRunScript
{
    private readonly World _world;
    private readonly Replay _replay;
    private int _nextEvent;
    private Replay? _rerun;
    private int _crashStep = -1;
    private bool _started;

    public RunReplayer(World world, Replay replay)
    {
        _world = world;
        _replay = replay;
        world.AddStepHook(this);
        world.AddInputDriver(this);
    }

    /// <summary>Why the re-run went another way than the recording; null while it has not.</summary>
    public string? Fault { get; private set; }

    /// <summary>The re-run's own recording, once the run ended; kept when the world is shut down.</summary>
    public Replay? Rerun => _rerun ??= Recorder?.Last;

    /// <summary>The step of the re-run's last crash, -1 before one; kept when the world is shut down.</summary>
    public int CrashStep => Recorder?.LastCrashStep ?? _crashStep;

    /// <summary>The run ended, or went another way than the recording: nothing more is to be seen.</summary>
    public bool IsOver => Fault is not null || Rerun is not null;

    private RunRecorder? Recorder => RunRecorder.In(_world);

    /// <summary>
    /// Stores the record a run started from in <paramref name="preferences"/>, before the world that re-runs it
    /// boots: the runner and the menu read it as they are made.
    /// </summary>
    public static void StoreStartRecord(ReplayStart start, PreferenceStore preferences)
    {
        var record = new PlayerData
        {
            firstPlay = start.Tutorial,
            selectedCharacterIndex = start.Character,
            multiplierTimeLevel = start.MultiplierLevel,
            magnetTimeLevel = start.MagnetLevel,
            shieldTimeLevel = start.ShieldLevel,
            heartAmount = start.Hearts,
            shieldAmount = start.Shields,
        };
        if (!record.unlockedCharacters.Contains(start.Character))
        {
            record.unlockedCharacters.Add(start.Character);
        }

        // A daily bonus claimed today keeps its panel from opening over the run.
        record.loginDates.Add(DailyBonusManager.DateText(GameApp.LocalNow()));
        saveLoad.SavePlayer(record, preferences);
    }

    /// <summary>What the re-run came to: null when it made the score, coins and steps the recording claims, else why not.</summary>
    public string? Verdict()
    {
        if (Fault is not null)
        {
            return Fault;
        }

        if (Rerun is not { } rerun)
        {
            return $"the run had not ended when it was left, {_replay.Claim.Steps} steps in as it claims";
        }

        var (claim, made) = (_replay.Claim, rerun.Claim);
        return made.Steps != claim.Steps ? $"the run ended after {made.Steps} steps, not the {claim.Steps} it claims"
            : made.Score != claim.Score ? $"the run made a score of {made.Score}, not the {claim.Score} it claims"
            : made.Coins != claim.Coins ? $"the run took {made.Coins} coins, not the {claim.Coins} it claims"
            : null;
    }

    RunInput IRunScript.InputOfStep()
    {
        var step = Recorder?.Step ?? -1;
        return step >= 0 && step < _replay.Inputs.Length ? _replay.Inputs[step] : RunInput.None;
    }

    void IStepHook.BeforeStep()
    {
        if (!_started)
        {
            // The scene's first frame lays a track of its own; the recorded one is laid over it after.
            if (_world.Time.FrameCount > 0)
            {
                Start();
            }

            return;
        }

        _crashStep = CrashStep;
        if (Recorder is { IsRecording: true } recorder)
        {
            ApplyEvents(recorder.Step, afterStep: true);

            // The step just run was the last the recording has, and what came after it did not end the run.
            if (recorder.IsRecording && recorder.Step >= _replay.Claim.Steps - 1)
            {
                Fault ??= $"the run had not ended by step {_replay.Claim.Steps}, where it claims to end";
            }
        }
    }

    void IInputDriver.Drive(InputState input)
    {
        if (_started && Recorder is { IsRecording: true } recorder)
        {
            ApplyEvents(recorder.Step, afterStep: false);
        }
    }

    private void Start()
    {
        _started = true;
        var start = _replay.Start;
        LevelManager_.Instance.speedIncreaseTreshold = start.SpeedSteps;
        MobileInput_.Instance.script = this;
        Recorder!.rerunning = start;
        // A re-run is recorded again only to be compared; it never takes the place of the player's own.
        Recorder.shelf = null;
        if (start.Daily)
        {
            GameManager.Instance.BeginDailyRun();
        }

        // The recording pauses the run where the player did; the viewer pauses the viewing, with its own keys. The
        // run's panels (the pause menu, the continue offer) show as they did, their buttons greyed: nothing takes a press.
        UIManager.instance.pauseButton.SetActive(false);
        // The missions this world keeps are none of the player's: no banner tells of them.
        var canvases = new List<Canvas>();
        foreach (var root in _world.Roots)
        {
            root.GetComponentsInChildren(canvases, includeInactive: true);
        }

        foreach (var canvas in canvases)
        {
            (canvas.Object.GetComponent<CanvasGroup>() ?? canvas.Object.AddComponent<CanvasGroup>()).Interactable = false;
            if (canvas.Object.GetComponentInChildren<MissionBanner>(includeInactive: true) is { } banner)
            {
                banner.Enabled = false;
            }
        }

        // Started as the menu's tap starts a run, on the recorded track.
        var area = _world.FindComponent<startGame>() ?? throw new InvalidOperationException("A run is re-run from the menu, and the menu has no start.");
        area.RunOnTrack(start.TrackSeed);
    }

    private void ApplyEvents(int step, bool afterStep)
    {
        var events = _replay.Events;
        while (_nextEvent < events.Length && events[_nextEvent].Step == step && events[_nextEvent].AfterStep == afterStep)
        {
            Apply(events[_nextEvent++].Kind);
        }
    }

    private void Apply(RunEventKind kind)
    {
        var game = GameManager.Instance;
        var offer = ShowRewardedVideoScript.Instance.continueOffer;
        switch (kind)
        {
            case RunEventKind.Pause:
                game.PauseGame();
                break;
            case RunEventKind.Resume:
                game.OpenResumeCoolDown();
                break;
            case RunEventKind.Quit:
                game.QuitGameFromPause();
                break;
            case RunEventKind.ReviveWithHearts when !game.IsDead:
                Fault ??= $"the run revives at step {Recorder?.Step} with the runner alive";
                break;
            case RunEventKind.ReviveWithHearts when GameSettings.instance.playerData.heartAmount < offer.neededHeartToRevive:
                Fault ??= $"the run pays {offer.neededHeartToRevive} hearts to revive at step {Recorder?.Step} with {GameSettings.instance.playerData.heartAmount} left";
                break;
            case RunEventKind.ReviveWithHearts:
                offer.PlayerContinuedWithHeart();
                break;
            case RunEventKind.VideoAsked:
                offer.WaitForVideo();
                break;
            case RunEventKind.ReviveWithVideo when !game.IsDead:
                Fault ??= $"the run revives at step {Recorder?.Step} with the runner alive";
                break;
            case RunEventKind.ReviveWithVideo:
                offer.ReviveAfterVideo();
                break;
        }
    }
}
