namespace TankDuel.Engine.Audio;

/// <summary>
/// The sound output a backend provides. The engine keeps the playback clock itself; a device
/// only starts voices and obeys the controls the engine sends them.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip at a volume in [0, 1]; never throws for want of hardware.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}

/// <summary>
/// One playing sound. After <see cref="Stop"/> or <see cref="Release"/> the engine drops the
/// handle, so a device may reuse the object for a later sound.
/// </summary>
public interface IAudioVoice
{
    void SetVolume(float volume);

    void SetLooped(bool loop);

    void Pause();

    void Resume();

    /// <summary>Silences the sound now.</summary>
    void Stop();

    /// <summary>Gives the voice back: the sound ends on its own, nobody controls it any more.</summary>
    void Release();
}

/// <summary>The silent device used headless and in tests: every call is accepted and nothing sounds.</summary>
public sealed class NullAudioDevice : IAudioDevice, IAudioVoice
{
    /// <summary>The shared instance.</summary>
    public static readonly NullAudioDevice Instance = new();

    private NullAudioDevice() { }

    /// <inheritdoc />
    public IAudioVoice Play(AudioClip clip, float volume, bool loop) => this;

    void IAudioVoice.SetVolume(float volume) { }

    void IAudioVoice.SetLooped(bool loop) { }

    void IAudioVoice.Pause() { }

    void IAudioVoice.Resume() { }

    void IAudioVoice.Stop() { }

    void IAudioVoice.Release() { }
}
