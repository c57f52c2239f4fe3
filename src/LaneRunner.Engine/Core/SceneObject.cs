using System.Numerics;

namespace LaneRunner.Engine.Core;

/// <summary>
/// A node of the scene graph: name, tag, active flag, transform, ordered children and components.
/// An object that belongs to no <see cref="World"/> is a template: nothing of it runs until it is
/// instantiated or added to a world.
/// </summary>
public sealed partial class SceneObject
{
    internal const string UntaggedTag = "Untagged";

    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private string _tag = UntaggedTag;
    private bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>The world the object lives in; null for a template.</summary>
    public World? World { get; private set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
            {
                return;
            }

            World?.Tags.Remove(this);
            _tag = value;
            World?.Tags.Add(this);
        }
    }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so a pooled holder takes its children later without allocating.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    /// <summary>Position of this object among its parent's children.</summary>
    public int SiblingIndex => Parent is null ? 0 : Parent._children.IndexOf(this);

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active. Templates are never active in a hierarchy.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Kept (with its subtree) when the world loads another scene. Meaningful on roots.</summary>
    public bool SurvivesLoad { get; set; }

    /// <summary>Marked for destruction at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Moves the object under another parent (or to the root of its world when null), appended after the
    /// existing children. With <paramref name="keepWorldPose"/> the world pose is preserved.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        if (parent is not null && parent.World != World)
        {
            if (World is not null || parent.World is null)
            {
                throw new InvalidOperationException($"'{Name}' and '{parent.Name}' belong to different worlds.");
            }

            // A template tree put under a live object joins that object's world.
            parent.World.Adopt(this);
        }

        var worldMatrix = LocalToWorld;
        DetachFromParent();
        if (parent is null)
        {
            World?.AddRoot(this);
        }
        else
        {
            Parent = parent;
            parent._children.Add(this);
        }

        if (keepWorldPose)
        {
            SetWorldMatrix(worldMatrix);
        }
        else
        {
            MarkTransformDirty();
        }

        RefreshActiveInHierarchy();
    }

    /// <summary>Appends a child keeping its local pose; returns it. Same as <c>child.SetParent(this, false)</c>.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this, keepWorldPose: false);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Object.Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        if (World is not null)
        {
            World.OnComponentAdded(component);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Depth-first in hierarchy order, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && World is not null && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every match in depth-first hierarchy order to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && World is not null && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }

        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>This object first, then each ancestor in turn.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first descendant (depth-first) with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var deeper = child.Find(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public override string ToString() => $"SceneObject '{Name}'";

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void JoinWorld(World world)
    {
        World = world;
        world.Tags.Add(this);
        foreach (var c in _components)
        {
            world.OnComponentAdded(c);
        }

        foreach (var child in _children)
        {
            child.JoinWorld(world);
        }
    }

    internal void LeaveWorld()
    {
        World?.Tags.Remove(this);
        World = null;
        foreach (var child in _children)
        {
            child.LeaveWorld();
        }
    }

    internal void DetachFromParent()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            World?.RemoveRoot(this);
        }
    }

    internal void InsertChildAt(int index, SceneObject child)
    {
        child.Parent = this;
        _children.Insert(index, child);
    }

    /// <summary>Recomputes the hierarchy flag here and below, running activation callbacks as it changes.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var shouldBeActive = World is not null && !IsDestroyed && _activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        if (shouldBeActive == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = shouldBeActive;
        if (shouldBeActive)
        {
            // Before any callback can read them, the children learn of pose changes missed while inactive.
            CatchUpChildren();
            World!.Lifecycle.ObjectActivated(this);
            // A callback may have deactivated us again; children follow the current state.
            if (!ActiveInHierarchy)
            {
                return;
            }
        }
        else
        {
            World?.Lifecycle.ObjectDeactivated(this);
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActiveInHierarchy();
        }
    }
}
