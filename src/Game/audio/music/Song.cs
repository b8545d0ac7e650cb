namespace TankDuel.Game.Audio.Music;

/// <summary>
/// A looping piece: its tempo, length in bars, parts, the echo (delay in sixteenths and the level
/// each repeat keeps) and the loudness it is mixed to.
/// </summary>
internal sealed record Song(string Name, float Bpm, int Bars, Part[] Parts, int EchoSteps, float EchoFeedback, float Rms);
