using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tweens;

/// <summary>
/// Every created <see cref="TweenAnimation"/> of the world, by identifier. An operation by identifier
/// reaches each tween with that identifier whose component has been created, on active and inactive
/// objects alike, and returns how many it reached (0 for an unknown identifier). Each frame, right after
/// the animators, every playing tween whose object is active in the hierarchy advances by the scaled
/// frame time, or by the real frame time if it uses real time. The rules of one tween are on
/// <see cref="TweenAnimation"/>.
/// </summary>
public sealed class TweenRegistry
{
    private static readonly Action<TweenAnimation> RestartCall = static t => t.Restart();
    private static readonly Action<TweenAnimation> RewindCall = static t => t.Rewind();
    private static readonly Action<TweenAnimation> PauseCall = static t => t.Pause();
    private static readonly Action<TweenAnimation> PlayCall = static t => t.Play();
    private static readonly Action<TweenAnimation> CompleteWithActionCall = static t => t.Complete(runCompletionAction: true);
    private static readonly Action<TweenAnimation> CompleteQuietlyCall = static t => t.Complete(runCompletionAction: false);
    private static readonly Action<Component, float> AdvanceCall = static (c, dt) => ((TweenAnimation)c).AdvanceBy(dt);

    private readonly World _world;
    private readonly List<TweenAnimation> _tweens = new();
    private readonly Dictionary<string, List<TweenAnimation>> _byId = new(StringComparer.Ordinal);

    internal TweenRegistry(World world) => _world = world;

    /// <summary>Tweens created and not yet destroyed.</summary>
    public int Count => _tweens.Count;

    /// <summary>How many created tweens answer to <paramref name="id"/>.</summary>
    public int CountWithId(string id) => _byId.TryGetValue(id, out var list) ? list.Count : 0;

    public int Restart(string id) => ForEachWithId(id, RestartCall);

    public int Rewind(string id) => ForEachWithId(id, RewindCall);

    public int Pause(string id) => ForEachWithId(id, PauseCall);

    public int Play(string id) => ForEachWithId(id, PlayCall);

    public int Complete(string id, bool runCompletionAction = true) =>
        ForEachWithId(id, runCompletionAction ? CompleteWithActionCall : CompleteQuietlyCall);

    internal void Add(TweenAnimation tween)
    {
        _tweens.Add(tween);
        if (!_byId.TryGetValue(tween.Id, out var list))
        {
            list = new List<TweenAnimation>();
            _byId.Add(tween.Id, list);
        }

        list.Add(tween);
    }

    internal void Remove(TweenAnimation tween)
    {
        _tweens.Remove(tween);
        if (_byId.TryGetValue(tween.Id, out var list))
        {
            list.Remove(tween);
        }
    }

    internal void Advance()
    {
        var scaled = _world.Time.DeltaTime;
        var real = _world.Time.UnscaledDeltaTime;
        // A completion action may create tweens; they start advancing next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsPlaying && tween.Object.ActiveInHierarchy)
            {
                _world.Errors.Run(tween, "tween", AdvanceCall, tween.UseRealTime ? real : scaled);
            }
        }
    }

    private int ForEachWithId(string id, Action<TweenAnimation> operation)
    {
        if (!_byId.TryGetValue(id, out var list))
        {
            return 0;
        }

        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            operation(list[i]);
        }

        return count;
    }
}
