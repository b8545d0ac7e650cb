namespace TankDuel.Game.Audio.Synthesis;

/// <summary>
/// A resonant two-pole filter in the trapezoidal form: it stays stable while its cutoff sweeps
/// every sample, which blasts and filter envelopes need.
/// </summary>
internal sealed class StateVariableFilter
{
    /// <summary>Retuning costs a tangent; a sweep retuned every this many samples still sounds smooth.</summary>
    public const int RetuneInterval = 16;

    private readonly float _sampleRate;
    private float _k, _a1, _a2, _a3;
    private float _ic1, _ic2;

    public StateVariableFilter(int sampleRate, float cutoffHz, float q = 0.707f)
    {
        _sampleRate = sampleRate;
        Tune(cutoffHz, q);
    }

    public void Tune(float cutoffHz, float q)
    {
        var cutoff = Math.Clamp(cutoffHz, 10f, _sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * cutoff / _sampleRate);
        _k = 1f / q;
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float input, FilterKind kind)
    {
        var v3 = input - _ic2;
        var band = _a1 * _ic1 + _a2 * v3;
        var low = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * band - _ic1;
        _ic2 = 2f * low - _ic2;
        return kind switch
        {
            FilterKind.LowPass => low,
            FilterKind.BandPass => band,
            _ => input - _k * band - low,
        };
    }
}
