/*
 * Tests the headless host's scripted input, its ways of running frames and its stop request. A
 * test queues steps such as drags, key presses or pad changes on the host, and RunScript then
 * plays them one per frame. Logging components read the world's input state in Update and add one
 * string per frame, so an expected list fixes both what was seen and how many frames it took. The
 * run tests compare the world's frame count instead.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Input;

namespace LaneRunner.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>Writes down, frame by frame, what the input state said.</summary>
    private sealed class InputLog : Component
    {
        public List<string> Frames = new();

        protected internal override void Update()
        {
            var i = World.Input;
            // Pressed is tested before held, so a frame on which both are true is logged as
            // pressed.
            var keys = i.IsKeyPressed(Key.Left) ? " left-pressed" : i.IsKeyHeld(Key.Left) ? " left-held" : i.IsKeyReleased(Key.Left) ? " left-released" : "";
            Frames.Add($"{(i.PointerDown ? "down " : "")}{(i.PointerUp ? "up " : "")}{(i.PointerHeld ? "held " : "")}{i.PointerPosition.X},{i.PointerPosition.Y}{keys}{(i.TouchCount > 0 ? " touch" : "")}");
        }
    }

    /// <summary>Writes down, frame by frame, what the input state said of the gamepad, its A button and its stick's right.</summary>
    private sealed class PadLog : Component
    {
        public List<string> Frames = new();

        protected internal override void Update()
        {
            var i = World.Input;
            // Unplugged is tested first because it marks the single frame of the change; later
            // frames without a pad read as out.
            var plug = i.PadUnplugged ? "unplugged" : i.PadConnected ? "in" : "out";
            Frames.Add($"{plug}{Edges(i, PadButton.A, "A")}{Edges(i, PadButton.StickRight, "right")}");
        }

        private static string Edges(InputState i, PadButton button, string name) =>
            i.IsPadButtonPressed(button) ? $" {name}-pressed" : i.IsPadButtonHeld(button) ? $" {name}-held" : i.IsPadButtonReleased(button) ? $" {name}-released" : "";
    }

    /// <summary>Asks its host to stop during one frame, as a signal handler would while the frame runs.</summary>
    private sealed class StopAtFrame : Component
    {
        public HeadlessHost? Host;
        public long Frame;

        protected internal override void Update()
        {
            // The request is made from inside the frame, so the test can tell whether that frame
            // still finishes.
            if (World.Time.FrameCount == Frame)
            {
                Host!.RequestStop();
            }
        }
    }

    private static (TestWorld, InputLog) Make()
    {
        var t = new TestWorld(1f / 60f);
        var log = t.World.CreateObject("log").AddComponent<InputLog>();
        return (t, log);
    }

    [Fact]
    public void A_drag_presses_moves_evenly_and_releases_one_step_per_frame()
    {
        var (t, log) = Make();
        // The move (90, -30) over 3 steps is (30, -10) a frame: 100,200 then 130,190, 160,180 and
        // 190,170. The release takes a frame of its own at the last position.
        t.Host.Drag(new Vector2(100, 200), new Vector2(90, -30), 3);
        t.Host.RunScript();
        // One frame beyond the script shows that the pointer keeps its position once released.
        t.Frames(1);
        Assert.Equal(new[] { "down held 100,200", "held 130,190", "held 160,180", "held 190,170", "up 190,170", "190,170" }, log.Frames);
    }

    [Fact]
    public void Keys_have_a_pressed_frame_then_held_frames_then_a_released_frame()
    {
        var (t, log) = Make();
        // The pressed frame counts as one of the 3, so two held frames follow, then the release
        // and the idle frame, five in all.
        t.Host.PressKey(Key.Left, frames: 3).Idle(1);
        t.Host.RunScript();
        Assert.Equal(new[] { "0,0 left-pressed", "0,0 left-held", "0,0 left-held", "0,0 left-released", "0,0" }, log.Frames);
    }

    [Fact]
    public void A_touch_lasts_one_frame_and_a_tap_presses_then_releases()
    {
        var (t, log) = Make();
        // The touch leaves the pointer at 0,0 without pressing it, and the tap queued behind it
        // takes two frames.
        t.Host.Touch(new Touch(1, new Vector2(5, 5), TouchPhase.Began, 1, 0f, Vector2.Zero)).Tap(new Vector2(7, 8));
        t.Host.RunScript();
        Assert.Equal(new[] { "0,0 touch", "down held 7,8", "up 7,8" }, log.Frames);
    }

    [Fact]
    public void Run_until_stops_at_the_first_frame_the_condition_holds_or_reports_that_it_never_did()
    {
        var (t, _) = Make();
        Assert.True(t.Host.RunUntil(() => t.World.Time.FrameCount == 5, 100));
        Assert.Equal(5, t.World.Time.FrameCount);
        // A condition that never holds uses up its whole limit, so the count goes from 5 to 15;
        // one second at 60 frames a second then brings it to 75.
        Assert.False(t.Host.RunUntil(() => false, 10));
        Assert.Equal(15, t.World.Time.FrameCount);
        t.Host.RunSeconds(1f);
        Assert.Equal(75, t.World.Time.FrameCount);
    }

    [Fact]
    public void A_stop_request_ends_the_run_after_the_frame_under_way_and_every_later_run_at_once()
    {
        var (t, _) = Make();
        var stopper = t.World.CreateObject("stopper").AddComponent<StopAtFrame>();
        stopper.Host = t.Host;
        stopper.Frame = 3;
        // Ten seconds would be 600 frames, but the request made during frame 3 ends the run once
        // that frame is counted.
        t.Host.RunSeconds(10f);
        var stoppedAt = t.World.Time.FrameCount;
        // The request stays in force, so this run adds no frames.
        t.Host.RunFrames(5);

        Assert.Equal(3, stoppedAt);
        Assert.Equal(stoppedAt, t.World.Time.FrameCount);
    }

    /// <summary>
    /// Frames are separated by a bar, and the first column picks the arm of the switch in the test
    /// below. Connecting a pad takes a frame of its own, which is why most rows begin with a plain
    /// "in".
    /// </summary>
    public static TheoryData<string, string> PadScripts => new()
    {
        // the script, what each frame saw
        { "button", "in|in A-pressed|in A-held|in A-released|in" },
        { "one-frame button", "in|in A-pressed|in A-released" },
        { "stick", "in|in right-pressed|in right-held|in right-released|in" },
        { "button of a pad that is out", "out|out|out" },
        { "unplug", "in|unplugged|out|in" },
    };

    [Theory]
    [MemberData(nameof(PadScripts))]
    public void Scripted_pad_input_plays_one_step_a_frame_and_a_press_is_pressed_for_one_frame(string script, string frames)
    {
        var t = new TestWorld(1f / 60f);
        var log = t.World.CreateObject("log").AddComponent<PadLog>();
        // With the pad out, the press still takes its two frames but logs no edges, and the idle
        // frame makes three. The last arm serves "unplug", whose four steps give one frame each.
        _ = script switch
        {
            "button" => t.Host.ConnectPad().PressPadButton(PadButton.A, frames: 2).Idle(1),
            "one-frame button" => t.Host.ConnectPad().PressPadButton(PadButton.A),
            "stick" => t.Host.ConnectPad().PushStick(new Vector2(0.8f, 0.1f), frames: 2).Idle(1),
            "button of a pad that is out" => t.Host.PressPadButton(PadButton.A).Idle(1),
            _ => t.Host.ConnectPad().ConnectPad(false).Idle(1).ConnectPad(),
        };
        t.Host.RunScript();
        Assert.Equal(frames.Split('|'), log.Frames);
    }

    [Fact]
    public void Stick_directions_are_pushed_with_the_stick_not_pressed_as_buttons()
    {
        var t = new TestWorld(1f / 60f);
        // The refusal comes when the step is queued, not when it is played, and it leaves no input
        // frames pending.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Host.PressPadButton(PadButton.StickLeft));
        Assert.Equal(0, t.Host.PendingInputFrames);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    public void A_frame_time_must_be_positive(float frameTime)
    {
        // Zero is refused as well as negative values, and the message must name the rule.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new Engine.Hosting.HeadlessHost(new World(), frameTime));
        Assert.Contains("positive", e.Message);
    }
}
