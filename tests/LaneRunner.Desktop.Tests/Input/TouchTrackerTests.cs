/*
 * Checks TouchTracker, which turns finger positions given frame by frame into touches with a
 * phase, a movement and a tap count. Step plays one frame: BeginFrame on the input, Report for
 * each finger that is down, then Publish, which puts the touches into the InputState. No call says
 * that a finger was lifted; it is missing from a frame, and the tracker answers with an Ended
 * touch. A test keeps one tracker for all its frames, because each result depends on the frames
 * before.
 */
using System.Numerics;
using LaneRunner.Desktop.Input;
using LaneRunner.Engine.Input;

namespace LaneRunner.Desktop.Tests.Input;

public sealed class TouchTrackerTests
{
    private const float Frame = 1f / 60f;
    private readonly TouchTracker _tracker = new();
    private readonly InputState _input = new();

    /// <summary>
    /// A null position is a frame with no finger down. A phase compares only with the previous
    /// frame, so (5, 5), (6, 5), (5, 5) gives Moved twice although the finger is back where it
    /// began.
    /// </summary>
    public static TheoryData<string, (float X, float Y)?[], TouchPhase[]> OneFinger => new()
    {
        {
            "down, still, moving, lifted",
            [(10, 10), (10, 10), (25, 10), null],
            [TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended]
        },
        {
            "lifted on the frame after it went down",
            [(5, 5), null],
            [TouchPhase.Began, TouchPhase.Ended]
        },
        {
            "moves back to where it began",
            [(5, 5), (6, 5), (5, 5), (5, 5), null],
            [TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended]
        },
    };

    [Theory]
    [MemberData(nameof(OneFinger))]
    public void A_finger_gets_its_phase_from_the_frame_before(string why, (float X, float Y)?[] frames, TouchPhase[] expected)
    {
        var phases = new List<TouchPhase>();
        foreach (var at in frames)
        {
            var touches = Step(at is { } p ? [(7, new Vector2(p.X, p.Y))] : []);
            Assert.True(touches.Count == 1, $"{why}: one touch per frame, got {touches.Count}");
            Assert.Equal(7, touches[0].Id);
            phases.Add(touches[0].Phase);
        }

        Assert.Equal(expected, phases);
        // Ended is reported for one frame only, so another empty frame has no touch left.
        Assert.Empty(Step([]));
    }

    [Fact]
    public void Movement_is_reported_as_the_change_since_the_last_frame_and_the_end_stays_where_the_finger_was()
    {
        Step([(1, new Vector2(10, 20))]);
        var moved = Assert.Single(Step([(1, new Vector2(40, 60))]));
        var ended = Assert.Single(Step([]));

        // The change is 40 - 10 = 30 across and 60 - 20 = 40 down.
        Assert.Equal(new Vector2(30, 40), moved.DeltaPosition);
        Assert.Equal(new Vector2(40, 60), moved.Position);
        Assert.Equal(Frame, moved.DeltaTime, 1e-6f);
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        // A lifted finger has no position in that frame, so the last reported one is used.
        Assert.Equal(new Vector2(40, 60), ended.Position);
    }

    [Fact]
    public void Fingers_are_followed_by_id_whatever_order_they_are_reported_in()
    {
        Step([(1, new Vector2(0, 0))]);
        // Finger 2 comes first here, so matching by place in the list would take it for finger 1
        // and see a jump to (100, 100).
        var both = Step([(2, new Vector2(100, 100)), (1, new Vector2(0, 0))]);
        var afterFirstLifts = Step([(2, new Vector2(120, 100))]);

        Assert.Equal(TouchPhase.Stationary, both.Single(t => t.Id == 1).Phase);
        Assert.Equal(TouchPhase.Began, both.Single(t => t.Id == 2).Phase);
        Assert.Equal(TouchPhase.Ended, afterFirstLifts.Single(t => t.Id == 1).Phase);
        Assert.Equal(TouchPhase.Moved, afterFirstLifts.Single(t => t.Id == 2).Phase);
    }

    /// <summary>
    /// The numbers are the pause in seconds, the sideways distance from where the first touch
    /// lifted, how far that first touch travelled, and the expected tap count. The rows lie on both
    /// sides of the limits: 0.1 s counts and 0.4 s does not, 30 apart counts and 80 does not.
    /// </summary>
    public static TheoryData<string, float, float, float, int> SecondTaps => new()
    {
        { "soon after, same place", 0.1f, 0f, 0f, 2 },
        { "soon after, a little apart", 0.1f, 30f, 0f, 2 },
        { "too late", 0.4f, 0f, 0f, 1 },
        { "too far from the first", 0.1f, 80f, 0f, 1 },
        { "the first touch was a swipe, not a tap", 0.1f, 0f, 120f, 1 },
    };

    [Theory]
    [MemberData(nameof(SecondTaps))]
    public void A_touch_soon_after_a_tap_nearby_counts_a_second_tap(string why, float pause, float apart, float firstTravel, int expected)
    {
        var start = new Vector2(200, 300);
        var first = Tap(1, start, start + new Vector2(0, firstTravel));
        Assert.Equal(1, first);

        Idle(pause);
        // The second touch is placed from the lift point, so in the swipe row it lands exactly
        // where the first ended, and the count of 1 comes from the travel of 120.
        var lift = start + new Vector2(0, firstTravel);
        var second = Assert.Single(Step([(2, lift + new Vector2(apart, 0))]));

        Assert.True(second.TapCount == expected, $"{why}: expected tap count {expected}, got {second.TapCount}");
        Assert.Equal(TouchPhase.Began, second.Phase);
    }

    [Fact]
    public void The_tap_count_stays_with_the_touch_and_goes_on_counting_quick_taps()
    {
        var at = new Vector2(50, 50);
        var counts = new List<int>();
        for (var id = 1; id <= 3; id++)
        {
            counts.Add(Tap(id, at, at));
            Idle(0.1f);
        }

        Assert.Equal([1, 2, 3], counts);

        // One second is longer than the pause that links two taps, so the next touch starts again
        // at 1 instead of going on to 4.
        Idle(1f);
        Step([(9, at)]);
        var held = Assert.Single(Step([(9, at)]));
        var lifted = Assert.Single(Step([]));
        Assert.Equal(1, held.TapCount);
        Assert.Equal(1, lifted.TapCount);
    }

    /// <summary>Down at one point, up at another; returns the tap count the touch began with.</summary>
    private int Tap(int id, Vector2 down, Vector2 up)
    {
        var began = Assert.Single(Step([(id, down)]));
        // The up point needs a frame of its own, since lifting carries no position. When down and
        // up are equal, the finger simply rests for that frame.
        Step([(id, up)]);
        var ended = Assert.Single(Step([]));
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(began.TapCount, ended.TapCount);
        return began.TapCount;
    }

    /// <summary>
    /// Passes the whole pause as a single long frame without fingers. The touch before must already
    /// have ended, as Tap sees to, or the check for no touches would fail.
    /// </summary>
    private void Idle(float seconds)
    {
        _input.BeginFrame();
        _tracker.Publish(_input, seconds);
        Assert.Equal(0, _input.TouchCount);
    }

    private List<Touch> Step((int Id, Vector2 At)[] fingers)
    {
        _input.BeginFrame();
        foreach (var (id, at) in fingers)
        {
            _tracker.Report(id, at);
        }

        _tracker.Publish(_input, Frame);
        // The touches are copied into a new list because the next step reuses the same InputState.
        return _input.Touches.ToList();
    }
}
