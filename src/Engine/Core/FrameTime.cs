namespace TankDuel.Engine.Core;

/// <summary>One engine's frame timing. Scaled values follow <see cref="TimeScale"/>; unscaled ones do not.</summary>
public sealed class FrameTime
{
    internal FrameTime() { }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (capped like the scaled one, but not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float TotalTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public float UnscaledTotalTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplier of scaled time; 0 freezes scaled waits, physics and delayed calls.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Longest frame the engine accepts; longer real frames are cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>True while physics-step callbacks run (the frame time then is the fixed step).</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled seconds since start in double precision, for waits that must not drift.</summary>
    internal double ScaledClock { get; private set; }

    /// <summary>Real seconds since start in double precision.</summary>
    internal double RealClock { get; private set; }

    internal void Advance(float realSeconds)
    {
        var real = Math.Clamp(realSeconds, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = real;
        DeltaTime = real * Math.Max(TimeScale, 0f);
        UnscaledTotalTime += real;
        TotalTime += DeltaTime;
        ScaledClock += DeltaTime;
        RealClock += real;
        FrameCount++;
    }
}
