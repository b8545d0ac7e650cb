using TankDuel.Engine.Audio;
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Effects;

/// <summary>A soft, woody UI tick: two quick partials and a breath of noise.</summary>
internal static class ClickSound
{
    public static AudioClip Build()
    {
        var samples = LayeredSound.Render(SoundFormat.EffectRate, 0.06f,
            new Thump(1500f, 1300f, 0.01f, 0.007f, 1f) { Attack = 0.0008f },
            new Thump(3400f, 3200f, 0.01f, 0.003f, 0.35f) { Attack = 0.0005f },
            new NoiseBurst(FilterKind.BandPass, 4000f, 4000f, 0.002f, 0.5f) { Attack = 0.0005f, Q = 1.5f, Seed = 51 });
        return EffectClip.Create("Click", samples, 0.3f);
    }
}
