using System.Collections;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Routines;

/// <summary>Runs the resumable routines of every component at their places in the frame.</summary>
internal sealed class RoutineScheduler
{
    // A restarted handle leaves an empty place behind, so that the passes running now keep their places.
    private readonly List<Routine?> _running = new();
    private readonly GameEngine _engine;

    public RoutineScheduler(GameEngine engine) => _engine = engine;

    public Routine Start(Component owner, IEnumerator body, Routine? reuse = null)
    {
        Routine routine;
        if (reuse is { IsRunning: false } && reuse.Owner == owner)
        {
            Unschedule(reuse);
            reuse.Restart(body);
            routine = reuse;
        }
        else
        {
            routine = new Routine(owner, body, _engine);
        }
        if (!owner.IsActiveAndEnabled)
        {
            _engine.Log.Warning($"A routine cannot start on inactive '{Log.Cut(owner.GameObject.Name)}'.");
            routine.Stop();
            return routine;
        }
        routine.Resume();
        // Started again from inside this very run, it may be in the list already.
        if (routine.IsRunning && !routine.Scheduled)
        {
            _running.Add(routine);
            routine.Scheduled = true;
        }
        return routine;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i] is { } r && r.Owner == owner) r.Stop();
        }
    }

    // A reused handle joins the end of the list, as a new routine would.
    private void Unschedule(Routine routine)
    {
        if (!routine.Scheduled) return;
        var index = _running.IndexOf(routine);
        if (index >= 0) _running[index] = null;
        routine.Scheduled = false;
    }

    /// <summary>Resumes the routines whose wait has ended (next frame, scaled and real waits, awaited routines).</summary>
    public void ResumeDue()
    {
        var frame = _engine.Time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r is { IsRunning: true } && r.Wait != WaitKind.EndOfFrame && r.IsDue(frame)) r.Resume();
        }
        Compact();
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r is { IsRunning: true } && r.Wait == WaitKind.EndOfFrame) r.Resume();
        }
        Compact();
    }

    private void Compact()
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i] is { IsRunning: true }) continue;
            if (_running[i] is { } done) done.Scheduled = false;
            _running.RemoveAt(i);
        }
    }
}
