using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Autopilot;

/// <summary>
/// Lets the autopilot play until a chosen moment of the run comes, or brings it about through the player's
/// own keys and buttons, and says which frames to picture: <see cref="Pictures"/> of them, <see cref="Every"/>
/// frames apart, the first a picture or more before the moment. The game's rules are left alone; only the
/// run is set up for the moment (a heart to revive with, the magnet switched on, a long run's score, a held speed).
/// </summary>
public sealed class StripDirector : IInputDriver
{
    public const int Pictures = 12;

    public const int DefaultEvery = 3;

    private const long NotStarted = -1;

    // A second of running first: the start's camera swing is over.
    private const int SettleFrames = 60;

    // Clear lane ahead that a gesture of our own needs, a little more than the autopilot looks ahead: it has
    // nothing to dodge while the gesture is pictured.
    private const float CalmSeconds = 1.2f;

    // Past the score where the first theme ends, as a long run would be.
    private const float NextThemeScore = 2100f;

    // Pictures before the runner crosses into a new theme: the gate is seen coming, then passed, then the new look settles.
    private const int ThemeLeadPictures = 7;

    // Where both speeds are pictured: built at boot, whatever the speed, and reached after the start at both.
    private const float StretchZ = 150f;

    private const float PickupRange = 20f;

    /// <summary>Name of the continue offer's pay-with-a-heart button.</summary>
    public const string HeartButton = "HeartButton";

    private readonly World _world;
    private readonly RunLookout _look;
    private readonly ButtonLookup _buttons;
    private readonly FingerScript _finger = new();
    private readonly Autopilot _careful;
    private Autopilot _pilot;
    private int _runningFrames;
    private long _start = NotStarted;
    private bool _came;
    private int _laneBefore;
    private int _laneAfter;
    private float _coinsBefore;
    private int _heartsBefore;
    private ThemeType _themeBefore = ThemeType.none;

    /// <param name="every">Frames between two pictures, at least 1.</param>
    public StripDirector(World world, StripMoment moment, int every = DefaultEvery)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(every, 1);
        _world = world;
        Moment = moment;
        Every = every;
        _look = new RunLookout(world);
        _buttons = new ButtonLookup(world);
        _careful = new Autopilot(world);
        // A crash needs an obstacle the autopilot does not dodge.
        _pilot = moment is StripMoment.Crash or StripMoment.Revive ? new Autopilot(world, missChance: 1f) : _careful;
    }

    /// <summary>The moments by the names the command line takes, in <see cref="StripMoment"/> order.</summary>
    public static IReadOnlyList<string> Moments { get; } = [.. Enum.GetValues<StripMoment>().Select(static m => m.ToString().ToLowerInvariant())];

    public StripMoment Moment { get; }

    public int Every { get; }

    /// <summary>Which picture (1 to <see cref="Pictures"/>) this frame's drawing is; 0 for none.</summary>
    public int PictureDue { get; private set; }

    /// <summary>The frame of the first picture of the strip under way or taken; -1 before.</summary>
    public long FirstPictureFrame => _start;

    /// <summary>The moment came while pictured, and the last picture is due or taken.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The moment of this name, or null when there is none.</summary>
    public static StripMoment? FromName(string name)
    {
        for (var i = 0; i < Moments.Count; i++)
        {
            if (Moments[i] == name)
            {
                return (StripMoment)i;
            }
        }

        return null;
    }

    public void Drive(InputState input)
    {
        PictureDue = 0;
        _pilot.Drive(input);
        if (!IsComplete && GameManager.Instance is { } game && playerMovementCC.instance is { } runner)
        {
            Direct(game, runner, input);
        }

        _finger.Drive(input);
    }

    private void Direct(GameManager game, playerMovementCC runner, InputState input)
    {
        _runningFrames = runner.isRunning && !game.IsDead ? _runningFrames + 1 : 0;
        HoldSpeed(game, runner);
        var frame = _world.Time.FrameCount;
        if (_start == NotStarted)
        {
            Prepare(game, runner, input);
            if (!IsComing(game, runner))
            {
                return;
            }

            _start = frame;
            MarkStart(game, runner);
        }

        var since = frame - _start;
        if (since == Every)
        {
            Act(runner, input);
        }

        _came |= HasCome(game, runner);
        if (_came && Moment == StripMoment.Revive)
        {
            _pilot = _careful;
        }

        if (since % Every != 0)
        {
            return;
        }

        PictureDue = (int)(since / Every) + 1;
        if (PictureDue == Pictures)
        {
            // A moment that did not come after all is waited for again; the next strip replaces these pictures.
            IsComplete = _came;
            _start = NotStarted;
            _came = false;
        }
    }

    /// <summary>Units the runner covers between two pictures.</summary>
    private float Reach(playerMovementCC runner) => MathF.Max(runner.speed, 1f) * _world.Time.DeltaTime * Every;

    private void HoldSpeed(GameManager game, playerMovementCC runner)
    {
        var held = Moment switch
        {
            StripMoment.Speed15 => 15f,
            StripMoment.Speed34 => 34f,
            _ => 0f,
        };
        if (held > 0f && runner.isRunning && !game.IsDead)
        {
            runner.speed = held;
        }
    }

    private void Prepare(GameManager game, playerMovementCC runner, InputState input)
    {
        var settled = _runningFrames >= SettleFrames;
        switch (Moment)
        {
            case StripMoment.Revive when runner.isRunning && GameSettings.instance.playerData.heartAmount < 1:
                GameSettings.instance.GetRewardedHeart(1);
                break;
            case StripMoment.Theme when settled && _themeBefore == ThemeType.none:
                _themeBefore = LevelManager_.Instance.PlacedTheme;
                game.score = MathF.Max(game.score, NextThemeScore);
                break;
            case StripMoment.Magnet when settled && !game.magnetBoostEnabled:
                runner.EnableMagnetBoost();
                break;
            case StripMoment.Dust when settled && runner.isGrounded && IsCalm(runner, runner.desiredLane):
                Perform(ControlAction.Jump, Gesture.SwipeUp, input);
                break;
        }
    }

    private bool IsComing(GameManager game, playerMovementCC runner)
    {
        if (Moment == StripMoment.Revive)
        {
            return game.IsDead && _buttons.FindActive(HeartButton)?.GetComponent<Button>() is { IsInteractableInHierarchy: true };
        }

        if (_runningFrames < SettleFrames)
        {
            return false;
        }

        var reach = Reach(runner);
        var z = runner.Object.Position.Z;
        var level = LevelManager_.Instance;
        return Moment switch
        {
            StripMoment.Lane => IsCalm(runner, runner.desiredLane) && IsCalm(runner, LaneTarget(runner)),
            StripMoment.Jump or StripMoment.Slide => IsCalm(runner, runner.desiredLane),
            StripMoment.Crash => _look.ObstacleAhead(runner, reach * 2f) <= reach * 1.5f,
            StripMoment.Theme => _themeBefore != ThemeType.none && level.PlacedTheme != _themeBefore && level.PlacedThemeStartZ - z <= reach * ThemeLeadPictures,
            StripMoment.Speed15 or StripMoment.Speed34 => z >= StretchZ - reach,
            StripMoment.Sparkle => _look.CoinInPath(runner, reach * 1.5f),
            StripMoment.Dust => IsLandingSoon(runner),
            StripMoment.Magnet => game.magnetBoostEnabled && _look.CoinNearMagnet(reach),
            StripMoment.Pickup => _look.PickupAhead(runner, PickupRange + reach),
            _ => false,
        };
    }

    private bool IsLandingSoon(playerMovementCC runner)
    {
        var fall = -runner.verticalVelocity * _world.Time.DeltaTime * Every;
        return !runner.isGrounded && fall > 0f && _look.HeightAboveGround(runner) <= fall * 1.5f;
    }

    private void MarkStart(GameManager game, playerMovementCC runner)
    {
        _laneBefore = runner.desiredLane;
        _laneAfter = LaneTarget(runner);
        _coinsBefore = game.coinScore;
        _heartsBefore = GameSettings.instance.playerData.heartAmount;
    }

    /// <summary>What we do one picture after the first, so the first shows the run before it.</summary>
    private void Act(playerMovementCC runner, InputState input)
    {
        switch (Moment)
        {
            case StripMoment.Lane:
                var right = _laneAfter > _laneBefore;
                Perform(right ? ControlAction.Right : ControlAction.Left, right ? Gesture.SwipeRight : Gesture.SwipeLeft, input);
                break;
            case StripMoment.Jump:
                Perform(ControlAction.Jump, Gesture.SwipeUp, input);
                break;
            case StripMoment.Slide:
                Perform(ControlAction.Slide, Gesture.SwipeDown, input);
                break;
            case StripMoment.Revive when _buttons.FindActive(HeartButton)?.GetComponent<RectTransform>() is { } heart:
                var r = heart.ScreenRect;
                _finger.Tap((r.Min + r.Max) / 2f);
                break;
        }
    }

    private bool HasCome(GameManager game, playerMovementCC runner) => Moment switch
    {
        StripMoment.Lane => runner.desiredLane != _laneBefore,
        StripMoment.Jump => !runner.isGrounded && runner.verticalVelocity > 0f,
        StripMoment.Slide => runner.isSliding,
        StripMoment.Crash => game.IsDead,
        StripMoment.Revive => GameSettings.instance.playerData.heartAmount < _heartsBefore,
        StripMoment.Theme => runner.Object.Position.Z >= LevelManager_.Instance.PlacedThemeStartZ,
        StripMoment.Speed15 or StripMoment.Speed34 => runner.Object.Position.Z >= StretchZ,
        StripMoment.Sparkle => game.coinScore > _coinsBefore,
        StripMoment.Dust => runner.isGrounded,
        StripMoment.Magnet => _look.CoinFlying(),
        StripMoment.Pickup => _look.PickupAhead(runner, PickupRange),
        _ => false,
    };

    private bool IsCalm(playerMovementCC runner, int lane) =>
        runner is { isRunning: true, firstPlay: false, isGrounded: true, isSliding: false }
        && _look.IsClear(runner, lane, MathF.Max(runner.speed, 1f) * CalmSeconds);

    /// <summary>The lane a lane change of ours goes to: towards the middle, or left from it.</summary>
    private static int LaneTarget(playerMovementCC runner) => runner.desiredLane == 1 ? 0 : 1;

    /// <summary>The player's own key for <paramref name="action"/>; the swipe when no key is bound to it.</summary>
    private void Perform(ControlAction action, Gesture swipe, InputState input)
    {
        var controls = ControlBindings.instance;
        for (var slot = 0; slot < ControlBindings.SlotsPerAction; slot++)
        {
            if (controls.KeyAt(action, slot) is { } key)
            {
                input.SetKey(key, held: true);
                return;
            }
        }

        _finger.Play(swipe, new Vector2(_world.App.ScreenWidth * 0.5f, _world.App.ScreenHeight * 0.45f));
    }
}
