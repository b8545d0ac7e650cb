namespace TankDuel.Engine.Core;

/// <summary>Frame timing. Scaled values follow <see cref="TimeScale"/>; unscaled ones do not.</summary>
public static class Time
{
    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (capped like the scaled one, but not scaled).</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float TotalTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public static float UnscaledTotalTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Multiplier of scaled time; 0 freezes scaled waits, physics and delayed calls.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of one physics step.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Longest frame the engine accepts; longer real frames are cut to it.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>True while physics-step callbacks run (the frame time then is the fixed step).</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Scaled seconds since start in double precision, for waits that must not drift.</summary>
    internal static double ScaledClock { get; private set; }

    /// <summary>Real seconds since start in double precision.</summary>
    internal static double RealClock { get; private set; }

    internal static void Reset()
    {
        ScaledClock = RealClock = 0;
        DeltaTime = UnscaledDeltaTime = TotalTime = UnscaledTotalTime = 0;
        FrameCount = 0;
        TimeScale = 1f;
        FixedDeltaTime = 1f / 60f;
        MaximumDeltaTime = 1f / 3f;
        InFixedStep = false;
    }

    internal static void Advance(float realSeconds)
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
