/*
 * Plays clips through MonoGame, keeping one converted sound per clip and reusing its playback
 * instances. Play finds or makes the clip's ClipSound, takes a Voice from it and starts it; the
 * caller then steers that voice and gives it back with Stop or Release. A voice given back while
 * still sounding waits in a second list until a later Take finds it stopped. When playing fails,
 * the caller gets the null device's voice instead.
 */
using Microsoft.Xna.Framework.Audio;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Core;

namespace TankDuel.MonoGame.Audio;

/// <summary>
/// Sound through MonoGame: one SoundEffect per clip (the clip's 16-bit PCM) and
/// pooled instances as voices. Any failure of the sound system makes it fall silent, never crash.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, ClipSound> _sounds = new();
    /// <summary>
    /// Set by any caught failure except the instance limit and not reset, so one broken call
    /// silences the device for good.
    /// </summary>
    private bool _failed;

    private MonoGameAudioDevice() { }

    /// <summary>The device, or null (after one log line) when the machine has no sound output.</summary>
    public static MonoGameAudioDevice? TryCreate()
    {
        try
        {
            SoundEffect.Initialize();
            return new MonoGameAudioDevice();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException)
        {
            Log.Info($"audio: no sound device ({e.GetType().Name}); running silent");
            return null;
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        // The null device doubles as a voice, so callers need no null check.
        if (_failed) return NullAudioDevice.Instance;
        try
        {
            var voice = SoundFor(clip).Take();
            voice.Start(volume, loop);
            return voice;
        }
        catch (Exception e) when (e is InstancePlayLimitException or NoAudioHardwareException or InvalidOperationException)
        {
            // Too many sounds at once drops this one; a broken device silences the rest.
            if (e is not InstancePlayLimitException)
            {
                _failed = true;
                Log.Error($"audio: {e.Message}; running silent from now on");
            }
            return NullAudioDevice.Instance;
        }
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values) sound.Dispose();
        _sounds.Clear();
    }

    private ClipSound SoundFor(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            // The clip is converted to PCM only on its first play; any channel count other than 2
            // is passed on as mono.
            sound = new ClipSound(new SoundEffect(clip.ToPcm16Bytes(), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono));
            _sounds.Add(clip, sound);
        }
        return sound;
    }

    /// <summary>A clip's sound and its idle voices; released voices return once they have ended.</summary>
    private sealed class ClipSound : IDisposable
    {
        private readonly SoundEffect _effect;
        private readonly Stack<Voice> _idle = new();
        private readonly List<Voice> _ending = new();

        public ClipSound(SoundEffect effect) => _effect = effect;

        public Voice Take()
        {
            // Voices that have finished are collected here, when the next one is wanted, so no
            // per-frame update is needed. Walking backwards keeps the remaining indexes right
            // after RemoveAt.
            for (var i = _ending.Count - 1; i >= 0; i--)
            {
                if (_ending[i].Instance.State != SoundState.Stopped) continue;
                _idle.Push(_ending[i]);
                _ending.RemoveAt(i);
            }
            return _idle.Count > 0 ? _idle.Pop() : new Voice(this, _effect.CreateInstance());
        }

        public void Return(Voice voice, bool stillSounding)
        {
            if (stillSounding) _ending.Add(voice);
            else _idle.Push(voice);
        }

        public void Dispose()
        {
            foreach (var v in _idle) v.Instance.Dispose();
            foreach (var v in _ending) v.Instance.Dispose();
            _effect.Dispose();
        }
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly ClipSound _owner;

        public Voice(ClipSound owner, SoundEffectInstance instance)
        {
            _owner = owner;
            Instance = instance;
        }

        public SoundEffectInstance Instance { get; }

        public void Start(float volume, bool loop)
        {
            // A reused voice still has its last sound's settings, so both are set again before
            // playing.
            Instance.IsLooped = loop;
            Instance.Volume = Math.Clamp(volume, 0f, 1f);
            Instance.Play();
        }

        public void SetVolume(float volume) => Instance.Volume = Math.Clamp(volume, 0f, 1f);

        public void SetLooped(bool loop) => Instance.IsLooped = loop;

        public void Pause() => Instance.Pause();

        public void Resume() => Instance.Resume();

        /// <summary>
        /// Hand a voice back once, by Stop or by Release, and then let go of it: the pool may give
        /// the same object to another sound.
        /// </summary>
        public void Stop()
        {
            Instance.Stop();
            _owner.Return(this, stillSounding: false);
        }

        public void Release()
        {
            // A loop would never end by itself and so never become reusable, so it is cut off
            // here; a one-shot plays on to its end.
            if (Instance.IsLooped) Instance.Stop();
            _owner.Return(this, stillSounding: !Instance.IsLooped);
        }
    }
}
