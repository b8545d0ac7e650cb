using System.Collections.Concurrent;

namespace TankDuel.Engine.Testing;

/// <summary>
/// A fresh engine on a thread of its own, driven by a <see cref="HeadlessLoop"/> (fixed frame
/// times, scripted input). Work handed to <see cref="Run{T}"/> runs on that thread, one piece
/// after another, with the engine current there, so the static API reaches this engine alone: two
/// of these (a host and a guest, many matches of a server) play side by side in one process.
/// </summary>
public sealed class EngineThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private HeadlessLoop? _loop;

    /// <summary>Starts the thread and makes the engine there.</summary>
    public EngineThread(EngineOptions? options = null, string name = "engine")
    {
        var made = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _thread = new Thread(() =>
        {
            try
            {
                _loop = new HeadlessLoop(options ?? new EngineOptions());
                made.SetResult();
            }
            catch (Exception e)
            {
                made.SetException(e);
                return;
            }
            foreach (var work in _work.GetConsumingEnumerable()) work();
        })
        {
            IsBackground = true,
            Name = name,
        };
        _thread.Start();
        made.Task.GetAwaiter().GetResult();
    }

    /// <summary>Runs work on the engine's thread and hands back its result (or its exception).</summary>
    public Task<T> Run<T>(Func<HeadlessLoop, T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try { done.SetResult(work(_loop!)); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task;
    }

    /// <summary>Runs work on the engine's thread.</summary>
    public Task Run(Action<HeadlessLoop> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Run(loop =>
        {
            work(loop);
            return true;
        });
    }

    /// <summary>Lets the queued work finish, then ends the thread.</summary>
    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
    }
}
