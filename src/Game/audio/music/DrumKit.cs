/*
 * Describes each drum as a DrumVoice: a clip length in seconds and the layers mixed into it.
 * Thumps give a drum its pitched body, noise bursts its click or sizzle. Each call returns a new
 * voice, which renders its layers again for each note and scales them by velocity.
 */
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Music;

/// <summary>The drums both songs draw from.</summary>
internal static class DrumKit
{
    public static DrumVoice SoftKick() => new(0.5f,
        new Thump(130f, 48f, 0.03f, 0.16f, 1f) { Attack = 0.002f },
        new NoiseBurst(FilterKind.LowPass, 1500f, 1500f, 0.004f, 0.25f) { Seed = 71 });

    /// <summary>
    /// Falls further and faster than SoftKick, 190 to 50 Hz against 130 to 48 Hz, for a harder hit.
    /// </summary>
    public static DrumVoice PunchyKick() => new(0.45f,
        new Thump(190f, 50f, 0.02f, 0.13f, 1f) { Attack = 0.001f },
        new NoiseBurst(FilterKind.LowPass, 3000f, 3000f, 0.004f, 0.45f) { Seed = 72 });

    public static DrumVoice BrushSnare() => new(0.35f,
        new Thump(220f, 190f, 0.02f, 0.04f, 0.35f) { Attack = 0.002f },
        new NoiseBurst(FilterKind.BandPass, 3000f, 2200f, 0.09f, 1f) { Attack = 0.004f, Q = 0.6f, Seed = 73 });

    public static DrumVoice Snare() => new(0.35f,
        new Thump(240f, 185f, 0.015f, 0.05f, 0.6f) { Attack = 0.001f },
        new NoiseBurst(FilterKind.BandPass, 4000f, 2500f, 0.075f, 1.3f) { Q = 0.6f, Seed = 74 });

    public static DrumVoice ClosedHat() => new(0.15f,
        new NoiseBurst(FilterKind.HighPass, 7500f, 7500f, 0.022f, 1f) { Attack = 0.0005f, Seed = 75 });

    /// <summary>
    /// The 12 ms attack swells in where ClosedHat, at 0.5 ms, snaps.
    /// </summary>
    public static DrumVoice Shaker() => new(0.15f,
        new NoiseBurst(FilterKind.BandPass, 6500f, 6500f, 0.025f, 1f) { Attack = 0.012f, Q = 1.2f, Seed = 76 });

    /// <summary>
    /// Both noise layers glide downwards, so the crash darkens as it rings.
    /// </summary>
    public static DrumVoice Crash() => new(2.5f,
        new NoiseBurst(FilterKind.HighPass, 6000f, 3500f, 0.45f, 1f) { Attack = 0.002f, Glide = 0.6f, Seed = 77 },
        new NoiseBurst(FilterKind.BandPass, 9000f, 6000f, 0.25f, 0.6f) { Q = 2f, Glide = 0.5f, Seed = 78 });
}
