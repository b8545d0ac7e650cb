/*
 * Checks the background music player together with its settings panel: switch, volume, stored
 * values and survival across scenes. Started builds both in one scene and steps a frame, after
 * which the player is reached through the static Kesh_BgmManager.instance. Changes made on the
 * panel act on that player and on SettingsStore.Current without another frame. Passing an earlier
 * data directory to Started carries the stored settings into a new start.
 */
using TankDuel.Engine.Audio;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Publisher;

namespace TankDuel.Game.Tests.Publisher;

public class MusicTests
{
    /// <summary>
    /// One second of silence: 44100 samples on one channel at 44100 per second. Player sets its
    /// source to loop, so it does not run out during longer tests.
    /// </summary>
    private static readonly AudioClip Tune = AudioClip.FromSamples("tune", new float[44100], 1, 44100);

    private static Kesh_BgmManager Player(string name = Kesh_BgmManager.OBJECT_NAME)
    {
        var holder = new GameObject(name);
        holder.AddComponent<AudioSource>().Loop = true;
        var manager = holder.AddComponent<Kesh_BgmManager>();
        // The clip is assigned after AddComponent, so it is not yet there while the component is
        // being added.
        manager._backGroundMusic = Tune;
        return manager;
    }

    private static (PublisherFixture Fixture, Kesh_MusicSetting Setting) Started(string? dataDir = null)
    {
        var f = new PublisherFixture(dataDir: dataDir);
        Kesh_MusicSetting setting = null!;
        f.LoadScene("Menu", () =>
        {
            Player();
            setting = MusicControls.Build(new GameObject("menu", null, ui: true), default);
        });
        f.Loop.Step();
        return (f, setting);
    }

    [Fact]
    public void A_first_start_plays_at_volume_six()
    {
        var (f, setting) = Started();
        using var _ = f;

        Assert.True(Kesh_BgmManager.instance!._aud!.IsPlaying);
        Assert.True(setting._BGMController!.IsOn);
        Assert.Equal(6f, setting._volumeSlider!.Value);
        Assert.Equal(10f, setting._volumeSlider.MaxValue);
        Assert.Equal("音量：6", setting._volumeValue!.Value);
        // The slider runs to 10, so 6 is played as 6 / 10 = 0.6.
        Assert.Equal(0.6f, Kesh_BgmManager.instance._aud.Volume, 4);
        Assert.Contains("BGM 开启", f.Log.Lines);
    }

    [Fact]
    public void A_volume_between_whole_numbers_is_stored_cut_down_and_played_as_it_is()
    {
        var (f, setting) = Started();
        using var _ = f;

        // 7.9 is stored and labelled as 7, but played as 7.9 / 10 = 0.79.
        setting._volumeSlider!.Value = 7.9f;

        Assert.Equal(7, SettingsStore.Current.GetInt(Kesh_BgmManager.BGM_VOLUME_TYPE));
        Assert.Equal("音量：7", setting._volumeValue!.Value);
        Assert.Equal(0.79f, Kesh_BgmManager.instance!._aud!.Volume, 4);
    }

    [Fact]
    public void Switching_off_pauses_and_stays_off_on_the_next_start()
    {
        var (f, setting) = Started();
        var dataDir = f.DataDir;
        setting._BGMController!.IsOn = false;

        // The fallback is 1, so reading 0 proves that the switch really stored a value.
        Assert.Equal(0, SettingsStore.Current.GetInt(Kesh_BgmManager.BGM_TYPE, 1));
        Assert.False(Kesh_BgmManager.instance!._aud!.IsPlaying);
        Assert.Contains("BGM 关闭", f.Log.Lines);
        f.Log.Dispose();

        // Starts on the same data directory, so the stored 0 keeps the music off until the switch
        // is turned on again.
        var (again, setting2) = Started(dataDir);
        using var _ = again;
        Assert.False(Kesh_BgmManager.instance!._aud!.IsPlaying);
        Assert.False(setting2._BGMController!.IsOn);
        setting2._BGMController.IsOn = true;
        Assert.True(Kesh_BgmManager.instance._aud.IsPlaying);
    }

    [Fact]
    public void A_second_player_in_a_later_scene_removes_itself_and_the_first_plays_on()
    {
        var (f, _) = Started();
        using var __ = f;
        var first = Kesh_BgmManager.instance!;
        // Half a second in leaves room before the one-second clip wraps, so a greater time after
        // two more frames means it played on without restarting.
        f.Loop.RunSeconds(0.5f);
        var position = first._aud!.Time;

        f.LoadScene("Later", () => Player());
        f.Loop.Step(2);

        Assert.Same(first, Kesh_BgmManager.instance);
        Assert.Single(f.Log.Lines, "BGM 开启");
        Assert.True(first._aud.IsPlaying);
        Assert.True(first._aud.Time > position);
        var players = new List<Kesh_BgmManager>();
        GameObject.FindComponents(players, includeInactive: true);
        Assert.Equal(new[] { first }, players);
    }

    [Fact]
    public void It_holds_where_the_games_own_music_switch_governs_whether_that_music_plays_or_not()
    {
        var (f, _) = Started();
        using var __ = f;
        var player = Kesh_BgmManager.instance!._aud!;
        Assert.True(player.IsPlaying);
        var game = new GameObject("SoundManager");
        var sounds = game.AddComponent<TankDuel.Game.Battle.SoundManager>();
        sounds.audioSource = game.AddComponent<AudioSource>();
        // One frame is enough for the player to notice the game's sound manager and pause; after
        // the manager is destroyed, two frames pass before playing is checked.
        f.Loop.Step();

        Assert.False(player.IsPlaying);
        GameObject.Destroy(game);
        f.Loop.Step(2);
        Assert.True(player.IsPlaying);
    }
}
