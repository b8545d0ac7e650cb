/*
 * Checks how the record's sound and music switches govern what is started on a recording audio
 * device. Open sets both switches before the match opens, and the tests then fire, click or change
 * screens. They compare two views of the result: the state of the SoundManager's AudioSource and
 * the voices the device has collected. A RecordedVoice plays nothing; it turns the calls it
 * receives into flags, from which Sounding is worked out.
 */
using TankDuel.Engine.Audio;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;

namespace TankDuel.Game.Tests.Battle;

/// <summary>The record's sound and music switches, heard through a recording audio device.</summary>
public class SoundSwitchTests
{
    private static SoundManager Sounds => SoundManager.Instance!;
    private static AudioSource Source => Sounds.audioSource!;

    private static DuelFixture Open(RecordingAudioDevice device, bool isSound, bool isMusic)
    {
        // The switches are set in the beforeOpen hook so that music started while the match opens
        // already obeys them.
        return new DuelFixture(audio: device, beforeOpen: () =>
        {
            GameData.playerState.isSound = isSound;
            GameData.playerState.isMusic = isMusic;
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shots_impacts_and_clicks_sound_only_with_the_sound_switch_while_the_music_plays_on(bool isSound)
    {
        var device = new RecordingAudioDevice();
        using var f = Open(device, isSound, isMusic: true);
        f.FinishOpeningSweep();

        f.Aim(60, 0.8f);
        f.Tap(f.FireButton);
        // The turn passes once the rocket has landed, so by then both the shot and the blast have
        // had their chance to sound.
        f.RunUntil(() => f.Controller.activePlayer == f.Player2, 10, "the rocket did not land");
        Sounds.PlayClickSound();
        f.Loop.Step();

        var effects = new[] { Sounds.shot, Sounds.shoutGunBlust, Sounds.click };
        foreach (var clip in effects) Assert.Equal(isSound ? 1 : 0, device.Count(clip!));
        // Single also proves that the effects did not start the battle music a second time.
        var music = Assert.Single(device.Voices, v => v.Clip == Sounds.gameBackground);
        Assert.True(music.Sounding && music.Loop, "the battle music stopped");
        Assert.True(Source.IsPlaying);
        Assert.Same(Sounds.gameBackground, Source.Clip);
    }

    [Theory]
    [InlineData(ScreenTransController.STAGE.GAME)]
    [InlineData(ScreenTransController.STAGE.GAMEOVER)]
    public void A_music_call_restarts_its_piece_with_the_music_on_and_stops_the_music_with_it_off(ScreenTransController.STAGE screen)
    {
        var device = new RecordingAudioDevice();
        using var f = Open(device, isSound: false, isMusic: true);
        // Lets the music run past half a second, so that a Time of 0 after the call proves a
        // restart, even if the same piece was already playing.
        f.Loop.RunSeconds(1);
        Action play = screen == ScreenTransController.STAGE.GAME ? Sounds.PlayGameBackground : Sounds.PlayHomeBackground;
        var piece = screen == ScreenTransController.STAGE.GAME ? Sounds.gameBackground : Sounds.homeBackground;
        Assert.True(Source.Time > 0.5f);

        play();
        Assert.Same(piece, Source.Clip);
        Assert.True(Source.IsPlaying);
        Assert.Equal(0f, Source.Time);
        // A restart appears as a new voice at the end of the list; all earlier ones must be
        // silent, or two pieces would be heard at once.
        var started = device.Voices[^1];
        Assert.Same(piece, started.Clip);
        Assert.True(started.Sounding);
        Assert.All(device.Voices.GetRange(0, device.Voices.Count - 1), v => Assert.False(v.Sounding));

        // Changes only the record. The same call that started the piece then has to stop it.
        GameData.playerState.isMusic = false;
        play();
        Assert.False(Source.IsPlaying);
        Assert.False(started.Sounding);
    }

    [Fact]
    public void Opening_a_screen_with_the_music_off_stops_music_still_playing_and_keeps_silence_silent()
    {
        var device = new RecordingAudioDevice();
        using var f = Open(device, isSound: false, isMusic: true);
        f.Loop.Step();
        Assert.True(Source.IsPlaying);

        GameData.playerState.isMusic = false;
        ScreenTransController.Instance!.GameoverScene(true);
        Assert.False(Source.IsPlaying);
        Assert.All(device.Voices, v => Assert.False(v.Sounding));

        // With the music already silent, an unchanged count shows that opening the screen again
        // started no voice, not even one stopped at once.
        var voices = device.Voices.Count;
        ScreenTransController.Instance.GameoverScene(true);
        f.Loop.Step();
        Assert.False(Source.IsPlaying);
        Assert.Equal(voices, device.Voices.Count);
    }
}

/// <summary>One sound started on a <see cref="RecordingAudioDevice"/>.</summary>
public sealed class RecordedVoice(AudioClip clip, bool loop) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;
    public bool Loop { get; private set; } = loop;
    /// <summary>
    /// Stopped and Released are final, since nothing sets them back; only Paused can be undone, by
    /// Resume.
    /// </summary>
    public bool Stopped { get; private set; }
    public bool Released { get; private set; }
    public bool Paused { get; private set; }

    /// <summary>Still heard: neither stopped nor ended nor held.</summary>
    public bool Sounding => !Stopped && !Released && !Paused;

    /// <summary>
    /// The volume is dropped, so a voice set to zero volume still counts as sounding.
    /// </summary>
    public void SetVolume(float volume) { }
    public void SetLooped(bool loop) => Loop = loop;
    public void Pause() => Paused = true;
    public void Resume() => Paused = false;
    public void Stop() => Stopped = true;
    public void Release() => Released = true;
}
