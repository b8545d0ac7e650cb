using TankDuel.Engine.Audio;
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Effects;

/// <summary>A muzzle crack: a bright click of noise, a short dark body and a low kick underneath.</summary>
internal static class ShotSound
{
    public static AudioClip Build()
    {
        var samples = LayeredSound.Render(SoundFormat.EffectRate, 0.5f,
            new NoiseBurst(FilterKind.HighPass, 2500f, 2500f, 0.006f, 1.2f) { Attack = 0.0003f, Seed = 11 },
            new NoiseBurst(FilterKind.LowPass, 6000f, 700f, 0.045f, 0.9f) { Glide = 0.04f, Seed = 12 },
            new NoiseBurst(FilterKind.LowPass, 1200f, 250f, 0.13f, 0.35f) { Attack = 0.004f, Glide = 0.15f, Seed = 13 },
            new Thump(170f, 55f, 0.025f, 0.06f, 0.7f));
        return EffectClip.Create("Shot", samples, 0.65f);
    }
}
