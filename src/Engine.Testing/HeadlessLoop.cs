namespace TankDuel.Engine.Testing;

/// <summary>
/// Drives a <see cref="GameEngine"/> without a window: steps frames of a chosen length, runs for a
/// time or until a condition holds, and scripts its input.
/// </summary>
public sealed class HeadlessLoop
{
    /// <summary>The frame length used when none is given: 60 frames per second.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Creates a fresh engine, current on this thread, and a loop around it.</summary>
    public HeadlessLoop() : this(new GameEngine()) { }

    /// <summary>Creates a fresh engine with the given options, current on this thread, and a loop around it.</summary>
    public HeadlessLoop(EngineOptions options) : this(new GameEngine(options)) { }

    /// <summary>Creates a loop around an existing engine.</summary>
    public HeadlessLoop(GameEngine engine)
    {
        Engine = engine;
        Input = new ScriptedInput(this);
    }

    /// <summary>The engine being driven.</summary>
    public GameEngine Engine { get; }

    /// <summary>Scripted touches, mouse, wheel and keys, sampled by the next frame.</summary>
    public ScriptedInput Input { get; }

    /// <summary>Called where drawing belongs in each frame, if set.</summary>
    public Action? Draw { get; set; }

    /// <summary>Frames run through this loop so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs a number of frames, each of the given real length.</summary>
    public void Step(int frames = 1, float frameTime = DefaultFrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Frame(frameTime, Draw);
            FramesRun++;
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed; returns the frames run.</summary>
    public int RunSeconds(float seconds, float frameTime = DefaultFrameTime)
    {
        var frames = FramesFor(seconds, frameTime);
        Step(frames, frameTime);
        return frames;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (it is checked before the first frame
    /// and after each one) or <paramref name="maxSeconds"/> of real time have passed. Returns
    /// whether the condition held.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float frameTime = DefaultFrameTime)
    {
        var limit = FramesFor(maxSeconds, frameTime);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step(1, frameTime);
        }
        return condition();
    }

    private static int FramesFor(float seconds, float frameTime)
    {
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime), "A frame must have a length.");
        // The tolerance keeps 0.5 s at 1/60 s from becoming 31 frames through rounding.
        return Math.Max(0, (int)Math.Ceiling(seconds / (double)frameTime - 1e-4));
    }
}
