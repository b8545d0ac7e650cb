namespace TankDuel.Game.Audio.Music;

/// <summary>
/// One instrument's notes in a song, with its level, its place in the stereo field (−1 left … 1 right)
/// and how much of it feeds the echo.
/// </summary>
internal sealed record Part(IInstrument Instrument, List<NoteEvent> Notes, float Gain, float Pan = 0f, float Echo = 0f);
