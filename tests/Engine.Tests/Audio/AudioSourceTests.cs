/*
 * Tests AudioSource against a clock stepped by hand and a device that records instead of sounding.
 * Each test gets its own engine, device and clips; the constructor installs the device, and Step
 * advances the engine in frames of a quarter second. RecordingDevice adds a RecordedVoice for each
 * sound started, so an index into Voices is the order of starting. Tests then compare the source's
 * own state with the calls its voices received.
 */
using TankDuel.Engine.Audio;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Four frames make one second: the clip _second ends on the 4th frame and _half on the 2nd.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly GameEngine _engine = new();
    private readonly RecordingDevice _device = new();
    private readonly AudioClip _second = Clip("second", 1f);
    private readonly AudioClip _half = Clip("half", 0.5f);

    /// <summary>
    /// Field initializers run before this body, so the engine already exists when the device is
    /// installed.
    /// </summary>
    public AudioSourceTests() => AudioSystem.Install(_device);

    /// <summary>
    /// The last row stops time scaling altogether, yet the clip still ends after four frames:
    /// playback does not follow TimeScale. The looped rows go on past the end, at 13 frames for
    /// 3.25 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 3, true)]
    [InlineData(false, 1f, 4, false)]
    [InlineData(true, 1f, 4, true)]
    [InlineData(true, 1f, 13, true)]
    [InlineData(false, 0f, 4, false)]
    public void Playback_follows_real_time_against_the_clip_length(bool loop, float timeScale, int frames, bool playing)
    {
        var source = NewSource();
        source.Clip = _second;
        source.Loop = loop;
        Time.TimeScale = timeScale;
        source.Play();
        Step(frames);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Null_device_runs_the_same_clock()
    {
        // Takes the place of the recording device, so the end of the clip must come from the
        // source's own clock and not from a voice.
        AudioSystem.Install(NullAudioDevice.Instance);
        var source = NewSource();
        source.Clip = _second;
        source.Play();
        Step(3);
        Assert.True(source.IsPlaying);
        Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_wraps_the_time_and_keeps_one_voice()
    {
        var source = NewSource();
        source.Clip = _second;
        source.Loop = true;
        source.Play();
        Step(5);
        // Five frames are 1.25 seconds, which wraps to 0.25 in a clip of one second. The device
        // loops the one voice; no new voice is started per round.
        Assert.Equal(0.25f, source.Time, 3);
        Assert.Single(_device.Voices);
        Assert.True(_device.Voices[0].Looped);
    }

    [Fact]
    public void An_engine_set_aside_holds_what_plays_and_taken_up_again_is_current_and_lets_exactly_that_go_on()
    {
        var music = NewSource();
        music.Clip = _second;
        music.Loop = true;
        music.Play();
        var paused = NewSource();
        paused.Clip = _second;
        paused.Play();
        // Paused by its own source, so taking the engine up again must leave it paused and resume
        // only the music.
        paused.Pause();
        Step(1);

        _engine.SetAside();
        using (new GameEngine().MakeCurrent())
        {
            Assert.False(music.IsPlaying);
        }
        Assert.Equal(0.25f, music.Time, 3);
        _engine.TakeUp();

        Assert.Same(_engine, GameEngine.Current);
        Assert.True(music.IsPlaying);
        Assert.True(paused.IsPaused);
        // Voice 0 is the music, which was started first. Setting the engine aside paused it once
        // and taking it up resumed it once.
        Assert.Equal(new[] { "pause", "resume" }, _device.Voices[0].Calls);
    }

    [Fact]
    public void Pause_holds_the_clock_and_unpause_goes_on()
    {
        var source = NewSource();
        source.Clip = _second;
        source.Play();
        Step(2);
        source.Pause();
        Assert.False(source.IsPlaying);
        // Eight frames are two seconds, enough to run past the end if the clock went on during the
        // pause.
        Step(8);
        Assert.Equal(0.5f, source.Time, 3);
        source.UnPause();
        Step(1);
        Assert.True(source.IsPlaying);
        Step(1);
        Assert.False(source.IsPlaying);
        var voice = _device.Voices[0];
        // A voice that plays to its end is released; one that is cut short gets "stop" instead, as
        // the tests below show.
        Assert.Equal(new[] { "pause", "resume", "release" }, voice.Calls);
    }

    [Fact]
    public void One_shot_plays_over_the_clip_without_replacing_it()
    {
        var source = NewSource();
        source.Clip = _second;
        source.Play();
        source.PlayOneShot(_half, 0.5f);
        Assert.Same(_second, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Empty(_device.Voices[0].Calls);
        Assert.Same(_half, _device.Voices[1].Clip);
        Assert.Equal(0.5f, _device.Voices[1].Volume);

        // Half a second ends the one-shot, while the clip under it is only halfway through.
        Step(2);
        Assert.Equal(new[] { "release" }, _device.Voices[1].Calls);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shot_alone_does_not_count_as_playing()
    {
        var source = NewSource();
        source.PlayOneShot(_half);
        Assert.False(source.IsPlaying);
        Assert.Single(_device.Voices);
    }

    [Fact]
    public void Play_again_restarts_from_the_start()
    {
        var source = NewSource();
        source.Clip = _second;
        source.Play();
        Step(3);
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Equal(new[] { "stop" }, _device.Voices[0].Calls);
        // Six frames have now passed in all, more than the clip's four, so it can only still be
        // playing because the second Play began at zero.
        Step(3);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Each name picks a case of the switch in the test below, where "destroy" is the default case.
    /// </summary>
    public static TheoryData<string> Removals => new() { "disable object", "disable parent", "disable component", "destroy" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Everything_stops_when_the_source_goes_away(string how)
    {
        var parent = new GameObject("parent");
        var child = parent.CreateChild("speaker");
        var source = child.AddComponent<AudioSource>();
        source.Clip = _second;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(_half);

        switch (how)
        {
            case "disable object": child.SetActive(false); break;
            case "disable parent": parent.SetActive(false); break;
            case "disable component": source.Enabled = false; break;
            default: GameObject.Destroy(child); break;
        }
        // One frame lets a removal take effect that waits for the next frame. It is also too short
        // for the one-shot of two frames to end by itself, so its "stop" comes from the removal.
        Step(1);

        Assert.False(source.IsPlaying);
        Assert.All(_device.Voices, v => Assert.Equal("stop", v.Calls[^1]));
    }

    [Fact]
    public void A_disabled_source_does_not_start()
    {
        var source = NewSource();
        source.Clip = _second;
        source.GameObject.SetActive(false);
        source.Play();
        source.PlayOneShot(_half);
        Assert.False(source.IsPlaying);
        Assert.Empty(_device.Voices);
    }

    [Fact]
    public void Volume_mute_and_master_volume_reach_playing_voices()
    {
        var source = NewSource();
        source.Clip = _second;
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(_half, 0.5f);

        AudioSystem.MasterVolume = 0.5f;
        // The clip's voice gets 0.8 × 0.5 = 0.4. The one-shot also has its own factor: 0.8 × 0.5 ×
        // 0.5 = 0.2.
        Assert.Equal(0.4f, _device.Voices[0].Volume, 4);
        Assert.Equal(0.2f, _device.Voices[1].Volume, 4);

        source.Mute = true;
        Assert.Equal(0f, _device.Voices[0].Volume);
        Assert.Equal(0f, _device.Voices[1].Volume);
        // Muting only brings the volume to zero; the clip keeps playing.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void An_engine_that_is_done_silences_what_it_played_and_a_new_one_starts_silent_at_full_volume()
    {
        var source = NewSource();
        source.Clip = _second;
        source.Loop = true;
        source.Play();
        // Set on the first engine only: the new one must begin at 1 and without a device, since
        // both belong to an engine and are not shared.
        AudioSystem.MasterVolume = 0.3f;

        _engine.Dispose();
        var fresh = new GameEngine();

        Assert.Equal(new[] { "stop" }, _device.Voices[0].Calls);
        Assert.Equal(1f, fresh.Audio.MasterVolume);
        Assert.False(fresh.Audio.HasDevice);
    }

    /// <summary>
    /// One channel at 100 samples a second, so the array length is the seconds times 100.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 100)], 1, 100);

    private static AudioSource NewSource() => new GameObject("speaker").AddComponent<AudioSource>();

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) _engine.Frame(Frame);
    }

    private sealed class RecordingDevice : IAudioDevice
    {
        public List<RecordedVoice> Voices { get; } = new();

        public IAudioVoice Play(AudioClip clip, float volume, bool loop)
        {
            var voice = new RecordedVoice(clip, volume, loop);
            Voices.Add(voice);
            return voice;
        }
    }

    /// <summary>
    /// Changes of volume and looping are kept as state and not listed in Calls, so the lists the
    /// tests compare hold only pause, resume, stop and release.
    /// </summary>
    private sealed class RecordedVoice(AudioClip clip, float volume, bool loop) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; private set; } = volume;
        public bool Looped { get; private set; } = loop;
        public List<string> Calls { get; } = new();

        public void SetVolume(float v) => Volume = v;
        public void SetLooped(bool l) => Looped = l;
        public void Pause() => Calls.Add("pause");
        public void Resume() => Calls.Add("resume");
        public void Stop() => Calls.Add("stop");
        public void Release() => Calls.Add("release");
    }
}
