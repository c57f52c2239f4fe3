using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Autopilot;

/// <summary>
/// Finds the objects the autopilot taps by name. The buttons are built with the scene, so each name is
/// searched for once per scene (and again when the roots change or a match is destroyed), not every frame.
/// </summary>
internal sealed class ButtonLookup
{
    private readonly World _world;
    private readonly Dictionary<string, List<SceneObject>> _candidates = new(StringComparer.Ordinal);
    private int _sceneLoads = -1;
    private int _rootCount = -1;

    public ButtonLookup(World world) => _world = world;

    /// <summary>The first root's first object with this name, depth-first, that is active; roots in order.</summary>
    public SceneObject? FindActive(string name)
    {
        var candidates = Candidates(name);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].ActiveInHierarchy)
            {
                return candidates[i];
            }
        }

        return null;
    }

    private List<SceneObject> Candidates(string name)
    {
        if (_world.SceneLoads != _sceneLoads || _world.Roots.Count != _rootCount)
        {
            _sceneLoads = _world.SceneLoads;
            _rootCount = _world.Roots.Count;
            _candidates.Clear();
        }

        if (!_candidates.TryGetValue(name, out var candidates))
        {
            candidates = new List<SceneObject>();
            _candidates[name] = candidates;
            SearchRoots(name, candidates);
        }
        else if (!AllLive(candidates))
        {
            candidates.Clear();
            SearchRoots(name, candidates);
        }

        return candidates;
    }

    private bool AllLive(List<SceneObject> candidates)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].IsDestroyed || candidates[i].World != _world)
            {
                return false;
            }
        }

        return true;
    }

    private void SearchRoots(string name, List<SceneObject> candidates)
    {
        var roots = _world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if ((root.Name == name ? root : root.Find(name)) is { } found)
            {
                candidates.Add(found);
            }
        }
    }
}
