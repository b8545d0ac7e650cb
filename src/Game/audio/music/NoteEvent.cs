namespace TankDuel.Game.Audio.Music;

/// <summary>A note on the sixteenth-note grid: where it starts, how many steps it lasts, its pitch and its strength in [0, 1].</summary>
internal readonly record struct NoteEvent(int Step, int Steps, int Midi, float Velocity);
