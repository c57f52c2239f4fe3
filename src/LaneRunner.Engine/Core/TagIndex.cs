namespace LaneRunner.Engine.Core;

/// <summary>The objects of a world by tag, so that finding by tag does not walk the scene.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    public void Add(SceneObject o)
    {
        if (!_byTag.TryGetValue(o.Tag, out var list))
        {
            list = new List<SceneObject>();
            _byTag.Add(o.Tag, list);
        }

        list.Add(o);
    }

    public void Remove(SceneObject o)
    {
        if (_byTag.TryGetValue(o.Tag, out var list))
        {
            list.Remove(o);
        }
    }

    public IReadOnlyList<SceneObject> Tagged(string tag) =>
        _byTag.TryGetValue(tag, out var list) ? list : Array.Empty<SceneObject>();
}
