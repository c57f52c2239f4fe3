using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tweens;

/// <summary>
/// One tween, held as scene data: drives <see cref="Property"/> of <see cref="Target"/> (this object by
/// default) from its start value to <see cref="To"/>. The rules:
/// <list type="bullet">
/// <item>Creation (the component's first activation) fixes the start value, <see cref="From"/> or, with
/// <see cref="FromCurrent"/>, the target's value at that moment, and registers the tween under its
/// <see cref="Id"/>. With <see cref="AutoPlay"/> it then restarts at once; otherwise it waits, paused, with
/// nothing applied. Before creation every operation does nothing. A colour, alpha or anchored-position
/// tween whose target has no component implementing the matching interface is reported once, at
/// creation, and stays inert.</item>
/// <item>Timing: <see cref="Delay"/> once, then <see cref="Loops"/> passes of <see cref="Duration"/> (-1:
/// endless). A <see cref="LoopType.Restart"/> pass starts again from the start value; a
/// <see cref="LoopType.Yoyo"/> pass plays back the other way. Nothing is applied during the delay.</item>
/// <item>Time: scaled frame time, so a tween freezes at time scale 0, unless <see cref="UseRealTime"/>
/// (a pause menu's tweens). A tween advances only while its own object is active in the hierarchy.</item>
/// <item>Finish: after the last pass the value is the end of that pass (the start value after an even
/// number of yoyo passes), the tween stops, <see cref="IsComplete"/> is set and <see cref="OnComplete"/>
/// runs, once per completion. An endless tween never finishes by itself and never runs the action.</item>
/// <item><see cref="Restart"/>: back to the start value (applied), delay included, playing.
/// <see cref="Rewind"/>: the same, paused. <see cref="Pause"/> and <see cref="Play"/> stop and resume where
/// it was; Play does nothing on a completed tween. <see cref="Complete"/>: jumps to <see cref="EndValue"/>
/// (<see cref="To"/> for an endless tween) and stops, running the action if asked, unless the tween was
/// complete already or loops endlessly.</item>
/// </list>
/// Copies made by <see cref="World.Instantiate"/> share no runtime state: each is created afresh.
/// </summary>
public sealed class TweenAnimation : Component
{
    // Sums of float frame times drift by a few ulps; a tween must not end a frame late because of it.
    private const double Tolerance = 1e-6;

    private float _duration = 1f;
    private float _delay;
    private int _loops = 1;
    private bool _created;
    private bool _playing;
    private bool _complete;
    private double _elapsed;
    private Vector4 _start;
    private object? _sink;

    /// <summary>The identifier the tween answers to on <see cref="World.Tweens"/>; several tweens may share one.</summary>
    public string Id { get; init; } = string.Empty;

    /// <summary>The object driven; null means the tween's own object.</summary>
    public SceneObject? Target { get; set; }

    public TweenProperty Property { get; set; }

    /// <summary>The start value, unless <see cref="FromCurrent"/>; see <see cref="TweenValue"/> to pack one.</summary>
    public Vector4 From { get; set; }

    public Vector4 To { get; set; }

    /// <summary>Take the target's value at creation as the start value instead of <see cref="From"/>.</summary>
    public bool FromCurrent { get; set; }

    /// <summary>Seconds of one pass; 0 makes every pass instant.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A tween cannot last a negative time.");
    }

    /// <summary>Seconds before the first pass; counted again by <see cref="Restart"/> and <see cref="Rewind"/>.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A tween delay cannot be negative.");
    }

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>Passes to play: 1 (the default) plays once, -1 loops endlessly.</summary>
    public int Loops
    {
        get => _loops;
        set => _loops = value is -1 or >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Loops must be at least 1, or -1 for endless.");
    }

    public LoopType LoopType { get; set; }

    /// <summary>Advance by real frame time, so the tween goes on at time scale 0.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Restart as soon as the tween is created.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>Runs once each time the tween completes; see the rules above.</summary>
    public Action? OnComplete { get; set; }

    public bool IsCreated => _created;

    public bool IsPlaying => _playing;

    public bool IsComplete => _complete;

    /// <summary>The start value fixed at creation.</summary>
    public Vector4 StartValue => _start;

    /// <summary>Where the tween stops when it finishes or is completed.</summary>
    public Vector4 EndValue => _loops > 0 && LoopType == LoopType.Yoyo && _loops % 2 == 0 ? _start : To;

    private SceneObject TargetObject => Target ?? Object;

    /// <summary>Back to the start value, delay included, and play.</summary>
    public void Restart() => GoToStart(play: true);

    /// <summary>Back to the start value, delay included, paused.</summary>
    public void Rewind() => GoToStart(play: false);

    public void Pause() => _playing = false;

    /// <summary>Resumes a paused tween; does nothing before creation or once complete.</summary>
    public void Play() => _playing = _created && !_complete;

    /// <summary>Jumps to <see cref="EndValue"/> and stops; runs <see cref="OnComplete"/> when <paramref name="runCompletionAction"/> is set and the tween does not loop endlessly.</summary>
    public void Complete(bool runCompletionAction = true)
    {
        if (_created && !_complete)
        {
            Finish(runCompletionAction);
        }
    }

    protected internal override void Awake()
    {
        var target = TargetObject;
        _sink = TweenChannel.FindSink(target, Property);
        if (_sink is null && TweenChannel.RequiredInterface(Property) is { } needed)
        {
            World.Errors.Report(
                new InvalidOperationException($"Tween '{Id}' drives {Property}, but '{target.Name}' has no component implementing {needed.Name} (add the tween after the component it drives)."),
                this,
                nameof(Awake));
            return;
        }

        _start = FromCurrent ? TweenChannel.Read(target, _sink, Property) : From;
        _created = true;
        World.Tweens.Add(this);
        if (AutoPlay)
        {
            Restart();
        }
    }

    protected internal override void OnDestroy()
    {
        if (_created)
        {
            Object.World?.Tweens.Remove(this);
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        _created = false;
        _playing = false;
        _complete = false;
        _elapsed = 0;
        _start = default;
        _sink = null;
    }

    internal void AdvanceBy(float deltaTime)
    {
        _elapsed += deltaTime;
        var active = _elapsed - _delay;
        if (active + Tolerance < 0)
        {
            return;
        }

        if (_duration <= 0f)
        {
            ApplyInstantPass();
            return;
        }

        // The tolerance decides which pass the time is in; the value itself uses the exact time.
        var pass = Math.Floor((active + Tolerance) / _duration);
        if (_loops > 0 && pass >= _loops)
        {
            Finish(runCompletionAction: true);
            return;
        }

        var t = (float)Math.Clamp((active / _duration) - pass, 0.0, 1.0);
        if (LoopType == LoopType.Yoyo && pass % 2 == 1)
        {
            t = 1f - t;
        }

        Apply(Vector4.Lerp(_start, To, Easing.Evaluate(Ease, t)));
    }

    private void ApplyInstantPass()
    {
        if (_loops > 0)
        {
            Finish(runCompletionAction: true);
        }
        else
        {
            Apply(To);
        }
    }

    private void GoToStart(bool play)
    {
        if (!_created)
        {
            return;
        }

        _elapsed = 0;
        _complete = false;
        _playing = play;
        Apply(_start);
    }

    private void Finish(bool runCompletionAction)
    {
        _playing = false;
        _complete = true;
        Apply(EndValue);
        if (runCompletionAction && _loops > 0 && OnComplete is { } action)
        {
            World.Errors.Run(this, nameof(OnComplete), action);
        }
    }

    private void Apply(Vector4 value) => TweenChannel.Write(TargetObject, _sink, Property, value);
}
