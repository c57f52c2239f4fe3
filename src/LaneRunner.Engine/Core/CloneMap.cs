namespace LaneRunner.Engine.Core;

/// <summary>Maps the objects and components of a template tree to those of its copy.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> if it lies inside the copied tree, else the original itself.</summary>
    public T Map<T>(T original) where T : class =>
        _map.TryGetValue(original, out var copy) ? (T)copy : original;

    public bool Contains(object original) => _map.ContainsKey(original);

    internal void Add(object original, object copy) => _map.Add(original, copy);
}
