using System.Diagnostics;

namespace TankDuel.Desktop;

/// <summary>
/// Holds the window loop to a frame rate whether or not presenting waits for the display: each
/// frame has a deadline one interval after the last, and the loop sleeps until it. A loop that fell
/// more than a frame behind starts counting afresh instead of racing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly Func<long> _now;
    private readonly Action<TimeSpan> _sleep;
    private long _deadline;
    private long _interval;

    /// <param name="framesPerSecond">The target rate.</param>
    /// <param name="now">The clock, in <see cref="Stopwatch"/> ticks.</param>
    /// <param name="sleep">Gives the processor away for about the given time.</param>
    public FramePacer(double framesPerSecond, Func<long> now, Action<TimeSpan> sleep)
    {
        _now = now;
        _sleep = sleep;
        Rate = framesPerSecond;
        _deadline = now();
    }

    /// <summary>A pacer on the real clock.</summary>
    public static FramePacer Real(double framesPerSecond) => new(framesPerSecond, Stopwatch.GetTimestamp, static t => Thread.Sleep(t));

    /// <summary>Frames per second; changing it takes effect from the next frame.</summary>
    public double Rate
    {
        get => (double)Stopwatch.Frequency / _interval;
        set => _interval = Math.Max(1, (long)Math.Round(Stopwatch.Frequency / Math.Clamp(value, 1, 1000)));
    }

    /// <summary>Sleeps until the next frame is due; returns at once when it already is.</summary>
    public void WaitForNextFrame()
    {
        _deadline += _interval;
        var now = _now();
        var ahead = _deadline - now;
        if (ahead <= 0)
        {
            if (-ahead > _interval) _deadline = now;
            return;
        }
        _sleep(TimeSpan.FromSeconds((double)ahead / Stopwatch.Frequency));
    }
}
