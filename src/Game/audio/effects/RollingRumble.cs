/*
 * Shapes low-passed noise with two curves multiplied together: an attack-decay envelope and a
 * random roll that eases between levels drawn from the same noise source.
 */
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Effects;

/// <summary>
/// Dark noise that swells and sags at random as it fades and darkens, like the roll of an explosion
/// echoing off hills.
/// </summary>
internal sealed record RollingRumble(float Start, float CutoffHz, float Decay, float Gain) : ISoundLayer
{
    private const float Attack = 0.03f;
    private const float RollSeconds = 0.07f;
    private const float RollDepth = 0.7f;

    public uint Seed { get; init; } = 1;

    public void AddTo(MixBuffer buffer)
    {
        var rate = buffer.SampleRate;
        var noise = new NoiseSource(Seed);
        var filter = new StateVariableFilter(rate, CutoffHz, 0.8f);
        var start = (int)(Start * rate);
        var length = (int)((Attack + Decay * LayeredSound.DecaysToSilence) * rate);
        var rollFrames = (int)(RollSeconds * rate);
        float from = noise.NextUnit(), to = noise.NextUnit();
        for (var i = 0; i < length; i++)
        {
            if (i % rollFrames == 0 && i > 0)
            {
                // The old target becomes the new start, so the level stays continuous from one
                // roll to the next.
                from = to;
                to = noise.NextUnit();
            }
            var t = (float)i / rate;
            // The cutoff glides towards 30% of its start, 1500 Hz to 450 Hz for instance, and is
            // retuned only at intervals.
            if (i % StateVariableFilter.RetuneInterval == 0) filter.Tune(Envelope.Glide(t, CutoffHz, CutoffHz * 0.3f, Decay * 1.5f), 0.8f);
            var blend = 0.5f - 0.5f * MathF.Cos(MathF.PI * (i % rollFrames) / rollFrames);
            // Draws of 0 and 1 map to 0.3 and 1, so a low draw dips the rumble without silencing
            // it.
            var roll = 1f - RollDepth + RollDepth * (from + (to - from) * blend);
            var value = filter.Process(noise.Next(), FilterKind.LowPass) * roll * Envelope.AttackDecay(t, Attack, Decay) * Gain;
            if (!buffer.Add(start + i, value)) return;
        }
    }
}
