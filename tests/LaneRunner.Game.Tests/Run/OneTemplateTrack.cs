using System.Numerics;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The run scene with a track of one template held at one speed, opening with the segment that keeps the middle lane free.</summary>
internal sealed class OneTemplateTrack
{
    /// <summary>Where a block on the move meets a runner now.</summary>
    public static float Front(OncomingMover mover) => mover.Object.Position.Z - mover.halfLength;

    private readonly float _speed;

    public OneTemplateTrack(string template, float speed, bool autopilot)
    {
        _speed = speed;
        Run = new RunFixture(firstPlay: false, autopilot: autopilot);
        var level = Run.Level;
        var only = level.availableSegments.First(s => s.Object.Name == template);
        level.availableSegments.Clear();
        level.availableSegments.Add(only);
        level.availableTransitions.Clear();
        level.availableTransitions.Add(only);
        level.initialSegments.RemoveAll(s => s.Object.Name != "opening_b");
        Hold();
    }

    public RunFixture Run { get; }

    public Vector3 Runner => Run.Runner.Object.Position;

    /// <summary>Steps frames, holding the generator at the speed under test, until the condition holds.</summary>
    public bool StepUntil(Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Run.Host.Step();
            Hold();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    public IEnumerable<OncomingMover> Movers() =>
        Run.Level.segments.Where(s => s.Object.ActiveInHierarchy)
            .Select(s => s.Object.GetComponentInChildren<OncomingMover>())
            .OfType<OncomingMover>();

    /// <summary>
    /// The nearest slot of <paramref name="type"/> whose piece stands in the lane at <paramref name="laneX"/>, with its
    /// front at least <paramref name="ahead"/> units ahead of the runner, once the opening stretch is placed.
    /// </summary>
    public PieceSpawner NextSlot(PieceType type, float laneX, float ahead)
    {
        IEnumerable<PieceSpawner> Ahead() =>
            Run.Level.segments.Where(s => s.Object.ActiveInHierarchy)
                .SelectMany(s => s.pieces)
                .Where(p => p.type == type && MathF.Abs(p.Object.Position.X - laneX) <= (SlotOffset(type) + 0.01f) && Front(p) - Runner.Z >= ahead);

        StepUntil(() => Ahead().Any(), 10);
        return Ahead().MinBy(p => p.Object.Position.Z)!;
    }

    /// <summary>Where a slot's piece begins along the track.</summary>
    public static float Front(PieceSpawner slot) => slot.Object.Position.Z - (slot.Object.LocalScale.Z / 2f);

    /// <summary>Where a slot's piece ends along the track.</summary>
    public static float End(PieceSpawner slot) => slot.Object.Position.Z + (slot.Object.LocalScale.Z / 2f);

    // A wide block's slot stands between its two lanes.
    private static float SlotOffset(PieceType type) => type == PieceType.wideBlock ? TrackGeometry.LaneDistance / 2f : 0f;

    /// <summary>The first block far enough ahead of the runner to be waiting for it, once the opening stretch is placed.</summary>
    public OncomingMover NextMover()
    {
        if (!Movers().Any())
        {
            StepUntil(() => Movers().Any(), 10);
        }

        return Movers().Where(m => !m.IsMoving && Front(m) - Runner.Z > m.StartDistance(Run.Runner.speed) + 5f).MinBy(m => m.Object.Position.Z)!;
    }

    private void Hold()
    {
        Run.Level.speed = _speed;
        Run.Level.speedIncreaseTreshold = 0f;
    }
}
