namespace TankDuel.Game.Audio.Synthesis;

/// <summary>Which output of a <see cref="StateVariableFilter"/> a layer listens to.</summary>
internal enum FilterKind
{
    LowPass,
    BandPass,
    HighPass,
}
