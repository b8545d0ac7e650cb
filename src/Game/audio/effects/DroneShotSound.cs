/*
 * Renders one RotorBuzz layer and lets EffectClip fade and level it.
 */
using TankDuel.Engine.Audio;
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Effects;

/// <summary>The drone's rotor whirring up as it opens fire.</summary>
internal static class DroneShotSound
{
    /// <summary>
    /// Shared by the buffer and the rotor, so the rotor's release ends with the clip.
    /// </summary>
    private const float Seconds = 0.6f;

    public static AudioClip Build()
    {
        var samples = LayeredSound.Render(SoundFormat.EffectRate, Seconds,
            new RotorBuzz(70f, 190f, 0.12f, Seconds, 1f) { Seed = 21 });
        return EffectClip.Create("DroneShot", samples, 0.35f);
    }
}
