using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Animation;

/// <summary>
/// Advances every active, enabled <see cref="Animator"/> once per frame by the scaled frame time, after
/// timed sequences and delayed calls, in the order the animators were enabled. An animator enabled during
/// the pass starts advancing next frame.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly List<Animator?> _animators = new();
    private bool _advancing;
    private bool _hasGaps;

    internal AnimationSystem(World world) => _world = world;

    /// <summary>Animators currently advanced each frame.</summary>
    public int Count { get; private set; }

    internal void Register(Animator animator)
    {
        _animators.Add(animator);
        Count++;
    }

    internal void Unregister(Animator animator)
    {
        var i = _animators.IndexOf(animator);
        if (i < 0)
        {
            return;
        }

        Count--;
        if (_advancing)
        {
            // An event switched an animator off mid-pass; leave a gap so indices stay valid.
            _animators[i] = null;
            _hasGaps = true;
        }
        else
        {
            _animators.RemoveAt(i);
        }
    }

    internal void Advance()
    {
        var deltaTime = _world.Time.DeltaTime;
        var count = _animators.Count;
        _advancing = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                _animators[i]?.Advance(deltaTime);
            }
        }
        finally
        {
            _advancing = false;
        }

        if (_hasGaps)
        {
            _animators.RemoveAll(static a => a is null);
            _hasGaps = false;
        }
    }
}
