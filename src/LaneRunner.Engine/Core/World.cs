using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.Timing;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Core;

/// <summary>
/// The running game: the current scene's objects and every engine service. One frame, in order: input
/// (already sampled by the host) and press routing; before-first-frame calls; the frame step of every
/// active component in creation order; timed sequences and delayed calls; animators and tweens; the late
/// step; end-of-frame work (destruction, scene load, preference flush). The host then draws.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _toDestroy = new();
    private readonly List<Component> _componentsToDestroy = new();
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);
    private readonly List<IInputDriver> _inputDrivers = new();
    private readonly List<IStepHook> _stepHooks = new();
    private string? _pendingScene;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Errors = new ErrorReporter(SafeWriter.Around(options.ErrorWriter ?? SafeWriter.StandardError));
        Random = new RandomSource(options.Seed);
        Prefs = options.Preferences ?? PreferenceStore.InMemory();
        Audio = new AudioSystem(this, options.AudioBackend ?? new SilentAudioBackend());
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCallRunner(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Tweens = new TweenRegistry(this);
        Ui = new UiSystem(this);
    }

    public Clock Time { get; } = new();

    public RandomSource Random { get; }

    public InputState Input { get; } = new();

    public AppState App { get; } = new();

    public ErrorReporter Errors { get; }

    public PreferenceStore Prefs { get; }

    public AudioSystem Audio { get; }

    public PhysicsWorld Physics { get; }

    public AnimationSystem Animation { get; }

    public TweenRegistry Tweens { get; }

    public UiSystem Ui { get; }

    /// <summary>What the host draws.</summary>
    public RenderRegistry Rendering { get; } = new();

    public SequenceRunner Sequences { get; }

    public DelayedCallRunner DelayedCalls { get; }

    /// <summary>Name of the scene last loaded, or null before the first load.</summary>
    public string? SceneName { get; private set; }

    /// <summary>How many scenes have been loaded; lets lookups cached per scene know when to start again.</summary>
    public int SceneLoads { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal Lifecycle Lifecycle { get; }

    internal TagIndex Tags { get; } = new();

    /// <summary>Creates an empty object in this world, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) =>
        parent is null ? Add(new SceneObject(name)) : parent.AddChild(new SceneObject(name));

    /// <summary>Puts a tree that belongs to no world at the root of this one (no copy is made).</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.World is not null || root.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' already has a place; only a free template root can be added.");
        }

        Adopt(root);
        AddRoot(root);
        root.RefreshActiveInHierarchy();
        return root;
    }

    /// <summary>
    /// Copies a template (or any object) into this world under <paramref name="parent"/>, keeping the
    /// template's local pose. A copy active in the hierarchy runs creation then activation at once,
    /// object by object, parent first.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var copy = TemplateCloner.Clone(template);
        if (parent is null)
        {
            return Add(copy);
        }

        parent.AddChild(copy);
        return copy;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (!o.IsDestroyed)
        {
            _toDestroy.Add(o);
        }
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component c) => _componentsToDestroy.Add(c);

    /// <summary>The first object with this tag that is active in the hierarchy, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var tagged = Tags.Tagged(tag);
        for (var i = 0; i < tagged.Count; i++)
        {
            if (tagged[i].ActiveInHierarchy)
            {
                return tagged[i];
            }
        }

        return null;
    }

    /// <summary>Appends every active object with this tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        var tagged = Tags.Tagged(tag);
        for (var i = 0; i < tagged.Count; i++)
        {
            if (tagged[i].ActiveInHierarchy)
            {
                results.Add(tagged[i]);
            }
        }
    }

    /// <summary>The first component of this type on an active object of the world, searching roots depth-first.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void RegisterScene(string name, Action<World> build) => _scenes[name] = build;

    /// <summary>Lets <paramref name="driver"/> edit the input at the start of every frame, after the host sampled it.</summary>
    public void AddInputDriver(IInputDriver driver) => _inputDrivers.Add(driver);

    public void RemoveInputDriver(IInputDriver driver) => _inputDrivers.Remove(driver);

    /// <summary>Runs <paramref name="hook"/> at the start of every frame, before its time is taken.</summary>
    public void AddStepHook(IStepHook hook) => _stepHooks.Add(hook);

    public void RemoveStepHook(IStepHook hook) => _stepHooks.Remove(hook);

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Replaces the scene at the end of the current frame; objects marked to survive loads stay.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is registered under the name '{name}'.", nameof(name));
        }

        _pendingScene = name;
    }

    /// <summary>Replaces the scene now; for hosts and tests, outside a frame.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        FinishSceneLoad();
    }

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> real seconds (capped by the clock).</summary>
    public void Frame(float realDeltaTime)
    {
        for (var i = 0; i < _stepHooks.Count; i++)
        {
            _stepHooks[i].BeforeStep();
        }

        Time.BeginFrame(realDeltaTime);
        for (var i = 0; i < _inputDrivers.Count; i++)
        {
            _inputDrivers[i].Drive(Input);
        }

        Ui.RoutePointer();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Sequences.Resume();
        DelayedCalls.Run();
        Animation.Advance();
        Tweens.Advance();
        Lifecycle.RunLateUpdates();
        Audio.Advance();
        EndFrame();
    }

    /// <summary>The window lost or regained the foreground; every active component hears of it.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (App.IsPaused == paused)
        {
            return;
        }

        App.IsPaused = paused;
        var listeners = new List<Component>();
        foreach (var root in _roots)
        {
            root.GetComponentsInChildren(listeners);
        }

        foreach (var c in listeners)
        {
            if (c.IsActiveAndEnabled)
            {
                Errors.Run(c, nameof(Component.OnApplicationPause), static (c, p) => c.OnApplicationPause(p), paused);
            }
        }
    }

    /// <summary>Called by the host when the game ends: pending preference writes go to disk.</summary>
    public void Shutdown() => Prefs.Flush();

    internal void Adopt(SceneObject root) => root.JoinWorld(this);

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal void OnComponentAdded(Component c)
    {
        MakeRoom(c, 1);
        Lifecycle.ComponentAdded(c);
    }

    /// <summary>
    /// Keeps the registries and step lists sized for every component in the world, shown or not, so that
    /// showing pooled copies never grows them mid-run.
    /// </summary>
    internal void MakeRoom(Component c, int change)
    {
        Lifecycle.MakeRoom(c, change);
        switch (c)
        {
            case MeshRenderer:
                Rendering.MakeRoom(change);
                break;
            case BoxCollider:
                Physics.MakeRoom(change);
                break;
        }
    }

    private void EndFrame()
    {
        if (_componentsToDestroy.Count > 0)
        {
            foreach (var c in _componentsToDestroy)
            {
                Lifecycle.Destroy(c);
                c.Object.RemoveComponent(c);
            }

            _componentsToDestroy.Clear();
        }

        if (_toDestroy.Count > 0)
        {
            for (var i = 0; i < _toDestroy.Count; i++)
            {
                DestroyNow(_toDestroy[i]);
            }

            _toDestroy.Clear();
        }

        if (_pendingScene is not null)
        {
            FinishSceneLoad();
        }

        Lifecycle.ForgetDestroyed();
        try
        {
            Prefs.Tick(Time.UnscaledTime);
        }
        catch (Exception e)
        {
            Errors.Report(e, null, "PreferenceStore.Tick");
        }
    }

    private void FinishSceneLoad()
    {
        var name = _pendingScene!;
        _pendingScene = null;
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (!_roots[i].SurvivesLoad)
            {
                DestroyNow(_roots[i]);
            }
        }

        Lifecycle.ForgetDestroyed();
        SceneName = name;
        SceneLoads++;
        _scenes[name](this);
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        // Deactivate first so every component hears OnDisable, children included.
        o.IsDestroyed = true;
        o.RefreshActiveInHierarchy();
        DestroyComponents(o);
        o.DetachFromParent();
        o.LeaveWorld();
    }

    private void DestroyComponents(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            Lifecycle.Destroy(c);
        }

        foreach (var child in o.Children)
        {
            child.IsDestroyed = true;
            DestroyComponents(child);
        }
    }
}
