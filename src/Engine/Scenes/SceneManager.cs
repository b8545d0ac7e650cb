using TankDuel.Engine.Core;

namespace TankDuel.Engine.Scenes;

/// <summary>
/// The list of scenes the game can load, each built by a function, and the loading of one of
/// them in place of the current one. Objects kept with DontDestroyOnLoad survive a load.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string Name, Action Build, Func<WarmUpJob>? Prepare)> Builds = new();
    private static readonly List<SceneLoad> Loads = new();

    /// <summary>The scene new objects belong to.</summary>
    public static Scene ActiveScene { get; private set; } = new(-1, "Untitled");

    /// <summary>The scene of the objects that survive loads.</summary>
    public static Scene PersistentScene { get; private set; } = new(-1, "DontDestroyOnLoad");

    /// <summary>The number of registered scenes.</summary>
    public static int SceneCount => Builds.Count;

    /// <summary>
    /// Registers a scene at the next build index; returns that index. <paramref name="prepare"/>, if
    /// given, makes the job that a background load of the scene runs before building it (its
    /// content, made ahead), and whose progress the load reports.
    /// </summary>
    public static int Register(string name, Action build, Func<WarmUpJob>? prepare = null)
    {
        Builds.Add((name, build, prepare));
        return Builds.Count - 1;
    }

    /// <summary>The build index of a registered scene name, or −1.</summary>
    public static int IndexOf(string name) => Builds.FindIndex(b => b.Name == name);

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
        var (name, build, _) = Builds[buildIndex];
        var old = ActiveScene;
        var roots = new List<GameObject>();
        ObjectRegistry.RootsOf(old, roots);
        foreach (var r in roots) ObjectRegistry.RemoveNow(r);
        ActiveScene = new Scene(buildIndex, name);
        ObjectRegistry.BeginConstruction();
        try { build(); }
        finally { ObjectRegistry.EndConstruction(); }
    }

    /// <summary>Loads a scene by name now.</summary>
    public static void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0) Log.Error($"No scene named '{name}'.");
        else LoadScene(index);
    }

    /// <summary>
    /// Starts loading a scene in the background: its warm-up job (if registered) runs on a worker
    /// thread and in slices of the frames; the scene replaces the current one when done and allowed.
    /// </summary>
    public static SceneLoad LoadSceneAsync(int buildIndex)
    {
        var prepare = buildIndex >= 0 && buildIndex < Builds.Count ? Builds[buildIndex].Prepare : null;
        var load = new SceneLoad(buildIndex, prepare?.Invoke());
        Loads.Add(load);
        return load;
    }

    /// <summary>Starts loading a scene by name in the background.</summary>
    public static SceneLoad LoadSceneAsync(string name) => LoadSceneAsync(IndexOf(name));

    internal static void Reset()
    {
        Builds.Clear();
        Loads.Clear();
        _pendingLoad = null;
        InFrame = false;
        ActiveScene = new Scene(-1, "Untitled");
        PersistentScene = new Scene(-1, "DontDestroyOnLoad");
    }

    /// <summary>Advances background loads; called by the frame loop after the frame's removals.</summary>
    internal static void AdvanceLoads()
    {
        if (_pendingLoad is { } pending)
        {
            _pendingLoad = null;
            Replace(pending);
        }
        for (var i = 0; i < Loads.Count; i++)
        {
            var load = Loads[i];
            load.Advance();
            if (!load.ReadyToActivate) continue;
            Loads.RemoveAt(i--);
            Replace(load.BuildIndex);
            load.Complete();
        }
    }
}

/// <summary>A background scene load with its progress.</summary>
public sealed class SceneLoad
{
    private const int FramesToLoad = 6;

    // What the main thread gives the warm-up each frame, so that the frame rate holds while loading.
    private static readonly TimeSpan MainThreadSlice = TimeSpan.FromMilliseconds(4);
    private readonly WarmUpJob? _warmUp;
    private int _frames;

    internal SceneLoad(int buildIndex, WarmUpJob? warmUp)
    {
        BuildIndex = buildIndex;
        _warmUp = warmUp;
        warmUp?.StartWorker();
    }

    /// <summary>The scene being loaded.</summary>
    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while loading, 0.9 while waiting for activation, 1 when done.</summary>
    public float Progress { get; private set; }

    /// <summary>The new scene has replaced the old one.</summary>
    public bool IsDone { get; private set; }

    /// <summary>When false the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Called once the new scene is active.</summary>
    public event Action<SceneLoad>? Completed;

    internal bool ReadyToActivate => (_warmUp?.IsDone ?? _frames >= FramesToLoad) && AllowSceneActivation;

    internal void Advance()
    {
        if (_warmUp != null)
        {
            _warmUp.RunSteps(MainThreadSlice);
            Progress = 0.9f * _warmUp.Progress;
            return;
        }
        if (_frames < FramesToLoad) _frames++;
        Progress = 0.9f * _frames / FramesToLoad;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
