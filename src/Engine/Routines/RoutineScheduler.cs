using System.Collections;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Routines;

/// <summary>Runs the resumable routines of every component at their places in the frame.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> Running = new();

    public static int Count => Running.Count;

    public static void Reset() => Running.Clear();

    public static Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"A routine cannot start on inactive '{Log.Cut(owner.GameObject.Name)}'.");
            routine.Stop();
            return routine;
        }
        routine.Resume();
        if (routine.IsRunning) Running.Add(routine);
        return routine;
    }

    public static void StopAll(Component owner)
    {
        for (var i = 0; i < Running.Count; i++)
        {
            if (Running[i].Owner == owner) Running[i].Stop();
        }
    }

    /// <summary>Resumes the routines whose wait has ended (next frame, scaled and real waits, awaited routines).</summary>
    public static void ResumeDue()
    {
        var frame = Time.FrameCount;
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = Running[i];
            if (r.IsRunning && r.Wait != WaitKind.EndOfFrame && r.IsDue(frame)) r.Resume();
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
            if (r.IsRunning && r.Wait == WaitKind.EndOfFrame) r.Resume();
        }
        Compact();
    }

    private static void Compact()
    {
        for (var i = Running.Count - 1; i >= 0; i--)
        {
            if (!Running[i].IsRunning) Running.RemoveAt(i);
        }
    }
}
