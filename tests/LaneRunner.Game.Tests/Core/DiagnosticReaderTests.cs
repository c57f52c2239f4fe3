/*
 * Checks the touch reader MobileInputDeneme, which shows what it recognises on two text labels and
 * through flags. Reader() builds a small world holding just that component and its labels. Most
 * tests then queue a drag or touch on the host, step it and read the labels, while the double tap
 * rule is tested by filling the world's input directly and calling the static check.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Tests.Core;

public sealed class DiagnosticReaderTests
{
    private static readonly Vector2 PressPoint = new(200f, 300f);

    /// <summary>
    /// The last row is a tie between the axes and counts as vertical. Label texts are compared
    /// exactly, so the capital in the first row matters.
    /// </summary>
    public static TheoryData<float, float, string> Swipes => new()
    {
        { -100f, 0f, "Swipe left" },
        { 100f, 0f, "swipe right" },
        { 0f, -100f, "swipe down" },
        { 0f, 100f, "swipe up" },
        { -80f, 80f, "swipe up" },
    };

    /// <summary>
    /// The limits lie between neighbouring rows: the time must be above 0 and below 0.25 s, and the
    /// movement below 1 pixel. So 0.24 s with 0.9 pixels passes, while 0.25 s or a full pixel
    /// fails.
    /// </summary>
    public static TheoryData<int, TouchPhase, float, float, bool> DoubleTapTouches => new()
    {
        // touches, phase, seconds since the previous touch event, pixels moved since -> double tap
        { 1, TouchPhase.Began, 0.1f, 0f, true },
        { 1, TouchPhase.Began, 0.24f, 0.9f, true },
        { 1, TouchPhase.Began, 0.25f, 0f, false },
        { 1, TouchPhase.Began, 0f, 0f, false },
        { 1, TouchPhase.Began, 0.1f, 1f, false },
        { 1, TouchPhase.Moved, 0.1f, 0f, false },
        { 2, TouchPhase.Began, 0.1f, 0f, false },
        { 0, TouchPhase.Began, 0.1f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void Swipes_are_recognised_in_every_frame_and_written_to_the_status_label(float dx, float dy, string status)
    {
        var (world, host, reader, errors) = Reader();
        host.Drag(PressPoint, new Vector2(dx, dy), 1);

        host.RunFrames(2);

        Assert.Equal(status, reader.tapStatus.Value);
        // The expected flags come from the last word of the status, so in the right and down rows
        // both flags must be false.
        Assert.Equal(status.EndsWith("left", StringComparison.Ordinal), reader.SwipeLeft);
        Assert.Equal(status.EndsWith("up", StringComparison.Ordinal), reader.SwipeUp);
        Assert.True(world.Errors.Count == 0, errors.ToString());
    }

    [Fact]
    public void A_touch_with_a_tap_count_of_two_is_only_reported_on_the_labels()
    {
        var (_, host, reader, _) = Reader();
        host.Touch(new Touch(1, PressPoint, TouchPhase.Began, 2, 0.1f, Vector2.Zero));

        host.Step();

        Assert.Equal(("Dubble tap 2", "tru 2"), (reader.tapStatus.Value, reader.isDoubleTapped.Value));
        Assert.False(reader.DoubleTap);
    }

    [Fact]
    public void Creation_asks_for_sixty_frames_a_second()
    {
        // The rate starts at 30 and no frame is run, so a value of 60 can come only from creating
        // the component.
        var (world, _, _, _) = Reader(targetFrameRate: 30);

        Assert.Equal(60, world.App.TargetFrameRate);
    }

    [Theory]
    [MemberData(nameof(DoubleTapTouches))]
    public void A_lone_quick_still_touch_counts_as_a_double_tap(int touches, TouchPhase phase, float sincePrevious, float moved, bool expected)
    {
        var (world, _, _, _) = Reader();
        // No host step runs here, so the input frame is opened by hand before the touches go in.
        world.Input.BeginFrame();
        for (var i = 0; i < touches; i++)
        {
            world.Input.AddTouch(new Touch(i, PressPoint, phase, 1, sincePrevious, new Vector2(moved, 0f)));
        }

        Assert.Equal(expected, MobileInputDeneme.IsDoubleTap());
    }

    [Fact]
    public void Resetting_clears_the_double_tap_flag()
    {
        var (_, _, reader, _) = Reader();
        reader.doubleTap = true;

        reader.doubleTapReset();

        Assert.False(reader.DoubleTap);
    }

    /// <summary>
    /// The labels are handed over in the initialiser, before the object joins the world, so the
    /// reader has them from its first call on. Errors go to the returned writer, whose text serves
    /// as the failure message.
    /// </summary>
    private static (World, HeadlessHost, MobileInputDeneme, StringWriter) Reader(int targetFrameRate = 60)
    {
        var errors = new StringWriter();
        var world = new World(new WorldOptions { Seed = 1, ErrorWriter = errors });
        world.App.TargetFrameRate = targetFrameRate;
        var o = new SceneObject("Diagnostics");
        var status = new SceneObject("Status");
        var doubled = new SceneObject("Doubled");
        o.AddChild(status);
        o.AddChild(doubled);
        var reader = o.AddComponent(new MobileInputDeneme { tapStatus = status.AddComponent<Text>(), isDoubleTapped = doubled.AddComponent<Text>() });
        world.Add(o);
        return (world, new HeadlessHost(world, RunFixture.FrameTime), reader, errors);
    }
}
