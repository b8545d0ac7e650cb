/*
 * Opens the home screen as a new or returning player and checks when the welcome card appears,
 * what it says and what it stores. Most tests build a HomeFixture; those that need the real
 * start-up call GameStartup.Boot on an unopened BattleFixture and poll until the screen is ready.
 * Music is held in two places, the player record and the publisher's setting, and the tests flip
 * it from each side and read both. Settings are mostly read through a new SettingsStore on the
 * data folder, so the check is of what reached the disk.
 */
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Controls;
using TankDuel.Game.Frontend;
using TankDuel.Game.Online;
using TankDuel.Game.Publisher;
using TankDuel.Game.Tests.Battle;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Tests.Frontend;

/// <summary>The first start's welcome card, and the publisher's music switch and the game's read as one.</summary>
public class WelcomeCardTests
{
    /// <summary>
    /// Finds the card whether open or closed, and Single throws unless exactly one exists.
    /// </summary>
    private static WelcomeCard Card()
    {
        var cards = new List<WelcomeCard>();
        GameObject.FindComponents(cards, includeInactive: true);
        return cards.Single();
    }

    // The publisher's music player, which the launch scene leaves for the main scene.
    private static void PublisherMusic()
    {
        var holder = new GameObject(Kesh_BgmManager.OBJECT_NAME);
        // The audio source goes on first, so that it is already on the object when the manager is
        // added.
        holder.AddComponent<TankDuel.Engine.Audio.AudioSource>();
        holder.AddComponent<Kesh_BgmManager>();
    }

    /// <summary>
    /// Value is the text as the game set it, before translation, so the expected captions are
    /// Chinese whichever language is installed.
    /// </summary>
    private static string Caption(Button button) => button.GetComponentInChildren<Text>()!.Value;

    private static Toggle HomeMusicToggle()
    {
        var links = new List<MusicLink>();
        GameObject.FindComponents(links, includeInactive: true);
        // The launch screen's row outlives its scene, hidden.
        return links.Single(l => l.GameObject.Scene.Name == TankDuel.Game.Scenes.MainScene.NAME).Toggle!;
    }

    [Fact]
    public void A_first_start_shows_how_to_play_with_the_device_in_use_and_its_keys()
    {
        using var h = new HomeFixture(welcome: true);
        // Fire is moved to F, yet the card first names the red button: until a key is pressed, it
        // describes touch.
        File.WriteAllText(Path.Combine(h.DataDir, PlayBindings.FileName), "{\"Fire\":[\"F\"]}");
        var card = Card();
        h.Loop.Step();
        Assert.True(card.IsOpen);
        Assert.Equal("The red button", card.txtFire!.Value);

        // The key itself does not matter; any key makes the keyboard the device in use, and the
        // texts follow a frame or so later.
        h.Loop.Input.TapKey(Key.X);
        h.Loop.Step(2);
        Assert.Equal(("Hold A or D", "The left and right arrows turn the barrel, up and down set the power", "Press F"),
            (card.txtDrive!.Value, card.txtAim!.Value, card.txtFire.Value));
        TankDuel.Game.Languages.TextBook.Install(TankDuel.Game.Languages.Language.SimplifiedChinese);
        // Only Shown is translated; Value keeps the English text that was set.
        Assert.Equal("左右方向键转动炮管，上下方向键调节力度", card.txtAim.Shown);

        h.Loop.Input.ConnectPad(true);
        h.Loop.Input.TapPadButton(PadButton.X);
        h.Loop.Step(2);
        Assert.Equal("A or the right trigger", card.txtFire.Value);
    }

    [Fact]
    public void Aim_keys_moved_off_the_arrows_are_named_one_by_one()
    {
        using var h = new HomeFixture(welcome: true);
        // Only the turn keys move. Up and Down keep their defaults, but the sentence about the
        // arrows no longer fits, so all four keys are named.
        File.WriteAllText(Path.Combine(h.DataDir, PlayBindings.FileName), "{\"Turret left\":[\"J\"],\"Turret right\":[\"L\"]}");
        var card = Card();
        h.Loop.Input.TapKey(Key.X);
        h.Loop.Step(2);
        Assert.Equal("J and L turn the barrel, Up and Down set the power", card.txtAim!.Value);
    }

    [Fact]
    public void Its_switches_start_off_as_a_new_record_has_them_and_closing_it_keeps_it_closed_without_saving_the_record()
    {
        using var h = new HomeFixture(welcome: true);
        var card = Card();
        h.Loop.Step();
        Assert.Equal(("声音: 关", "音乐: 关"), (Caption(card.btnSound!), Caption(card.btnMusic!)));

        h.Press(card.btnPlay!);

        Assert.False(card.IsOpen);
        // Closing the card writes no player record. That it was seen is kept in the settings,
        // which is why the next line no longer finds a first start.
        Assert.Null(h.OnDisk());
        Assert.False(WelcomeCard.IsFirstStart(new SettingsStore(h.DataDir)));
    }

    [Fact]
    public void A_player_with_a_record_never_sees_it()
    {
        using var h = new HomeFixture(storedRecord: "{\"score\":500}", welcome: true);
        h.Loop.Step();
        Assert.False(Card().IsOpen);
    }

    [Fact]
    public void A_first_start_at_the_online_panel_greets_the_player_once_the_panel_is_left()
    {
        using var f = new BattleFixture(open: false, welcome: true);
        // --host: bound to a port of the system's choosing here.
        GameStartup.Boot(new GameOptions { Online = OnlineStart.Hosting(0) });
        // The home screen loads in the background, behind drawn frames.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Waits for the lobby to be open and the screen transition to be over. The 30 seconds are
        // real time, so a load that never finishes fails the test instead of hanging it.
        do f.Loop.Step();
        while ((OnlineLobby.Find() is not { IsOpen: true } || ScreenTransController.Instance?.iAnim != null) && DateTime.UtcNow < deadline);
        var card = Card();
        Assert.False(card.IsOpen, "the welcome card stands over the online panel");

        f.Tap(OnlineLobby.Find()!.Back!);
        f.Loop.RunSeconds(1f);
        Assert.True(card.IsOpen);
        // Closes the hosting link, so that it does not outlive the test.
        OnlineLink.Find()?.Close();
    }

    [Fact]
    public void Music_switched_on_the_card_is_on_in_the_publishers_row_and_in_the_settings_and_back()
    {
        using var h = new HomeFixture(welcome: true, beforeOpen: PublisherMusic);
        var card = Card();
        h.Loop.Step();
        var row = HomeMusicToggle();
        Assert.False(row.IsOn);

        h.Press(card.btnSound!);
        h.Press(card.btnMusic!);
        // Unlike merely closing the card, using its switches does save the record.
        Assert.True(h.OnDisk()!.isMusic);
        Assert.True(h.OnDisk()!.isSound);
        Assert.True(row.IsOn);
        // The default of -1 tells a setting that was never written from one stored as off, which
        // is 0.
        Assert.Equal(1, new SettingsStore(h.DataDir).GetInt(Kesh_BgmManager.BGM_TYPE, -1));
        h.Press(card.btnPlay!);

        // Now the other way round: the publisher's row must change the record, the stored setting
        // and the caption in the settings.
        row.IsOn = false;
        h.Loop.Step();
        Assert.False(h.OnDisk()!.isMusic);
        Assert.Equal(0, new SettingsStore(h.DataDir).GetInt(Kesh_BgmManager.BGM_TYPE, -1));
        UIController.Instance!.ShowSettings();
        h.Loop.RunSeconds(1);
        Assert.Equal("音乐: 关", Caption(UIController.Instance.settings!.btnMusic!));

        UIController.Instance.settings.OnMusic();
        h.Loop.Step();
        Assert.True(row.IsOn);
        Assert.Equal(1, new SettingsStore(h.DataDir).GetInt(Kesh_BgmManager.BGM_TYPE, -1));
    }

    [Fact]
    public void A_new_records_launch_screen_is_as_silent_as_the_record_and_its_music_box_switches_the_games_music()
    {
        using var f = new BattleFixture(open: false, welcome: true);
        // Attached before Boot, so that a line logged while the launch screen starts is caught
        // too.
        using var log = new TankDuel.Engine.Testing.LogRecorder(f.Loop.Engine);
        GameStartup.Boot(new GameOptions());
        f.Loop.Step(2);
        var launch = Kesh_CanvasController.instance!;
        var launchBox = launch.HomePanel!.GetComponentInChildren<Kesh_MusicSetting>()!._BGMController!;

        Assert.False(launchBox.IsOn);
        // The box being off is not enough: this line in the log would mean that the music had come
        // on for a moment.
        Assert.DoesNotContain("BGM 开启", log.Lines);
        Assert.Equal(0, SettingsStore.Current.GetInt(Kesh_BgmManager.BGM_TYPE, -1));

        // Switched on the launch screen: the record's switch, and the new player still gets the card.
        launchBox.IsOn = true;
        Assert.True(GameData.playerState.isMusic);
        Assert.Equal(1, SettingsStore.Current.GetInt(Kesh_BgmManager.BGM_TYPE, -1));
        f.Loop.Input.Click(BattleFixture.ScreenCentre(launch.StartButton!));
        // The home screen loads in the background, behind drawn frames.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        do f.Loop.Step();
        while ((UIController.Instance == null || ScreenTransController.Instance?.iAnim != null || launch.LoadingPanel!.ActiveSelf) && DateTime.UtcNow < deadline);
        f.Loop.RunSeconds(0.5f);

        Assert.True(HomeMusicToggle().IsOn);
        var card = Card();
        // Switching the music on the launch screen must not make the new player count as one who
        // has already been greeted.
        Assert.True(card.IsOpen);
        Assert.Equal("音乐: 开", Caption(card.btnMusic!));
    }

    [Fact]
    public void The_publishers_volume_is_the_volume_of_the_games_music()
    {
        using var h = new HomeFixture(beforeOpen: PublisherMusic);
        var source = SoundManager.Instance!.audioSource!;
        Assert.Equal(0.6f, source.Volume, 3);
        var links = new List<MusicLink>();
        GameObject.FindComponents(links, includeInactive: true);

        links.Single().Volume!.Value = 3;

        // The slider counts in tenths, so 3 plays at 0.3, while the setting keeps the plain 3.
        Assert.Equal(0.3f, source.Volume, 3);
        Assert.Equal(3, new SettingsStore(h.DataDir).GetInt(Kesh_BgmManager.BGM_VOLUME_TYPE, -1));
    }
}
