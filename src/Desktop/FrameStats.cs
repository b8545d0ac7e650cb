using System.Diagnostics;
using TankDuel.Engine.Core;

namespace TankDuel.Desktop;

/// <summary>Startup time and per-frame cost (main-thread work, managed allocations), logged on exit in developer mode.</summary>
internal sealed class FrameStats
{
    private readonly Stopwatch _frame = new();
    private readonly Stopwatch _sinceStart = Stopwatch.StartNew();
    private double _startupMs = -1;
    private double _totalMs;
    private double _worstMs;
    private long _allocated;
    private long _allocatedAtFrameStart;
    private int _frames;

    public void BeginFrame()
    {
        if (_startupMs < 0) _startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        _frame.Restart();
    }

    public void EndFrame()
    {
        var ms = _frame.Elapsed.TotalMilliseconds;
        // The first frames warm caches; they would hide the steady state.
        if (++_frames <= 10) return;
        _totalMs += ms;
        _worstMs = Math.Max(_worstMs, ms);
        _allocated += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFrameStart;
    }

    public void Report()
    {
        var counted = Math.Max(1, _frames - 10);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
        Log.Info($"frames: {_frames}, process start to first frame {_startupMs:F0} ms, frame work mean {_totalMs / counted:F3} ms, worst {_worstMs:F2} ms, "
                 + $"allocated {(double)_allocated / counted:F0} B/frame, process CPU {cpu:F0} ms over {_sinceStart.Elapsed.TotalSeconds:F1} s");
    }
}
