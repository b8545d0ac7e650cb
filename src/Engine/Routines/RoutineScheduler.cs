using System.Collections;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Routines;

/// <summary>Runs the resumable routines of every component at their places in the frame.</summary>
internal static class RoutineScheduler
{
    // A restarted handle leaves an empty place behind, so that the passes running now keep their places.
    private static readonly List<Routine?> Running = new();

    public static void Reset() => Running.Clear();

    public static Routine Start(Component owner, IEnumerator body, Routine? reuse = null)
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
            routine = new Routine(owner, body);
        }
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"A routine cannot start on inactive '{Log.Cut(owner.GameObject.Name)}'.");
            routine.Stop();
            return routine;
        }
        routine.Resume();
        // Started again from inside this very run, it may be in the list already.
        if (routine.IsRunning && !routine.Scheduled)
        {
            Running.Add(routine);
            routine.Scheduled = true;
        }
        return routine;
    }

    public static void StopAll(Component owner)
    {
        for (var i = 0; i < Running.Count; i++)
        {
            if (Running[i] is { } r && r.Owner == owner) r.Stop();
        }
    }

    // A reused handle joins the end of the list, as a new routine would.
    private static void Unschedule(Routine routine)
    {
        if (!routine.Scheduled) return;
        var index = Running.IndexOf(routine);
        if (index >= 0) Running[index] = null;
        routine.Scheduled = false;
    }

    /// <summary>Resumes the routines whose wait has ended (next frame, scaled and real waits, awaited routines).</summary>
    public static void ResumeDue()
    {
        var frame = Time.FrameCount;
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = Running[i];
            if (r is { IsRunning: true } && r.Wait != WaitKind.EndOfFrame && r.IsDue(frame)) r.Resume();
        }
        Compact();
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    public static void ResumeEndOfFrame()
    {
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = Running[i];
            if (r is { IsRunning: true } && r.Wait == WaitKind.EndOfFrame) r.Resume();
        }
        Compact();
    }

    private static void Compact()
    {
        for (var i = Running.Count - 1; i >= 0; i--)
        {
            if (Running[i] is { IsRunning: true }) continue;
            if (Running[i] is { } done) done.Scheduled = false;
            Running.RemoveAt(i);
        }
    }
}
