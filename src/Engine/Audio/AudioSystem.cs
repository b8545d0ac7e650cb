namespace TankDuel.Engine.Audio;

/// <summary>The audio of the engine current on this thread (see <see cref="AudioMixer"/>).</summary>
public static class AudioSystem
{
    /// <inheritdoc cref="AudioMixer.Device"/>
    public static IAudioDevice Device => GameEngine.Require().Audio.Device;

    /// <inheritdoc cref="AudioMixer.HasDevice"/>
    public static bool HasDevice => GameEngine.Require().Audio.HasDevice;

    /// <inheritdoc cref="AudioMixer.MasterVolume"/>
    public static float MasterVolume
    {
        get => GameEngine.Require().Audio.MasterVolume;
        set => GameEngine.Require().Audio.MasterVolume = value;
    }

    /// <inheritdoc cref="AudioMixer.Install"/>
    public static void Install(IAudioDevice device) => GameEngine.Require().Audio.Install(device);
}
