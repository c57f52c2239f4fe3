using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Timing;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ads;
using LaneRunner.Game.Core;
using LaneRunner.Game.Replays;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Replays;

/// <summary>Plays over the autopilot with inputs of its own at random: extra swipes by key, pauses and resumes, revives with hearts.</summary>
internal sealed class ChaosPlayer(World world, int seed) : IInputDriver
{
    private static readonly Key[] Steering = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Space];
    private readonly RandomSource _luck = new(seed);
    // About three extra swipes a second: enough to end most runs within seconds.
    private const float SteerChance = 0.05f;
    private const int LongRunSteps = 1500;
    private int _pausedFor;
    private Vector2? _tapAt;

    public void Drive(InputState input)
    {
        var game = GameManager.Instance;
        if (game is null || game.Object.World != world || !game.isGameStarted)
        {
            return;
        }

        if (_tapAt is { } at)
        {
            input.SetPointer(at, false);
            _tapAt = null;
            return;
        }

        if (game.isGamePaused)
        {
            // P again on the pause menu starts the resume count; tried again while the menu is still on its way.
            if (--_pausedFor <= 0 && _pausedFor % 30 == 0 && UIManager.instance.pauseCanvas.ActiveSelf && !game.pauseCountDown.ActiveSelf)
            {
                // A long run is left from the pause menu, its Menu button tapped; a short one goes on.
                if (IsLong)
                {
                    Tap(UIManager.instance.pauseCanvas.Find("PausePanel")!.Find("Menu")!.GetComponent<Button>()!, input);
                }
                else
                {
                    input.SetKey(Key.P, true);
                }
            }

            return;
        }

        if (game.IsDead)
        {
            // The heart button, tapped as a player would, now and then while the offer stands.
            var offer = ShowRewardedVideoScript.Instance.continueOffer;
            if (offer.heartButton.IsInteractableInHierarchy && _luck.Value < 0.02f)
            {
                Tap(offer.heartButton, input);
            }

            return;
        }

        var roll = _luck.Value;
        if (roll < SteerChance)
        {
            input.SetKey(Steering[_luck.Range(0, Steering.Length)], true);
        }
        else if ((roll < SteerChance + 0.0025f || IsLong) && game.CanPause)
        {
            input.SetKey(Key.P, true);
            _pausedFor = _luck.Range(2, 90);
        }
    }

    private static bool IsLong => RunRecorder.In(GameManager.Instance.World) is { IsRecording: true, Step: > LongRunSteps };

    private void Tap(Button button, InputState input)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenRect;
        _tapAt = (r.Min + r.Max) / 2f;
        input.SetPointer(_tapAt.Value, true);
    }
}
