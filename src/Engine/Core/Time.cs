namespace TankDuel.Engine.Core;

/// <summary>The frame timing of the engine current on this thread (see <see cref="FrameTime"/>).</summary>
public static class Time
{
    private static FrameTime Of => GameEngine.Require().Time;

    /// <inheritdoc cref="FrameTime.DeltaTime"/>
    public static float DeltaTime => Of.DeltaTime;

    /// <inheritdoc cref="FrameTime.UnscaledDeltaTime"/>
    public static float UnscaledDeltaTime => Of.UnscaledDeltaTime;

    /// <inheritdoc cref="FrameTime.TotalTime"/>
    public static float TotalTime => Of.TotalTime;

    /// <inheritdoc cref="FrameTime.UnscaledTotalTime"/>
    public static float UnscaledTotalTime => Of.UnscaledTotalTime;

    /// <inheritdoc cref="FrameTime.FrameCount"/>
    public static int FrameCount => Of.FrameCount;

    /// <inheritdoc cref="FrameTime.TimeScale"/>
    public static float TimeScale
    {
        get => Of.TimeScale;
        set => Of.TimeScale = value;
    }

    /// <inheritdoc cref="FrameTime.FixedDeltaTime"/>
    public static float FixedDeltaTime
    {
        get => Of.FixedDeltaTime;
        set => Of.FixedDeltaTime = value;
    }

    /// <inheritdoc cref="FrameTime.MaximumDeltaTime"/>
    public static float MaximumDeltaTime
    {
        get => Of.MaximumDeltaTime;
        set => Of.MaximumDeltaTime = value;
    }

    /// <inheritdoc cref="FrameTime.InFixedStep"/>
    public static bool InFixedStep => Of.InFixedStep;
}
