using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>Hides its own object a set time after each activation.</summary>
public sealed class Disabler : Component
{
    // Sums of float frame times drift by a few ulps; the hide must not slip a frame because of it.
    private const double Tolerance = 1e-6;

    public float disableTimee;

    private double _shownAt;
    private long _shownFrame;

    // Timed by hand rather than by a timed sequence, which would allocate every time an effect is shown
    // (a coin flash per coin). The late step hides it in the frame a sequence would have, before any
    // frame step of the next frame sees it.
    protected override void OnEnable()
    {
        _shownAt = World.Time.Time;
        _shownFrame = World.Time.FrameCount;
    }

    protected override void LateUpdate()
    {
        if (World.Time.FrameCount > _shownFrame && World.Time.Time - _shownAt + Tolerance >= disableTimee)
        {
            Object.SetActive(false);
        }
    }
}
