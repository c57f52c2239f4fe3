using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Game.Core;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Autopilot;

/// <summary>What lies around the runner, for <see cref="StripDirector"/>: clear lanes, coins and pickups ahead, the ground below.</summary>
internal sealed class RunLookout
{
    private const float LaneWidth = 3f;

    // Nearer than this sideways, a coin is in the runner's path.
    private const float InPath = 1f;

    // A coin this much above or below the runner's feet is still taken on the way.
    private const float PathHeight = 1.5f;

    // The runner stands this close to its lane's middle once a lane change is over.
    private const float Centred = 0.05f;

    // Pickups in the lanes beside count too: the eye sees them coming.
    private const float SeenSideways = 1.5f * LaneWidth;

    private readonly World _world;
    private readonly TrackScanner _scanner;
    private readonly List<SceneObject> _found = [];

    public RunLookout(World world)
    {
        _world = world;
        _scanner = new TrackScanner(world.Physics);
    }

    /// <summary>The runner stands in the middle of its lane, with nothing in <paramref name="lane"/> for <paramref name="range"/> ahead.</summary>
    public bool IsClear(playerMovementCC runner, int lane, float range)
    {
        if (lane is < 0 or > 2 || MathF.Abs(runner.Object.Position.X - LaneX(runner.desiredLane)) > Centred)
        {
            return false;
        }

        var feet = _scanner.Ground(runner.Object.Position);
        return (lane == runner.desiredLane || !_scanner.IsBlockedBeside(feet, lane)) && _scanner.Scan(feet, lane, range, runner.speed).Kind == ThreatKind.None;
    }

    /// <summary>How far ahead the first obstacle in the runner's lane stands; infinity when none is within <paramref name="range"/>.</summary>
    public float ObstacleAhead(playerMovementCC runner, float range) =>
        _scanner.Scan(_scanner.Ground(runner.Object.Position), runner.desiredLane, range, runner.speed).Distance;

    public float HeightAboveGround(playerMovementCC runner)
    {
        var at = runner.Object.Position;
        return at.Y - _scanner.Ground(at).Y;
    }

    /// <summary>A coin lies in the runner's path within <paramref name="range"/> ahead.</summary>
    public bool CoinInPath(playerMovementCC runner, float range)
    {
        var at = runner.Object.Position;
        foreach (var coin in Tagged(ContentTags.Coin))
        {
            var d = coin.Position - at;
            if (MathF.Abs(d.X) < InPath && MathF.Abs(d.Y) < PathHeight && d.Z > -InPath && d.Z <= range)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A coin in another lane than the magnet's, not flying yet, would start to within <paramref name="extra"/>
    /// more of the magnet's pull: one the pictures show drawn across the lanes.
    /// </summary>
    public bool CoinNearMagnet(float extra)
    {
        foreach (var coin in Tagged(ContentTags.Coin))
        {
            if (coin.GetComponent<Coin>() is { magnetMove: false, moveTarget: { } target } c
                && MathF.Abs(coin.Position.X - target.Position.X) > InPath
                && Vector3.Distance(coin.Position, target.Position) < c.distance + extra)
            {
                return true;
            }
        }

        return false;
    }

    public bool CoinFlying()
    {
        foreach (var coin in Tagged(ContentTags.Coin))
        {
            if (coin.GetComponent<Coin>() is { magnetMove: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A magnet or multiplier pickup lies within <paramref name="range"/> ahead of the runner.</summary>
    public bool PickupAhead(playerMovementCC runner, float range) =>
        Ahead(ContentTags.Magnet, runner, range) || Ahead(ContentTags.Multiplier, runner, range);

    private bool Ahead(string tag, playerMovementCC runner, float range)
    {
        var at = runner.Object.Position;
        foreach (var pickup in Tagged(tag))
        {
            var d = pickup.Position - at;
            if (MathF.Abs(d.X) <= SeenSideways && d.Z > 0f && d.Z <= range)
            {
                return true;
            }
        }

        return false;
    }

    private List<SceneObject> Tagged(string tag)
    {
        _found.Clear();
        _world.FindAllWithTag(tag, _found);
        return _found;
    }

    private static float LaneX(int lane) => (lane - 1) * LaneWidth;
}
