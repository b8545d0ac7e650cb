namespace TankDuel.Game.Audio.Synthesis;

/// <summary>
/// Band-limited oscillator shapes. Phase runs over [0, 1); the step per sample rounds off the
/// jumps so high notes do not alias into a hiss.
/// </summary>
internal static class Waveforms
{
    public static float Sine(double phase) => MathF.Sin((float)(phase * 2.0 * Math.PI));

    public static float Saw(double phase, double step) => (float)(2.0 * phase - 1.0 - Blep(phase, step));

    public static float Square(double phase, double step)
    {
        var value = phase < 0.5 ? 1.0 : -1.0;
        value += Blep(phase, step);
        value -= Blep((phase + 0.5) % 1.0, step);
        return (float)value;
    }

    public static float Triangle(double phase) => (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase);

    /// <summary>Advances a phase by one sample at a frequency.</summary>
    public static double Advance(double phase, double hz, int sampleRate)
    {
        phase += hz / sampleRate;
        return phase >= 1.0 ? phase - Math.Floor(phase) : phase;
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
