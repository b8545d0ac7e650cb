using TankDuel.Engine.Core;

namespace TankDuel.Engine.Scenes;

/// <summary>
/// A piece of the work a background scene load does before (or while finishing) the scene, with
/// its own progress. The load moves each task on once per frame on the main thread, in order;
/// work that may leave the main thread runs in <see cref="InBackground"/> tasks, work that may not
/// runs in small <see cref="OnMainThread"/> slices, so the window keeps drawing.
/// </summary>
public abstract class LoadTask
{
    /// <summary>Creates a task that counts <paramref name="weight"/> towards the load's progress.</summary>
    protected LoadTask(string name, float weight)
    {
        Name = name;
        Weight = weight > 0f ? weight : 1f;
    }

    /// <summary>What the task makes, for log lines.</summary>
    public string Name { get; }

    /// <summary>Its share of the whole load, relative to the other tasks.</summary>
    public float Weight { get; }

    /// <summary>Share of the task done, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>The work is over (also when it failed, which is logged).</summary>
    public bool IsDone => Progress >= 1f;

    /// <summary>
    /// Runs actions one after another on a worker thread, with the loading engine current there;
    /// progress counts the actions done.
    /// </summary>
    public static LoadTask InBackground(string name, IReadOnlyList<Action> steps, float weight = 1f) =>
        new BackgroundLoadTask(name, steps, weight);

    /// <summary>Runs one action per frame on the main thread; progress counts the actions done.</summary>
    public static LoadTask OnMainThread(string name, IReadOnlyList<Action> slices, float weight = 1f) =>
        new MainThreadLoadTask(name, slices, weight);

    /// <summary>Moves the work on; called on the main thread once per frame. Returns the share done, 1 when over.</summary>
    protected abstract float Advance();

    internal void Tick()
    {
        if (IsDone) return;
        try
        {
            Progress = Mathf.Clamp01(Advance());
        }
        catch (Exception e)
        {
            // A failed piece is made again on first use; the load itself goes on.
            Log.Error($"Loading '{Name}' failed: {e.Message}");
            Progress = 1f;
        }
    }
}

internal sealed class BackgroundLoadTask : LoadTask
{
    private readonly IReadOnlyList<Action> _steps;
    private Task? _worker;
    private int _done;

    public BackgroundLoadTask(string name, IReadOnlyList<Action> steps, float weight) : base(name, weight) => _steps = steps;

    protected override float Advance()
    {
        if (_steps.Count == 0) return 1f;
        _worker ??= GameEngine.Require().RunInBackground(Work);
        if (_worker.IsCompleted) return 1f;
        return Volatile.Read(ref _done) / (float)_steps.Count;
    }

    private void Work()
    {
        foreach (var step in _steps)
        {
            try { step(); }
            catch (Exception e) { Log.Error($"Loading '{Name}' failed: {e.Message}"); }
            Interlocked.Increment(ref _done);
        }
    }
}

internal sealed class MainThreadLoadTask : LoadTask
{
    private readonly IReadOnlyList<Action> _slices;
    private int _next;

    public MainThreadLoadTask(string name, IReadOnlyList<Action> slices, float weight) : base(name, weight) => _slices = slices;

    protected override float Advance()
    {
        if (_next < _slices.Count) _slices[_next++]();
        return _slices.Count == 0 ? 1f : _next / (float)_slices.Count;
    }
}
