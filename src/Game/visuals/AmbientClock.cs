using TankDuel.Engine;

namespace TankDuel.Game.Visuals;

/// <summary>
/// The time idle decoration moves by (the active seat's glow, bobbing markers, rotors, drifting
/// clouds): game time in steps of a fifteenth of a second, the same steps for all of them. Such
/// small motions look the same stepped, and a scene where only they move then changes on one frame
/// in four, so the frames between cost nothing to draw.
/// </summary>
public static class AmbientClock
{
    public const float StepsPerSecond = 15f;

    /// <summary>Game time (it stops while the game is paused), held at the start of its step.</summary>
    public static float Now => NowIn(GameEngine.Require());

    /// <summary><see cref="Now"/> of an engine (the way for code that holds its engine).</summary>
    public static float NowIn(GameEngine engine) => MathF.Floor(engine.Time.TotalTime * StepsPerSecond) / StepsPerSecond;

    /// <summary>How many whole steps of <paramref name="perSecond"/> fit in <paramref name="seconds"/> of ambient time, safe from rounding at step edges.</summary>
    public static int Steps(float seconds, float perSecond) => (int)MathF.Floor(seconds * perSecond + 1e-3f);
}
