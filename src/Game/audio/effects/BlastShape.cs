namespace TankDuel.Game.Audio.Effects;

/// <summary>
/// How big an explosion sounds: its length, the depth and length of its thump, the brightness and
/// length of its noise body and rumbling tail, and how hard it is driven into saturation.
/// </summary>
internal sealed record BlastShape(
    string Name,
    float Seconds,
    float ThumpHz,
    float ThumpDecay,
    float BodyCutoff,
    float BodyDecay,
    float TailCutoff,
    float TailDecay,
    float TailGain,
    float Drive,
    float Peak);
