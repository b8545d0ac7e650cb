using TankDuel.Engine.Audio;
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Effects;

/// <summary>Turns rendered effect samples into a mono clip at its mixing level.</summary>
internal static class EffectClip
{
    /// <summary>The share of a clip at its end that fades out, so tails never stop on a step.</summary>
    private const float EndFadeShare = 0.25f;

    public static AudioClip Create(string name, float[] samples, float peak)
    {
        Levels.FadeOutEnd(samples, (int)(samples.Length * EndFadeShare));
        Levels.ScaleToPeak(samples, peak);
        return AudioClip.FromSamples(name, samples, 1, SoundFormat.EffectRate);
    }
}
