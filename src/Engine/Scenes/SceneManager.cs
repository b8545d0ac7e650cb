using TankDuel.Engine.Core;

namespace TankDuel.Engine.Scenes;

/// <summary>
/// The list of scenes the game can load, each built by a function, and the loading of one of
/// them in place of the current one. Objects kept with DontDestroyOnLoad survive a load. A scene
/// may name the work to do before it is built (<see cref="LoadTask"/>s), which a background load
/// spreads over frames while the current scene keeps running.
/// </summary>
public static class SceneManager
{
    private static readonly List<SceneEntry> Builds = new();
    private static readonly List<SceneLoad> Loads = new();
    private static readonly List<LoadTask> Finishing = new();

    /// <summary>The scene new objects belong to.</summary>
    public static Scene ActiveScene { get; private set; } = new(-1, "Untitled") { IsLoaded = true };

    /// <summary>The scene of the objects that survive loads.</summary>
    public static Scene PersistentScene { get; private set; } = new(-1, "DontDestroyOnLoad") { IsLoaded = true };

    /// <summary>The number of registered scenes.</summary>
    public static int SceneCount => Builds.Count;

    /// <summary>Raised each time a scene has finished loading, with that scene.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Registers a scene at the next build index; returns that index. <paramref name="prepare"/>
    /// makes fresh tasks for each background load; a load without them builds the scene at once.
    /// </summary>
    public static int Register(string name, Action build, Func<IReadOnlyList<LoadTask>>? prepare = null)
    {
        Builds.Add(new SceneEntry(name, build, prepare));
        return Builds.Count - 1;
    }

    /// <summary>
    /// Called while a scene is being built: the scene keeps loading until the task is done (its
    /// objects already run), so heavy parts can be finished over the next frames.
    /// </summary>
    public static void ContinueLoading(LoadTask task)
    {
        Finishing.Add(task);
        ActiveScene.IsLoaded = false;
    }

    /// <summary>The build index of a registered scene name, or −1.</summary>
    public static int IndexOf(string name) => Builds.FindIndex(b => b.Name == name);

    /// <summary>Whether a background load is under way.</summary>
    public static bool IsLoading => Loads.Count > 0;

    /// <summary>
    /// Loads a scene by build index: the current scene's objects are removed, then the new one is
    /// built. Asked during a frame, the load happens at the end of that frame, so the caller
    /// finishes its own step first; asked between frames, at once.
    /// </summary>
    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Builds.Count)
        {
            Log.Error($"No scene with build index {buildIndex}.");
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
    internal static bool InFrame { get; set; }

    private static int? _pendingLoad;

    private static void Replace(int buildIndex)
    {
        var entry = Builds[buildIndex];
        var old = ActiveScene;
        var roots = new List<GameObject>();
        ObjectRegistry.RootsOf(old, roots);
        foreach (var r in roots) ObjectRegistry.RemoveNow(r);
        Finishing.Clear();
        var scene = new Scene(buildIndex, entry.Name);
        ActiveScene = scene;
        ObjectRegistry.BeginConstruction();
        try { entry.Build(); }
        finally { ObjectRegistry.EndConstruction(); }
        if (Finishing.Count == 0) MarkLoaded(scene);
    }

    private static void MarkLoaded(Scene scene)
    {
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Loads a scene by name now.</summary>
    public static void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0) Log.Error($"No scene named '{name}'.");
        else LoadScene(index);
    }

    /// <summary>Starts loading a scene in the background; it replaces the current one when done and allowed.</summary>
    public static SceneLoad LoadSceneAsync(int buildIndex)
    {
        var tasks = buildIndex >= 0 && buildIndex < Builds.Count ? Builds[buildIndex].Prepare?.Invoke() : null;
        var load = new SceneLoad(buildIndex, tasks ?? Array.Empty<LoadTask>());
        if (buildIndex < 0 || buildIndex >= Builds.Count) Log.Error($"No scene with build index {buildIndex}.");
        else Loads.Add(load);
        return load;
    }

    /// <summary>Starts loading a scene by name in the background.</summary>
    public static SceneLoad LoadSceneAsync(string name) => LoadSceneAsync(IndexOf(name));

    internal static void Reset()
    {
        Builds.Clear();
        Loads.Clear();
        Finishing.Clear();
        SceneLoaded = null;
        _pendingLoad = null;
        InFrame = false;
        ActiveScene = new Scene(-1, "Untitled") { IsLoaded = true };
        PersistentScene = new Scene(-1, "DontDestroyOnLoad") { IsLoaded = true };
    }

    /// <summary>Advances background loads; called by the frame loop after the frame's removals.</summary>
    internal static void AdvanceLoads()
    {
        if (_pendingLoad is { } pending)
        {
            _pendingLoad = null;
            Replace(pending);
        }
        if (Finishing.Count > 0) AdvanceFinishing();
        for (var i = 0; i < Loads.Count; i++)
        {
            var load = Loads[i];
            if (load.Activated)
            {
                if (!ActiveScene.IsLoaded) continue;
                Loads.RemoveAt(i--);
                load.Complete();
                continue;
            }
            load.Advance();
            if (!load.ReadyToActivate) continue;
            load.Activated = true;
            Replace(load.BuildIndex);
            if (!ActiveScene.IsLoaded) continue;
            Loads.RemoveAt(i--);
            load.Complete();
        }
    }

    private static void AdvanceFinishing()
    {
        foreach (var task in Finishing)
        {
            task.Tick();
            if (!task.IsDone) return;
        }
        Finishing.Clear();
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
