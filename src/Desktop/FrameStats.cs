using System.Diagnostics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;

namespace TankDuel.Desktop;

/// <summary>Start-up time (to the first drawn frame on screen) and per-frame cost (main-thread work, managed allocations), logged on exit in developer mode.</summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 120;
    private const int LateCountedFrom = 30;
    private const int LateFramesLogged = 10;

    /// <summary>Whether the first few late frames are logged as they happen (developer mode).</summary>
    public bool LogsLateFrames { get; init; }
    private readonly Stopwatch _frame = new();
    private readonly Stopwatch _sinceStart = Stopwatch.StartNew();
    private double _startupMs = -1;
    private double _totalMs;
    private double _worstMs;
    private long _allocated;
    private long _allocatedAtFrameStart;
    private int _allocatingFrames;
    private long _libraryAtFrameStart;
    private long _libraryAllocated;
    private int _frames;
    private int _drawnFrames;
    private int _partlyDrawnFrames;
    private int _lateFrames;

    /// <summary>Starts a frame's measure; it came <paramref name="realSeconds"/> after the last, at a rate meant to be <paramref name="rate"/>.</summary>
    public void BeginFrame(float realSeconds, double rate)
    {
        // Half an interval late is a frame the display showed twice; the opening's first frames load and warm up.
        if (_frames > LateCountedFrom && realSeconds > 1.5 / rate && ++_lateFrames <= LateFramesLogged && LogsLateFrames)
        {
            Log.Info($"late frame: {1000 * realSeconds:F0} ms after the last, {_sinceStart.Elapsed.TotalSeconds:F1} s after the start");
        }
        _allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        _libraryAtFrameStart = Physics2D.LibraryAllocatedBytes;
        _frame.Restart();
    }

    /// <summary>True once a drawn frame has been presented.</summary>
    public bool AnyPresented => _startupMs >= 0;

    /// <summary>A drawn frame went to the screen; the first one ends the start-up time (then true).</summary>
    public bool FramePresented()
    {
        if (AnyPresented) return false;
        _startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        return true;
    }

    /// <summary>From the process's start to the first drawn frame on screen.</summary>
    public double StartupMs => _startupMs;

    /// <summary>Ends the frame's measure. A frame drawn only where it changed is drawn partly.</summary>
    public void EndFrame(bool drawn, bool partly)
    {
        if (drawn && partly) _partlyDrawnFrames++;
        var ms = _frame.Elapsed.TotalMilliseconds;
        if (drawn) _drawnFrames++;
        // The first two seconds load the scene and warm caches; they would hide the steady state.
        if (++_frames <= WarmUpFrames) return;
        _totalMs += ms;
        _worstMs = Math.Max(_worstMs, ms);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFrameStart;
        _allocated += allocated;
        // A few frames that fill a cache once read very differently from a little every frame.
        if (allocated > 0) _allocatingFrames++;
        // A new engine (a replay) counts the library's bytes from 0 again.
        _libraryAllocated += Math.Max(0, Physics2D.LibraryAllocatedBytes - _libraryAtFrameStart);
    }

    /// <summary>Logs the figures; <paramref name="unchanged"/> frames were known unchanged before any drawing work, <paramref name="drawCalls"/> reached the device, filling <paramref name="filledPixels"/>.</summary>
    public void Report(long unchanged, long drawCalls, double filledPixels)
    {
        var counted = Math.Max(1, _frames - WarmUpFrames);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
        Log.Info($"frames: {_frames}, drawn {_drawnFrames} ({_partlyDrawnFrames} of them partly), {unchanged} unchanged at no cost, {_lateFrames} late, {(double)drawCalls / Math.Max(1, _drawnFrames):F1} draw calls and {filledPixels / Math.Max(1, _drawnFrames) / 1e6:F2} M pixels filled per drawn frame, process start to first drawn frame {_startupMs:F0} ms, frame work mean {_totalMs / counted:F3} ms, worst {_worstMs:F2} ms, "
                 + $"allocated {(double)_allocated / counted:F0} B/frame (in {_allocatingFrames} of {counted} frames; {(double)_libraryAllocated / counted:F0} B/frame inside the physics library), process CPU {cpu:F0} ms over {_sinceStart.Elapsed.TotalSeconds:F1} s, "
                 + $"managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:F0} MB, peak resident {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MB");
    }
}
