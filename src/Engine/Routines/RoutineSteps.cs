using System.Collections;

namespace TankDuel.Engine.Routines;

/// <summary>
/// A routine body written out as numbered steps instead of an iterator method, so that one object
/// can be kept and started again and again: every call of an iterator method makes a new object.
/// <see cref="Begin"/> goes back to step 0 and returns the body to start; <see cref="Run"/> goes on
/// from <see cref="Step"/> up to the next wait (<see cref="Wait"/>, as a <c>yield return</c>) or to
/// the end (false). Give a kept body to one running routine at a time.
/// </summary>
public abstract class RoutineSteps : IEnumerator
{
    /// <summary>The step <see cref="Run"/> goes on from; 0 at the start.</summary>
    protected int Step { get; private set; }

    /// <summary>What the routine waits for now (null: the next frame).</summary>
    public object? Current { get; private set; }

    /// <summary>Begun and not yet at its end (a routine stopped on the way leaves it so).</summary>
    public bool InProgress { get; private set; }

    /// <summary>Goes back to the first step; returns the body, ready to be started.</summary>
    public IEnumerator Begin()
    {
        Step = 0;
        Current = null;
        InProgress = true;
        return this;
    }

    /// <inheritdoc />
    public bool MoveNext()
    {
        if (!InProgress) return false;
        if (Run()) return true;
        Current = null;
        InProgress = false;
        return false;
    }

    void IEnumerator.Reset() => Begin();

    /// <summary>Runs from <see cref="Step"/> to the next wait (true) or to the end (false).</summary>
    protected abstract bool Run();

    /// <summary>Waits for <paramref name="wait"/> (null: the next frame), then goes on at <paramref name="thenStep"/>; returns true for <see cref="Run"/> to return.</summary>
    protected bool Wait(object? wait, int thenStep)
    {
        Current = wait;
        Step = thenStep;
        return true;
    }
}
