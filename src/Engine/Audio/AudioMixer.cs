using TankDuel.Engine.Core;

namespace TankDuel.Engine.Audio;

/// <summary>
/// One engine's audio output and the clock of its playing <see cref="AudioSource"/>s. A backend
/// installs its device; until then (and headless) sound goes to <see cref="NullAudioDevice"/>.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _playing = new();
    private readonly List<AudioSource> _held = new();
    private float _masterVolume = 1f;

    internal AudioMixer() { }

    /// <summary>The device sounds go to.</summary>
    public IAudioDevice Device { get; private set; } = NullAudioDevice.Instance;

    /// <summary>Whether a backend installed a real device (sound can be heard).</summary>
    public bool HasDevice => Device != NullAudioDevice.Instance;

    /// <summary>A factor in [0, 1] over every source's volume.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Mathf.Clamp01(value);
            for (var i = 0; i < _playing.Count; i++) _playing[i].ApplyVolume();
        }
    }

    /// <summary>Makes a backend's device the output of this engine (it belongs to the machine: a new engine gets it installed again).</summary>
    public void Install(IAudioDevice device) => Device = device;

    /// <summary>Stops every playing source (the engine is done with).</summary>
    internal void StopAll()
    {
        for (var i = _playing.Count - 1; i >= 0; i--) _playing[i].Stop();
        _playing.Clear();
    }

    /// <summary>Pauses every source that plays now, to let exactly those go on with <see cref="ResumeHeld"/>.</summary>
    internal void HoldAll()
    {
        foreach (var source in _playing)
        {
            if (source.IsPaused) continue;
            source.Pause();
            _held.Add(source);
        }
    }

    /// <summary>Lets the sources <see cref="HoldAll"/> paused go on; one paused since (or stopped) stays so.</summary>
    internal void ResumeHeld()
    {
        foreach (var source in _held)
        {
            if (source.IsPaused && !source.IsDestroyed) source.UnPause();
        }
        _held.Clear();
    }

    /// <summary>Advances every playing source by real time; sources that have finished leave the list.</summary>
    internal void Tick(float realSeconds)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (source.Advance(realSeconds)) continue;
            source.IsTicking = false;
            var last = _playing.Count - 1;
            _playing[i] = _playing[last];
            _playing.RemoveAt(last);
        }
    }

    internal void StartTicking(AudioSource source)
    {
        if (source.IsTicking) return;
        source.IsTicking = true;
        _playing.Add(source);
    }

    internal void StopTicking(AudioSource source)
    {
        if (!source.IsTicking) return;
        source.IsTicking = false;
        _playing.Remove(source);
    }
}
