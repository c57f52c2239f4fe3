using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game;

/// <summary>
/// Keeps the session counters from what the run scene shows each frame: a run counts when it starts, a crash
/// when the runner dies, a lane change when the runner's lane changes; the score is the current (or last)
/// run's and the banked values come from the record.
/// </summary>
public sealed class RunWatcher : Engine.Core.Component
{
    private GameStatistics? _statistics;
    private bool _wasStarted;
    private bool _wasDead;
    private int _lane = 1;

    protected override void Awake() => _statistics = GetComponent<GameStatistics>();

    protected override void LateUpdate()
    {
        var game = GameManager.Instance;
        if (_statistics is null || game is null || game.Object.World != World)
        {
            return;
        }

        if (game.isGameStarted && !_wasStarted)
        {
            _statistics.Runs++;
        }

        if (game.IsDead && !_wasDead)
        {
            _statistics.Crashes++;
        }

        if (playerMovementCC.instance is { } runner && runner.Object.World == World)
        {
            if (runner.desiredLane != _lane && game.isGameStarted)
            {
                _statistics.LaneChanges++;
            }

            _lane = runner.desiredLane;
            _statistics.Lane = _lane;
        }

        _wasStarted = game.isGameStarted;
        _wasDead = game.IsDead;
        if (game.isGameStarted)
        {
            _statistics.Score = game.score;
        }

        if (GameSettings.instance?.playerData is { } record)
        {
            _statistics.TopScore = record.topScore;
            _statistics.Coins = record.coinAmount;
        }
    }
}
