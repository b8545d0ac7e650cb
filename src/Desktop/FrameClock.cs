using System.Diagnostics;
using TankDuel.Engine.Core;

namespace TankDuel.Desktop;

/// <summary>
/// When each frame starts and how long the last one was: paced to the display's rate (or
/// <c>--fps</c>) by the game itself, since presenting does not always wait for the display, and
/// slowly while the window is out of sight.
/// </summary>
internal sealed class FrameClock
{
    private const int DefaultFramesPerSecond = 60;
    private const int OutOfSightFramesPerSecond = 10;

    private readonly Stopwatch _clock = new();
    private readonly FramePacer _pacer = FramePacer.Real(DefaultFramesPerSecond);
    private double _framesPerSecond = DefaultFramesPerSecond;
    private TimeSpan _lastFrameStart;

    /// <summary>Real seconds since <see cref="Start"/>.</summary>
    public double Seconds => _clock.Elapsed.TotalSeconds;

    /// <summary>Takes the asked rate, else the rate of the display the window is on.</summary>
    public void FindRate(double? asked, IntPtr window)
    {
        _framesPerSecond = asked ?? SdlWindowState.RefreshRate(window) ?? DefaultFramesPerSecond;
        Log.Info($"frame cap: {_framesPerSecond} per second");
    }

    /// <summary>The frames per second the loop keeps while the window is in sight.</summary>
    public double Rate => _framesPerSecond;

    /// <summary>Starts counting real time.</summary>
    public void Start() => _clock.Start();

    /// <summary>Waits for the next frame (unless told not to) and returns the real length of the last one.</summary>
    public float NextFrame(bool inSight, bool wait)
    {
        _pacer.Rate = inSight ? _framesPerSecond : OutOfSightFramesPerSecond;
        if (wait) _pacer.WaitForNextFrame();
        var frameStart = _clock.Elapsed;
        var realSeconds = (float)(frameStart - _lastFrameStart).TotalSeconds;
        _lastFrameStart = frameStart;
        return realSeconds;
    }
}
