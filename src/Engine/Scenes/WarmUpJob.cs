using System.Diagnostics;
using TankDuel.Engine.Core;

namespace TankDuel.Engine.Scenes;

/// <summary>
/// Content made ahead of need, in a chosen order, with its progress: the work behind a loading
/// bar. Tasks that may run anywhere go to one worker thread once <see cref="StartWorker"/> is
/// called; tasks marked for the main thread (and all tasks when no worker runs) are done by
/// <see cref="RunSteps"/> within a time budget, frame after frame. A task that fails is logged
/// and counts as done, so a load never hangs on it.
/// </summary>
public sealed class WarmUpJob
{
    private readonly List<WarmUpTask> _tasks = new();
    private readonly object _gate = new();
    private bool _started;
    private int _done;
    private float _doneWeight;
    private float _totalWeight;
    private Thread? _worker;

    /// <summary>Adds a task; tasks are done in the order they were added.</summary>
    /// <param name="name">Named in the log if the task fails.</param>
    /// <param name="work">The work; it must be safe to run off the main thread unless <paramref name="mainThread"/>.</param>
    /// <param name="weight">Its share of the progress, for example its expected milliseconds.</param>
    /// <param name="mainThread">Whether the task must run on the main thread (for example GPU uploads).</param>
    public WarmUpJob Add(string name, Action work, float weight = 1f, bool mainThread = false)
    {
        lock (_gate)
        {
            if (_worker != null || _started) throw new InvalidOperationException("Tasks are added before the job starts.");
            _tasks.Add(new WarmUpTask(name, work, Math.Max(weight, 0.001f), mainThread));
            _totalWeight += _tasks[^1].Weight;
        }
        return this;
    }

    /// <summary>The share of the work done, 0 to 1 (1 for an empty job).</summary>
    public float Progress
    {
        get
        {
            lock (_gate) return _done == _tasks.Count ? 1f : Math.Min(1f, _doneWeight / _totalWeight);
        }
    }

    /// <summary>Every task has run.</summary>
    public bool IsDone
    {
        get
        {
            lock (_gate) return _done == _tasks.Count;
        }
    }

    /// <summary>Starts a background thread that takes the tasks not bound to the main thread.</summary>
    public void StartWorker()
    {
        lock (_gate)
        {
            if (_worker != null) return;
            _worker = new Thread(WorkerLoop) { IsBackground = true, Name = "content warm-up", Priority = ThreadPriority.BelowNormal };
        }
        _worker.Start();
    }

    /// <summary>
    /// Runs tasks on the calling (main) thread until the budget is spent: the main-thread tasks, and
    /// any task when no worker runs. At least one task runs per call if one is waiting.
    /// </summary>
    public void RunSteps(TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            var task = Claim(onMainThread: true);
            if (task == null) return;
            Run(task);
        }
        while (clock.Elapsed < budget);
    }

    /// <summary>Runs every remaining task that the calling thread may take, now.</summary>
    public void RunAll()
    {
        while (Claim(onMainThread: true) is { } task) Run(task);
    }

    private void WorkerLoop()
    {
        while (Claim(onMainThread: false) is { } task) Run(task);
    }

    // Tasks are taken in order; a main-thread task is skipped by the worker, not waited for.
    private WarmUpTask? Claim(bool onMainThread)
    {
        lock (_gate)
        {
            foreach (var task in _tasks)
            {
                if (task.Claimed) continue;
                if (!onMainThread && task.MainThread) continue;
                if (onMainThread && !task.MainThread && _worker != null) continue;
                task.Claimed = true;
                _started = true;
                return task;
            }
            return null;
        }
    }

    private void Run(WarmUpTask task)
    {
        try
        {
            task.Work();
        }
        catch (Exception e)
        {
            Log.Error($"warm-up: {task.Name} failed: {e.Message}");
        }
        lock (_gate)
        {
            _doneWeight += task.Weight;
            _done++;
        }
    }

    private sealed record WarmUpTask(string Name, Action Work, float Weight, bool MainThread)
    {
        public bool Claimed { get; set; }
    }
}
