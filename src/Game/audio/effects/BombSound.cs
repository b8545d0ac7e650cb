using TankDuel.Engine.Audio;
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Effects;

/// <summary>A short falling whistle, then the thud of the bomb hitting the ground.</summary>
internal static class BombSound
{
    /// <summary>When the thud lands, in seconds after the clip starts.</summary>
    public const float ThudAt = 0.28f;

    public static AudioClip Build()
    {
        var samples = LayeredSound.Render(SoundFormat.EffectRate, ThudAt + 0.52f,
            new Whistle(2100f, 1200f, ThudAt, 0.22f) { Seed = 41 },
            new Thump(120f, 45f, 0.03f, 0.1f, 1f) { Start = ThudAt, Attack = 0.002f },
            new NoiseBurst(FilterKind.LowPass, 3000f, 300f, 0.06f, 0.8f) { Start = ThudAt, Glide = 0.05f, Seed = 42 },
            new NoiseBurst(FilterKind.LowPass, 800f, 180f, 0.13f, 0.4f) { Start = ThudAt, Attack = 0.01f, Glide = 0.2f, Seed = 43 });
        Levels.Saturate(samples, 1.8f);
        return EffectClip.Create("Bomb", samples, 0.45f);
    }
}
