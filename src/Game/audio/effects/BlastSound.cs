using TankDuel.Engine.Audio;
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Effects;

/// <summary>
/// Explosions: a crack, a noise body that darkens as it rolls off, a pitched-down thump, a rolling
/// noise tail and crackling debris, driven into saturation so the low end reaches small speakers.
/// </summary>
internal static class BlastSound
{
    public static readonly BlastShape Rocket = new("RocketBlast", 1.1f, 65f, 0.12f, 5000f, 0.09f, 1500f, 0.2f, 1.8f, 2f, 0.65f);

    public static readonly BlastShape Big = new("BigBlast", 2.8f, 48f, 0.3f, 3000f, 0.2f, 1200f, 0.7f, 3f, 2.5f, 0.8f);

    public static AudioClip Build(BlastShape shape)
    {
        var samples = LayeredSound.Render(SoundFormat.EffectRate, shape.Seconds,
            new NoiseBurst(FilterKind.HighPass, 1800f, 1800f, 0.008f, 0.9f) { Attack = 0.0005f, Seed = 31 },
            new NoiseBurst(FilterKind.LowPass, shape.BodyCutoff, 400f, shape.BodyDecay, 1f) { Attack = 0.002f, Glide = shape.BodyDecay, Seed = 32 },
            new RollingRumble(0.02f, shape.TailCutoff, shape.TailDecay, shape.TailGain) { Seed = 33 },
            new Thump(shape.ThumpHz * 3f, shape.ThumpHz, shape.ThumpDecay * 0.3f, shape.ThumpDecay, 1f) { Attack = 0.002f },
            new Crackle(0.04f, shape.Seconds * 0.6f, 60f, 0.5f) { Seed = 34 });
        Levels.Saturate(samples, shape.Drive);
        return EffectClip.Create(shape.Name, samples, shape.Peak);
    }
}
