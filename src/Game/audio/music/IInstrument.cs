namespace TankDuel.Game.Audio.Music;

/// <summary>Renders one note as mono samples, its release tail included.</summary>
internal interface IInstrument
{
    float[] Render(float hz, float seconds, float velocity, int sampleRate);
}
