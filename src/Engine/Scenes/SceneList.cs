using TankDuel.Engine.Core;

namespace TankDuel.Engine.Scenes;

/// <summary>
/// One engine's list of scenes the game can load, each built by a function, and the loading of one
/// of them in place of the current one. Objects kept with DontDestroyOnLoad survive a load. A scene
/// may name the work to do before it is built (<see cref="LoadTask"/>s), which a background load
/// spreads over frames while the current scene keeps running.
/// </summary>
public sealed class SceneList
{
    private readonly GameEngine _engine;
    private readonly List<SceneEntry> _builds = new();
    private readonly List<SceneLoad> _loads = new();
    private readonly List<LoadTask> _finishing = new();
    private int? _pendingLoad;

    internal SceneList(GameEngine engine) => _engine = engine;

    /// <summary>The scene new objects belong to.</summary>
    public Scene ActiveScene { get; private set; } = new(-1, "Untitled") { IsLoaded = true };

    /// <summary>The scene of the objects that survive loads.</summary>
    public Scene PersistentScene { get; } = new(-1, "DontDestroyOnLoad") { IsLoaded = true };

    /// <summary>The number of registered scenes.</summary>
    public int SceneCount => _builds.Count;

    /// <summary>Raised each time a scene has finished loading, with that scene.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Registers a scene at the next build index; returns that index. <paramref name="prepare"/>
    /// makes fresh tasks for each background load; a load without them builds the scene at once.
    /// </summary>
    public int Register(string name, Action build, Func<IReadOnlyList<LoadTask>>? prepare = null)
    {
        _builds.Add(new SceneEntry(name, build, prepare));
        return _builds.Count - 1;
    }

    /// <summary>
    /// Called while a scene is being built: the scene keeps loading until the task is done (its
    /// objects already run), so heavy parts can be finished over the next frames.
    /// </summary>
    public void ContinueLoading(LoadTask task)
    {
        _finishing.Add(task);
        ActiveScene.IsLoaded = false;
    }

    /// <summary>The build index of a registered scene name, or −1.</summary>
    public int IndexOf(string name) => _builds.FindIndex(b => b.Name == name);

    /// <summary>Whether a background load is under way.</summary>
    public bool IsLoading => _loads.Count > 0;

    /// <summary>
    /// Loads a scene by build index: the current scene's objects are removed, then the new one is
    /// built. Asked during a frame, the load happens at the end of that frame, so the caller
    /// finishes its own step first; asked between frames, at once.
    /// </summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _builds.Count)
        {
            _engine.Log.Error($"No scene with build index {buildIndex}.");
            return;
        }
        if (InFrame)
        {
            _pendingLoad = buildIndex;
            return;
        }
        Replace(buildIndex);
    }

    /// <summary>Set by the frame loop while a frame runs.</summary>
    internal bool InFrame { get; set; }

    private void Replace(int buildIndex)
    {
        var entry = _builds[buildIndex];
        var old = ActiveScene;
        var roots = new List<GameObject>();
        _engine.Registry.RootsOf(old, roots);
        foreach (var r in roots) _engine.Registry.RemoveNow(r);
        _finishing.Clear();
        var scene = new Scene(buildIndex, entry.Name);
        ActiveScene = scene;
        _engine.Registry.BeginConstruction();
        try { entry.Build(); }
        finally { _engine.Registry.EndConstruction(); }
        if (_finishing.Count == 0) MarkLoaded(scene);
    }

    private void MarkLoaded(Scene scene)
    {
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Loads a scene by name now.</summary>
    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0) _engine.Log.Error($"No scene named '{name}'.");
        else LoadScene(index);
    }

    /// <summary>Starts loading a scene in the background; it replaces the current one when done and allowed.</summary>
    public SceneLoad LoadSceneAsync(int buildIndex)
    {
        var tasks = buildIndex >= 0 && buildIndex < _builds.Count ? _builds[buildIndex].Prepare?.Invoke() : null;
        var load = new SceneLoad(buildIndex, tasks ?? Array.Empty<LoadTask>());
        if (buildIndex < 0 || buildIndex >= _builds.Count) _engine.Log.Error($"No scene with build index {buildIndex}.");
        else _loads.Add(load);
        return load;
    }

    /// <summary>Starts loading a scene by name in the background.</summary>
    public SceneLoad LoadSceneAsync(string name) => LoadSceneAsync(IndexOf(name));

    /// <summary>Advances background loads; called by the frame loop after the frame's removals.</summary>
    internal void AdvanceLoads()
    {
        if (_pendingLoad is { } pending)
        {
            _pendingLoad = null;
            Replace(pending);
        }
        if (_finishing.Count > 0) AdvanceFinishing();
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.Activated)
            {
                if (!ActiveScene.IsLoaded) continue;
                _loads.RemoveAt(i--);
                load.Complete();
                continue;
            }
            load.Advance();
            if (!load.ReadyToActivate) continue;
            load.Activated = true;
            Replace(load.BuildIndex);
            if (!ActiveScene.IsLoaded) continue;
            _loads.RemoveAt(i--);
            load.Complete();
        }
    }

    private void AdvanceFinishing()
    {
        foreach (var task in _finishing)
        {
            task.Tick();
            if (!task.IsDone) return;
        }
        _finishing.Clear();
        MarkLoaded(ActiveScene);
    }

    private sealed record SceneEntry(string Name, Action Build, Func<IReadOnlyList<LoadTask>>? Prepare);
}

/// <summary>
/// A background scene load with its progress: the scene's tasks move on frame by frame while the
/// current scene runs; then the new scene replaces it.
/// </summary>
public sealed class SceneLoad
{
    // A task that ends early in a frame lets the next one start in the same frame, within this budget.
    private static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(4);

    private readonly IReadOnlyList<LoadTask> _tasks;
    private readonly float _totalWeight;

    internal SceneLoad(int buildIndex, IReadOnlyList<LoadTask> tasks)
    {
        BuildIndex = buildIndex;
        _tasks = tasks;
        foreach (var task in tasks) _totalWeight += task.Weight;
    }

    /// <summary>The scene being loaded.</summary>
    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while the tasks run, 0.9 while waiting for activation, 1 when done.</summary>
    public float Progress { get; private set; }

    /// <summary>The new scene has replaced the old one and finished loading.</summary>
    public bool IsDone { get; private set; }

    /// <summary>When false the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Called once the new scene is active.</summary>
    public event Action<SceneLoad>? Completed;

    internal bool Activated { get; set; }

    private bool TasksDone => _tasks.All(static t => t.IsDone);

    internal bool ReadyToActivate => TasksDone && AllowSceneActivation;

    internal void Advance()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var task in _tasks)
        {
            if (task.IsDone) continue;
            task.Tick();
            if (!task.IsDone || System.Diagnostics.Stopwatch.GetElapsedTime(started) > FrameBudget) break;
        }
        var done = 0f;
        foreach (var task in _tasks) done += task.Weight * task.Progress;
        Progress = _totalWeight > 0f ? 0.9f * done / _totalWeight : 0.9f;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
