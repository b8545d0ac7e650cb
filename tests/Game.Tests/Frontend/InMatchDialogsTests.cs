/*
 * Checks the battle screen's settings dialog and the exit confirmation by tapping their buttons,
 * pressing the back key and advancing simulated time. Open prepares the saved switches before the
 * battle loads but does not wait for the screen, so a test calls AwaitBattleScreen or OpenSettings
 * before its first tap. The two dialogs hand over to each other: main menu closes the settings and
 * then opens the confirmation, and cancel or back returns. Many asserts come in pairs around a
 * short run, which pins an event between two times. Sounds, saved state and host calls are
 * observed through the recording device, Stored and a scripted host.
 */
using TankDuel.Engine.Host;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Frontend;

/// <summary>The battle screen's settings dialog and the confirmation, tapped through the input layer.</summary>
public class InMatchDialogsTests
{
    private static readonly string[] AdMoments = ["ShowADOnBack", "ShowADOnSetting", "ShowADOnAnyWhere", "ShowADOnPause"];

    private static GameSettings Settings => GameSettings.Instance!;
    private static Confirmation Confirm => Confirmation.Instance!;

    /// <summary>
    /// The switches are written before the battle is built because the captions and the music start
    /// from them. Sound is on by default, which the tests that count clicks rely on.
    /// </summary>
    private static DuelFixture Open(bool isMusic = true, bool isSound = true, bool isVibrate = true, RecordingAudioDevice? audio = null) =>
        new(audio: audio, beforeOpen: () =>
        {
            GameData.playerState.isMusic = isMusic;
            GameData.playerState.isSound = isSound;
            GameData.playerState.isVibrate = isVibrate;
        });

    private static string Caption(Button button) => button.GetComponentInChildren<Text>()!.Value;

    /// <summary>Runs frames until the zoom overlay has opened the battle screen and lets taps through.</summary>
    private static void AwaitBattleScreen(DuelFixture f) =>
        f.RunUntil(() => ScreenTransController.Instance!.iAnim == null, 6, "the battle screen did not open");

    /// <summary>Opens the dialog with the gear button and waits until it has scaled in.</summary>
    private static void OpenSettings(DuelFixture f)
    {
        AwaitBattleScreen(f);
        f.Tap(Settings.OpenSetting!);
        // The pattern does not match while iAnim is null, so the wait cannot end before an
        // animation has been started. This differs from the screen transition, whose iAnim goes
        // back to null at its end.
        f.RunUntil(() => Settings.iAnim is { IsRunning: false }, 2, "the settings dialog did not open");
    }

    private static PlayerState Stored() =>
        Json.FromJson<PlayerState>(SettingsStore.Current.GetString(Constants.STATE, ""));

    [Fact]
    public void Captions_read_with_the_wide_colon_before_the_first_frame_and_with_the_ascii_colon_after_each_toggle()
    {
        using var f = Open(isMusic: false, isSound: true, isVibrate: true);
        // One frame is enough here because only the texts are read; taps have to wait for the
        // overlay.
        f.Loop.Step();
        Assert.Equal("音乐：关", Caption(Settings.btnMusic!));
        Assert.Equal("声音：开", Caption(Settings.btnSound!));
        Assert.Equal("震动：开", Caption(Settings.btnVibration!));
        OpenSettings(f);

        f.Tap(Settings.btnVibration!);
        // The first character changes along with the colon: the starting caption is 震动 and the
        // toggled one 振动. The home dialog keeps 震动 after a toggle, so the two dialogs' texts
        // cannot be shared without changing one of these tests.
        Assert.Equal("振动: 关", Caption(Settings.btnVibration!));
        f.Loop.RunSeconds(0.6f);
        f.Tap(Settings.btnVibration!);
        Assert.Equal("振动: 开", Caption(Settings.btnVibration!));
        // Comes straight after the vibration tap with no pause, so a press on one switch must not
        // block the flip of another.
        f.Tap(Settings.btnMusic!);
        Assert.Equal("音乐: 开", Caption(Settings.btnMusic!));
        f.Loop.RunSeconds(0.6f);
        f.Tap(Settings.btnSound!);
        Assert.Equal("声音: 关", Caption(Settings.btnSound!));

        // Vibration was flipped twice and ends where it began, on; music and sound were flipped
        // once each and end reversed.
        var stored = Stored();
        Assert.True(stored.isVibrate);
        Assert.True(stored.isMusic);
        Assert.False(stored.isSound);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_shows_its_state_by_face_and_caption_colour(bool isOn)
    {
        using var f = Open(isMusic: isOn);
        f.Loop.Step();
        var face = Settings.btnMusic!.TargetGraphic!;
        var caption = Settings.btnMusic.GetComponentInChildren<Text>()!;
        Assert.Same(isOn ? DialogArt.SwitchOn : DialogArt.SwitchOff, face.Sprite);
        Assert.Equal(isOn ? SwitchDialog.ON_TEXT : TankDuel.Engine.Core.Color.White, caption.Color);
    }

    /// <summary>
    /// The click is decided by the setting before the flip. Turning sound off therefore still
    /// clicks once, while turning it on is silent.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_sound_press_clicks_only_while_the_sound_is_still_on_then_flips_and_saves_it(bool soundBefore, int clicks)
    {
        var device = new RecordingAudioDevice();
        using var f = Open(isSound: soundBefore, audio: device);
        OpenSettings(f);
        // With sound on, the gear press has clicked as well; clearing leaves only the switch press
        // to count.
        device.Clear();

        f.Tap(Settings.btnSound!);

        Assert.Equal(clicks, device.Count(SoundManager.Instance!.click!));
        Assert.Equal(!soundBefore, GameData.playerState.isSound);
        Assert.Equal(!soundBefore, Stored().isSound);
    }

    [Fact]
    public void Two_quick_presses_flip_twice_and_save_but_click_and_animate_once()
    {
        var device = new RecordingAudioDevice();
        using var f = Open(isVibrate: true, audio: device);
        OpenSettings(f);
        device.Clear();
        var button = Settings.btnVibration!;

        // The state goes from on to off to on, saved at each step, while the second press finds
        // the first animation still running and adds neither a click nor an animation.
        f.Tap(button);
        Assert.False(Stored().isVibrate);
        f.Tap(button);

        Assert.True(GameData.playerState.isVibrate);
        Assert.True(Stored().isVibrate);
        Assert.Equal(1, device.Count(SoundManager.Instance!.click!));
        // The flag has to clear before another press can click. The device is not cleared in
        // between, so the third press brings the total to 2.
        f.RunUntil(() => !Settings.isButtonAnimRunning, 1, "the press animation did not end");
        Assert.InRange(button.Transform.LocalScale.X, 1f, 1.02f);
        f.Tap(button);
        Assert.Equal(2, device.Count(SoundManager.Instance.click!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Toggling_music_stops_or_starts_the_battle_music_at_once(bool musicBefore)
    {
        var device = new RecordingAudioDevice();
        using var f = Open(isMusic: musicBefore, audio: device);
        OpenSettings(f);
        var source = SoundManager.Instance!.audioSource!;
        Assert.Equal(musicBefore, source.IsPlaying);

        f.Tap(Settings.btnMusic!);

        Assert.Equal(!musicBefore, source.IsPlaying);
        // Only the starting case checks the clip, as switching on has to choose the battle music;
        // the stopping case looks only at silence.
        if (!musicBefore) Assert.Same(SoundManager.Instance.gameBackground, source.Clip);
        Assert.Equal(!musicBefore, device.Voices.Any(v => v.Clip == SoundManager.Instance.gameBackground && v.Sounding));
    }

    [Fact]
    public void The_gear_opens_the_dialog_after_its_press_and_resume_closes_it_after_its_press()
    {
        using var f = Open();
        AwaitBattleScreen(f);
        Assert.False(Settings.isOpen);
        // A closed dialog is scaled to zero, so its rectangle covers no point on screen.
        Assert.Equal(0f, Settings.rect!.LocalScale.X);

        f.Tap(Settings.OpenSetting!);
        // The button acts after its press animation: not yet at 0.35 s, but done by 0.35 + 0.07 =
        // 0.42 s. Resume is held to the same two limits below.
        f.Loop.RunSeconds(0.35f);
        Assert.False(Settings.isOpen);
        f.Loop.RunSeconds(0.07f);
        Assert.True(Settings.isOpen);
        f.Loop.RunSeconds(0.4f);
        Assert.InRange(Settings.rect.LocalScale.X, 0.9f, 1f);
        // The point 640, 360 is the middle of a 1280 by 720 window, which the open dialog has to
        // cover and the closed one has to leave free.
        Assert.True(Settings.rect.ContainsScreenPoint(new System.Numerics.Vector2(640, 360)));

        f.Tap(Settings.btnResume!);
        f.Loop.RunSeconds(0.35f);
        Assert.True(Settings.isOpen);
        f.Loop.RunSeconds(0.07f);
        Assert.False(Settings.isOpen);
        f.Loop.RunSeconds(0.4f);
        Assert.False(Settings.rect.ContainsScreenPoint(new System.Numerics.Vector2(640, 360)));
        Assert.True(f.Controller.player1 != null && f.Controller.player2 != null, "the battle stopped");
    }

    [Fact]
    public void Main_menu_then_cancel_closes_the_confirmation_and_reopens_the_settings()
    {
        using var f = Open();
        OpenSettings(f);

        f.Tap(Settings.btnMainMenu!);
        // There is a stretch in which neither dialog is open. The settings are closed by 0.42 s,
        // and the confirmation opens only later, by 0.62 s.
        f.Loop.RunSeconds(0.42f);
        Assert.False(Settings.isOpen);
        Assert.False(Confirm.isOpen);
        f.Loop.RunSeconds(0.2f);
        Assert.True(Confirm.isOpen);
        f.RunUntil(() => Confirm.iAnim is { IsRunning: false }, 1, "the confirmation did not open");

        f.Tap(Confirm.btnCancel!);
        // Cancel has the same gap in the other direction, but shorter: the confirmation is closed
        // at 0.42 s and the settings are back by 0.52 s. The stage stays at GAME throughout, so no
        // screen transition is involved.
        f.Loop.RunSeconds(0.42f);
        Assert.False(Confirm.isOpen);
        Assert.False(Settings.isOpen);
        f.Loop.RunSeconds(0.1f);
        Assert.True(Settings.isOpen);
        Assert.Equal(ScreenTransController.STAGE.GAME, ScreenTransController.Instance!.myStage);
    }

    [Fact]
    public void Exit_closes_the_confirmation_leaves_for_home_and_removes_both_tanks()
    {
        using var f = Open();
        OpenSettings(f);
        f.Tap(Settings.btnMainMenu!);
        // Both conditions are needed, since a stopped animation alone does not say that the dialog
        // is open.
        f.RunUntil(() => Confirm.iAnim is { IsRunning: false } && Confirm.isOpen, 2, "the confirmation did not open");
        // The tanks are held from before the exit, so the check below is about these very objects
        // and not whatever the scene holds later.
        var tanks = new[] { f.Player1, f.Player2 };

        f.Tap(Confirm.btnExit!);
        f.Loop.RunSeconds(0.42f);
        Assert.False(Confirm.isOpen);
        Assert.NotEqual(ScreenTransController.STAGE.HOME, ScreenTransController.Instance!.myStage);
        f.Loop.RunSeconds(0.1f);
        Assert.Equal(ScreenTransController.STAGE.HOME, ScreenTransController.Instance.myStage);
        // The screens switch when the overlay has grown, which takes 34 frames, about 0.57 s at 60
        // fps. After 0.6 s the match must have been cleared, although the transition has not ended
        // yet.
        f.Loop.RunSeconds(0.6f);
        Assert.All(tanks, t => Assert.True(t.IsDestroyed, "a tank of the match left behind"));
        f.RunUntil(() => ScreenTransController.Instance.iAnim == null, 6, "the home screen did not open");
        Assert.True(ScreenTransController.Instance.homeUI!.ActiveSelf);
        Assert.False(ScreenTransController.Instance.gameUI!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_opens_and_closes_the_settings_and_with_the_confirmation_open_goes_back_to_the_settings()
    {
        using var f = Open();
        AwaitBattleScreen(f);

        // The key has no button animation to wait for, so the dialog changes state within the next
        // frame, unlike the gear's 0.35 to 0.42 s.
        f.Loop.Input.TapKey(Key.Back);
        f.Loop.Step();
        Assert.True(Settings.isOpen);
        f.Loop.Input.TapKey(Key.Back);
        f.Loop.Step();
        Assert.False(Settings.isOpen);

        f.Loop.RunSeconds(0.5f);
        f.Loop.Input.TapKey(Key.Back);
        f.Loop.RunSeconds(0.4f);
        f.Tap(Settings.btnMainMenu!);
        f.RunUntil(() => Confirm.isOpen, 1, "the confirmation did not open");
        f.Loop.Input.TapKey(Key.Back);
        f.Loop.Step();
        Assert.False(Confirm.isOpen);
        Assert.False(Settings.isOpen);
        // After the back key the settings return between 0.25 s and 0.25 + 0.07 = 0.32 s, counted
        // from the frame that closed the confirmation.
        f.Loop.RunSeconds(0.25f);
        Assert.False(Settings.isOpen);
        f.Loop.RunSeconds(0.07f);
        Assert.True(Settings.isOpen);
        Assert.Equal(ScreenTransController.STAGE.GAME, ScreenTransController.Instance!.myStage);
    }

    [Fact]
    public void A_press_cut_short_by_the_screen_going_away_leaves_the_button_whole_and_the_next_press_animated()
    {
        var device = new RecordingAudioDevice();
        using var f = Open(isSound: true, audio: device);
        OpenSettings(f);
        f.Tap(Settings.btnVibration!);
        Assert.True(Settings.isButtonAnimRunning);

        var screen = ScreenTransController.Instance!.gameUI!;
        // Hiding the screen interrupts the press halfway. The running flag and the button's scale
        // both have to be reset, because a flag left set would make later presses silent and
        // still, as a quick second press is.
        screen.SetActive(false);
        f.Loop.Step();
        screen.SetActive(true);
        f.Loop.Step();
        Assert.False(Settings.isButtonAnimRunning);
        Assert.Equal(1f, Settings.btnVibration!.Transform.LocalScale.X);

        device.Clear();
        f.Tap(Settings.btnVibration);
        Assert.Equal(1, device.Count(SoundManager.Instance!.click!));
        Assert.True(Settings.isButtonAnimRunning);
    }

    [Fact]
    public void The_settings_dialog_sends_its_ad_moments_and_the_confirmation_sends_none()
    {
        using var f = Open(isMusic: true, isSound: true, isVibrate: true);
        // Installed only after the scene has been built, so calls made while building it are not
        // in the list.
        var host = new ScriptedHost(AdMoments);
        HostBridge.Install(host);
        var sent = () => host.Calls.Select(c => c.Method).ToList();
        OpenSettings(f);
        Assert.Equal(["ShowADOnBack"], sent());

        f.Tap(Settings.btnSound!);
        f.Tap(Settings.btnMusic!);
        f.Tap(Settings.btnVibration!);
        // Sound, music and vibration each send a moment of their own, in the order tapped, even
        // though the taps follow one another without a pause.
        Assert.Equal(["ShowADOnBack", "ShowADOnAnyWhere", "ShowADOnPause", "ShowADOnBack"], sent());

        // Main menu sends two moments at different times: one at the press, making 5, and one when
        // the settings have closed, making 6.
        f.Tap(Settings.btnMainMenu!);
        Assert.Equal("ShowADOnPause", sent()[^1]);
        Assert.Equal(5, sent().Count);
        f.Loop.RunSeconds(0.42f);
        Assert.Equal("ShowADOnSetting", sent()[^1]);
        f.Loop.RunSeconds(0.6f);
        Assert.True(Confirm.isOpen);
        f.Tap(Confirm.btnCancel!);
        f.Loop.RunSeconds(0.42f);
        // Still 6 after the confirmation has opened, taken a tap and closed. The seventh comes
        // when the settings reopen, with the same moment the gear's opening sent.
        Assert.Equal(6, sent().Count);
        f.Loop.RunSeconds(0.1f);
        Assert.Equal(["ShowADOnBack", "ShowADOnAnyWhere", "ShowADOnPause", "ShowADOnBack", "ShowADOnPause", "ShowADOnSetting", "ShowADOnBack"], sent());
        HostBridge.Install(null);
    }
}
