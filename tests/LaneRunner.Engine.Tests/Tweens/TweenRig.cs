/*
 * Lets one test body run against both ways of controlling a tween. The constructor builds the
 * world, the probe and the tween; each operation hands Route a pair of delegates, and the flag
 * given at construction decides which of the two runs. A test then moves time on with Frames and
 * reads Alpha and Completions.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;

namespace LaneRunner.Engine.Tests.Tweens;

/// <summary>
/// A world at 0.1 s frames with one probe whose alpha a tween "fade" drives from 0 to 1 over 1 s, linearly.
/// Operations go to the component or through the registry by identifier, as the rig was made.
/// </summary>
internal sealed class TweenRig
{
    private readonly bool _byId;
    private readonly TestWorld _test = new(0.1f);

    public TweenRig(bool byId, float delay = 0f, Action<TweenAnimation>? configure = null)
    {
        _byId = byId;
        var o = _test.World.CreateObject("panel");
        Probe = o.AddComponent<TweenProbe>();
        var tween = new TweenAnimation
        {
            Id = "fade",
            Property = TweenProperty.Alpha,
            From = TweenValue.Of(0f),
            To = TweenValue.Of(1f),
            Duration = 1f,
            Delay = delay,
            OnComplete = () => Completions++,
        };
        // Runs after the defaults are set and before the tween joins the object, so a test can
        // override them, even the identifier: Route reads it back from Tween.
        configure?.Invoke(tween);
        Tween = o.AddComponent(tween);
    }

    public World World => _test.World;

    public TweenAnimation Tween { get; }

    /// <summary>
    /// Raised by the default OnComplete; a configure callback that replaces that action stops the
    /// count.
    /// </summary>
    public int Completions { get; private set; }

    public float Alpha => Probe.Alpha;

    public TweenProbe Probe { get; }

    public TestWorld Test => _test;

    public void Frames(int n) => _test.Frames(n);

    public void Restart() => Route(t => t.Restart(), id => World.Tweens.Restart(id));

    public void Rewind() => Route(t => t.Rewind(), id => World.Tweens.Rewind(id));

    public void Pause() => Route(t => t.Pause(), id => World.Tweens.Pause(id));

    public void Play() => Route(t => t.Play(), id => World.Tweens.Play(id));

    public void Complete(bool runCompletionAction) =>
        Route(t => t.Complete(runCompletionAction), id => World.Tweens.Complete(id, runCompletionAction));

    public override string ToString() => _byId ? "by id" : "on the component";

    private void Route(Action<TweenAnimation> direct, Func<string, int> byId)
    {
        if (_byId)
        {
            // The registry must answer 1 for the single tween here, so a wrong result fails at the
            // call and not later as a puzzling alpha.
            Assert.Equal(1, byId(Tween.Id));
        }
        else
        {
            direct(Tween);
        }
    }
}
