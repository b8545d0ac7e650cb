using System.Collections;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Routines;

/// <summary>
/// Handle of a resumable routine started on a component. Yield null for the next frame, a
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
/// another <see cref="Routine"/> (wait until it ends) or an <see cref="IEnumerator"/> (run it nested).
/// </summary>
public sealed class Routine
{
    private IEnumerator _body;
    // Only a routine that runs others inside it needs a stack; most never do.
    private Stack<IEnumerator>? _nested;
    // Counts the runs of this handle, so a run that restarted its own handle stops reading the old body.
    private int _run;

    private readonly GameEngine _engine;

    internal Routine(Component owner, IEnumerator body, GameEngine engine)
    {
        Owner = owner;
        _body = body;
        _engine = engine;
    }

    /// <summary>The component the routine runs on.</summary>
    public Component Owner { get; }

    /// <summary>Neither finished nor stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal WaitKind Wait { get; private set; }
    internal double WaitUntil { get; private set; }
    internal int YieldFrame { get; private set; }
    internal Routine? Awaited { get; private set; }

    /// <summary>Whether the scheduler's list holds this routine.</summary>
    internal bool Scheduled { get; set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Starts another body on this finished or stopped handle, as a new routine would start.</summary>
    internal void Restart(IEnumerator body)
    {
        _body = body;
        _nested?.Clear();
        _run++;
        IsRunning = true;
        Wait = WaitKind.NextFrame;
        WaitUntil = 0;
        YieldFrame = 0;
        Awaited = null;
    }

    /// <summary>Runs the routine until its next wait or its end.</summary>
    internal void Resume()
    {
        var run = _run;
        while (IsRunning)
        {
            var top = _nested is { Count: > 0 } ? _nested.Peek() : _body;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _engine.Failures.Report(Owner, "routine " + RoutineName(top), e);
                if (run == _run) IsRunning = false;
                return;
            }
            if (!IsRunning || run != _run) return;
            if (!moved)
            {
                if (_nested is not { Count: > 0 }) { IsRunning = false; return; }
                _nested.Pop();
                continue;
            }
            YieldFrame = _engine.Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    Wait = WaitKind.Scaled;
                    WaitUntil = _engine.Time.ScaledClock + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    Wait = WaitKind.Real;
                    WaitUntil = _engine.Time.RealClock + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    Wait = WaitKind.EndOfFrame;
                    return;
                case Routine other:
                    Wait = WaitKind.Other;
                    Awaited = other;
                    return;
                case IEnumerator nested:
                    (_nested ??= new Stack<IEnumerator>()).Push(nested);
                    continue;
                default:
                    Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    // The compiler names an iterator's class after its method: "<IShake>d__12".
    private static string RoutineName(IEnumerator body)
    {
        var name = body.GetType().Name;
        var end = name.IndexOf('>');
        return name.StartsWith('<') && end > 1 ? name[1..end] : name;
    }

    internal bool IsDue(int frame)
    {
        const double epsilon = 1e-6;
        return Wait switch
        {
            WaitKind.NextFrame => frame > YieldFrame,
            WaitKind.Scaled => _engine.Time.ScaledClock + epsilon >= WaitUntil && frame > YieldFrame,
            WaitKind.Real => _engine.Time.RealClock + epsilon >= WaitUntil && frame > YieldFrame,
            WaitKind.Other => Awaited == null || !Awaited.IsRunning,
            _ => false,
        };
    }
}

internal enum WaitKind
{
    NextFrame,
    Scaled,
    Real,
    EndOfFrame,
    Other,
}
