using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Audio;

/// <summary>
/// Plays a clip from a scene object, and one-shot sounds over it. Playback time follows real
/// time against the clip's length, so <see cref="IsPlaying"/> means the same with or without a
/// sound device. Everything stops when the component is disabled or its object goes away.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> _oneShots = new();
    private AudioClip? _clip;
    private IAudioVoice? _voice;
    private float _position;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;

    /// <summary>The main clip; changing it stops the one that plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>Volume in [0, 1], also applied to the one-shots.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(value); ApplyVolume(); }
    }

    /// <summary>Start the main clip again whenever it ends.</summary>
    public bool Loop
    {
        get => _loop;
        set { _loop = value; _voice?.SetLooped(value); }
    }

    /// <summary>Silences the source without stopping its clock.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    /// <summary>True while the main clip plays; false when paused, stopped or finished.</summary>
    public bool IsPlaying => _voice != null && !IsPaused;

    /// <summary>Paused by <see cref="Pause"/> and not yet resumed.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the main clip.</summary>
    public float Time => _voice == null ? 0f : _position;

    internal bool IsTicking { get; set; }

    private float Gain => _mute ? 0f : _volume * Engine.Audio.MasterVolume;

    /// <summary>Plays the main clip from its start (resuming held one-shots); ignored without a clip or while disabled.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        StopMain();
        ResumeAll();
        _voice = Engine.Audio.Device.Play(_clip, Gain, _loop);
        _position = 0f;
        Engine.Audio.StartTicking(this);
    }

    /// <summary>
    /// Plays a clip once over whatever plays, at the source's volume times the scale. A paused
    /// source resumes, so that a new sound never runs against a held clock.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        ResumeAll();
        var scale = Mathf.Clamp01(volumeScale);
        var voice = Engine.Audio.Device.Play(clip, Gain * scale, false);
        _oneShots.Add(new OneShot(voice, clip.Length, scale));
        Engine.Audio.StartTicking(this);
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (IsPaused || (_voice == null && _oneShots.Count == 0)) return;
        IsPaused = true;
        _voice?.Pause();
        for (var i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Pause();
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause() => ResumeAll();

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (var i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Stop();
        _oneShots.Clear();
        IsPaused = false;
        Engine.Audio.StopTicking(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    internal void ApplyVolume()
    {
        var gain = Gain;
        _voice?.SetVolume(gain);
        for (var i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.SetVolume(gain * _oneShots[i].Scale);
    }

    /// <summary>Moves the clocks on; false once nothing of this source plays any more.</summary>
    internal bool Advance(float seconds)
    {
        if (IsPaused) return true;
        if (_voice != null && _clip != null)
        {
            _position += seconds;
            var length = _clip.Length;
            if (_position >= length)
            {
                if (_loop && length > 0f)
                {
                    _position %= length;
                }
                else
                {
                    _voice.Release();
                    _voice = null;
                }
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            shot.Remaining -= seconds;
            if (shot.Remaining > 0f)
            {
                _oneShots[i] = shot;
                continue;
            }
            shot.Voice.Release();
            _oneShots.RemoveAt(i);
        }
        return _voice != null || _oneShots.Count > 0;
    }

    private void StopMain()
    {
        if (_voice == null) return;
        _voice.Stop();
        _voice = null;
        if (_oneShots.Count == 0) IsPaused = false;
    }

    private void ResumeAll()
    {
        if (!IsPaused) return;
        IsPaused = false;
        _voice?.Resume();
        for (var i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Resume();
    }

    private struct OneShot
    {
        public OneShot(IAudioVoice voice, float remaining, float scale)
        {
            Voice = voice;
            Remaining = remaining;
            Scale = scale;
        }

        public IAudioVoice Voice { get; }
        public float Remaining { get; set; }
        public float Scale { get; }
    }
}
