using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Timing;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Autopilot;

/// <summary>
/// Plays the game through the same input a player uses: taps the start area in the menu, performs each
/// tutorial lesson when the runner waits for it, dodges what the track scanner sees ahead, and after a crash
/// lets the offer run out and presses play again on the game-over panel.
/// </summary>
public sealed class Autopilot : IInputDriver
{
    /// <summary>Name of the game-over panel's play-again button.</summary>
    public const string PlayAgainButton = "PlayAgain";

    /// <summary>Name of the tap-to-run area of the menu.</summary>
    public const string StartArea = "tapToPlay";

    /// <summary>Seconds of running ahead that the scanner looks at.</summary>
    private const float LookAheadSeconds = 1.1f;

    /// <summary>Seconds before a jump obstacle at which the jump starts, so the runner is highest over it.</summary>
    private const float JumpLeadSeconds = 0.36f;

    private const float SlideLeadSeconds = 0.3f;

    /// <summary>Seconds a lane change takes (3 units at 10 units/s).</summary>
    private const float LaneChangeSeconds = 0.3f;

    /// <summary>Seconds the runner spends in the middle lane when it changes two lanes at once.</summary>
    private const float CrossingSeconds = 0.5f;

    /// <summary>Frames to wait between two decisions of the same kind, so one gesture is not sent twice.</summary>
    private const int GestureCooldownFrames = 12;

    // Neighbours first, then two lanes away.
    private static readonly int[] LaneOffsets = { -1, 1, -2, 2 };

    /// <summary>Frames a missed obstacle is ignored for, so one miss is one mistake.</summary>
    private const int MissFrames = 40;

    private readonly World _world;
    private readonly FingerScript _finger = new();
    private readonly TrackScanner _scanner;
    private readonly RandomSource _luck;
    private readonly ButtonLookup _buttons;
    private readonly float _missChance;
    private readonly bool _daily;
    private int _cooldown;

    /// <param name="world">The game to play.</param>
    /// <param name="missChance">Chance, 0 to 1, of overlooking an obstacle: a little makes runs end the way a player's do.</param>
    /// <param name="seed">Seed of the autopilot's own luck; the game's random source is left alone.</param>
    /// <param name="daily">It starts the day's run from its button rather than a run from the tap-to-run area.</param>
    public Autopilot(World world, float missChance = 0f, int seed = 1, bool daily = false)
    {
        _world = world;
        _daily = daily;
        _scanner = new TrackScanner(world.Physics);
        _missChance = Math.Clamp(missChance, 0f, 1f);
        _luck = new RandomSource(seed);
        _buttons = new ButtonLookup(world);
    }

    /// <summary>Screen point where swipes start: the middle of the screen, clear of the buttons.</summary>
    private Vector2 Centre => new(_world.App.ScreenWidth * 0.5f, _world.App.ScreenHeight * 0.45f);

    public void Drive(InputState input)
    {
        if (_cooldown > 0)
        {
            _cooldown--;
        }

        if (!_finger.IsBusy && _cooldown == 0)
        {
            Decide();
        }

        _finger.Drive(input);
    }

    private void Decide()
    {
        var game = GameManager.Instance;
        var runner = playerMovementCC.instance;
        if (game is null || runner is null)
        {
            return;
        }

        if (!game.isGameStarted)
        {
            // The daily bonus opens over the menu at a day's first start; it is closed as a player would.
            if (!TapIfShown(Scenes.RunCanvases.DailyBonusCloseName))
            {
                if (_daily)
                {
                    TapIfShown(Scenes.RunCanvases.DailyRunButtonName);
                }
                else
                {
                    TapIfShown(StartArea);
                }
            }

            return;
        }

        if (game.IsDead)
        {
            TapIfShown(PlayAgainButton);
            return;
        }

        if (game.isGamePaused || !runner.isRunning)
        {
            return;
        }

        if (runner.firstPlay && runner.speed == 0f)
        {
            Send(TutorialGesture(runner));
            return;
        }

        Dodge(runner);
    }

    private static Gesture TutorialGesture(playerMovementCC runner) => runner.tutorialStep switch
    {
        0 when runner.swipeLeftEnabled => Gesture.SwipeLeft,
        1 when runner.swipeRightEnabled => Gesture.SwipeRight,
        2 when runner.swipeUpEnabled => Gesture.SwipeUp,
        3 when runner.swipeDownEnabled => Gesture.SwipeDown,
        4 when runner.doubletapEnabled => Gesture.DoubleTap,
        _ => Gesture.None,
    };

    private void Dodge(playerMovementCC runner)
    {
        // Heights are judged from the ground under the runner, so a jump does not make obstacles look taller.
        var feet = _scanner.Ground(runner.Object.Position);
        var speed = MathF.Max(runner.speed, 1f);
        var range = speed * LookAheadSeconds;
        var lane = runner.desiredLane;
        var threat = _scanner.Scan(feet, lane, range, speed);
        switch (threat.Kind)
        {
            case ThreatKind.Wall:
                // Decided afresh every time: a lane change moves the runner's lane at once, so the next look
                // already sees the lane it is heading for.
                var target = SafestLane(feet, lane, range, speed);
                if (target != lane)
                {
                    Dodge(target < lane ? Gesture.SwipeLeft : Gesture.SwipeRight);
                }

                break;
            case ThreatKind.Jump when threat.Distance <= speed * JumpLeadSeconds && runner.isGrounded:
                Dodge(Gesture.SwipeUp);
                break;
            case ThreatKind.Slide when threat.Distance <= speed * SlideLeadSeconds:
                Dodge(Gesture.SwipeDown);
                break;
        }
    }

    /// <summary>The lane whose first wall lies farthest ahead, among those the runner can reach in time.</summary>
    private int SafestLane(Vector3 feet, int lane, float range, float speed)
    {
        var best = lane;
        var bestDistance = WallDistance(feet, lane, range, speed);
        foreach (var offset in LaneOffsets)
        {
            var candidate = lane + offset;
            if (candidate is < 0 or > 2 || _scanner.IsBlockedBeside(feet, candidate))
            {
                continue;
            }

            // Two lanes away means crossing the middle one, which must stay clear while the runner crosses it.
            var middle = lane + (offset / 2);
            if (Math.Abs(offset) == 2 && (_scanner.IsBlockedBeside(feet, middle) || WallDistance(feet, middle, range, speed) < speed * CrossingSeconds))
            {
                continue;
            }

            // A lane that would put a jump or a slide in front of the runner too soon to react is no escape.
            var there = _scanner.Scan(feet, candidate, range, speed);
            if (there.Kind is ThreatKind.Jump or ThreatKind.Slide && there.Distance < speed * LaneChangeSeconds)
            {
                continue;
            }

            var distance = there.Kind == ThreatKind.Wall ? there.Distance : float.PositiveInfinity;
            if (distance > bestDistance + 0.5f)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best;
    }

    private float WallDistance(Vector3 feet, int lane, float range, float speed)
    {
        var threat = _scanner.Scan(feet, lane, range, speed);
        return threat.Kind == ThreatKind.Wall ? threat.Distance : float.PositiveInfinity;
    }

    private void Dodge(Gesture gesture)
    {
        if (_missChance > 0f && _luck.Value < _missChance)
        {
            _cooldown = MissFrames;
            return;
        }

        Send(gesture);
    }

    private void Send(Gesture gesture)
    {
        if (gesture == Gesture.None)
        {
            return;
        }

        _finger.Play(gesture, Centre);
        _cooldown = GestureCooldownFrames;
    }

    private bool TapIfShown(string name)
    {
        var target = _buttons.FindActive(name);
        if (target?.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var r = rect.ScreenRect;
        _finger.Tap((r.Min + r.Max) / 2f);
        _cooldown = GestureCooldownFrames * 2;
        return true;
    }
}
