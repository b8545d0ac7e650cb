namespace TankDuel.Game.Audio;

/// <summary>Sample rates of the game's synthesised sounds.</summary>
internal static class SoundFormat
{
    public const int EffectRate = 44100;
    public const int MusicRate = 44100;
}
