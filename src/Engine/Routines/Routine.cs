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
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The component the routine runs on.</summary>
    public Component Owner { get; }

    /// <summary>Neither finished nor stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal WaitKind Wait { get; private set; }
    internal double WaitUntil { get; private set; }
    internal int YieldFrame { get; private set; }
    internal Routine? Awaited { get; private set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine until its next wait or its end.</summary>
    internal void Resume()
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                ReceiverFailures.Report(Owner, "routine " + RoutineName(top), e);
                IsRunning = false;
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsRunning = false; return; }
                continue;
            }
            YieldFrame = Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    Wait = WaitKind.Scaled;
                    WaitUntil = Time.ScaledClock + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    Wait = WaitKind.Real;
                    WaitUntil = Time.RealClock + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    Wait = WaitKind.EndOfFrame;
                    return;
                case Routine other:
                    Wait = WaitKind.Other;
                    Awaited = other;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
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
            WaitKind.Scaled => Time.ScaledClock + epsilon >= WaitUntil && frame > YieldFrame,
            WaitKind.Real => Time.RealClock + epsilon >= WaitUntil && frame > YieldFrame,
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
