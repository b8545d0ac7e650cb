namespace TankDuel.Game.Audio.Synthesis;

/// <summary>One ingredient of a sound (a thump, a burst of noise, a whistle) that sums itself into a buffer.</summary>
internal interface ISoundLayer
{
    void AddTo(MixBuffer buffer);
}
