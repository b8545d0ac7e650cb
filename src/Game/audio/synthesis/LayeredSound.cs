namespace TankDuel.Game.Audio.Synthesis;

/// <summary>Renders a one-shot sound as the sum of its layers.</summary>
internal static class LayeredSound
{
    /// <summary>How many time constants a decay runs before it is inaudible (e^−9 ≈ 1e−4).</summary>
    public const float DecaysToSilence = 9f;

    public static float[] Render(int sampleRate, float seconds, params ISoundLayer[] layers)
    {
        var buffer = MixBuffer.OneShot(sampleRate, seconds);
        foreach (var layer in layers) layer.AddTo(buffer);
        return buffer.Samples;
    }
}
