namespace TankDuel.Engine.Audio;

/// <summary>Keeps the audio sources' playback state in step with time.</summary>
internal static class AudioSystem
{
    internal static void Reset() { }

    internal static void Tick(float realSeconds) { }
}
