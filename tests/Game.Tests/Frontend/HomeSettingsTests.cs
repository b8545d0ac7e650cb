/*
 * Drives the home screen's settings dialog through real button taps and checks what the player
 * sees, hears and has saved. Tests start with Open, which writes the three switches into
 * GameData.playerState before the scene exists and then waits for the opening transition, since
 * taps come only after it. Results are read back through the dialog itself, through Stored for the
 * saved state, and through the recording audio device or scripted host. Timing is simulated:
 * RunSeconds advances frames, so the short waits between steps are part of what is tested.
 */
using TankDuel.Engine.Host;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Tests.Battle;
using Color = TankDuel.Engine.Core.Color;

namespace TankDuel.Game.Tests.Frontend;

/// <summary>The home screen's settings dialog, opened with the home settings button.</summary>
public class HomeSettingsTests
{
    private static Settings Dialog => UIController.Instance!.settings!;

    /// <summary>
    /// The switches and the host must be in place before the scene opens, so they are set in the
    /// beforeOpen callback. A null host is installed too, which leaves the test without one.
    /// </summary>
    private static BattleFixture Open(bool isMusic, bool isSound, bool isVibrate, ScriptedHost? host = null, RecordingAudioDevice? audio = null)
    {
        var f = new BattleFixture(startStage: ScreenTransController.STAGE.HOME, audio: audio, beforeOpen: () =>
        {
            GameData.playerState.isMusic = isMusic;
            GameData.playerState.isSound = isSound;
            GameData.playerState.isVibrate = isVibrate;
            HostBridge.Install(host);
        });
        f.RunUntil(() => ScreenTransController.Instance!.iAnim == null, 6, "the home screen did not open");
        return f;
    }

    private static void TapOpener(BattleFixture f) => f.Tap(GameObject.Find("settingsButton")!.GetComponent<Button>()!);

    private static Text Caption(Button button) => button.GetComponentInChildren<Text>()!;

    /// <summary>
    /// Decodes the state from the settings store instead of reading GameData.playerState, so a
    /// toggle that changed memory without saving would fail.
    /// </summary>
    private static PlayerState Stored() =>
        Json.FromJson<PlayerState>(SettingsStore.Current.GetString(Constants.STATE, ""));

    [Fact]
    public void Opening_shows_each_switch_by_its_caption_face_and_colour_and_plays_the_open_clip()
    {
        using var f = Open(isMusic: false, isSound: true, isVibrate: false);
        Assert.False(Dialog.popup!.ActiveSelf);

        TapOpener(f);

        Assert.True(Dialog.popup.ActiveInHierarchy);
        Assert.Equal("Open", Dialog.anim!.CurrentClipName);
        var expected = new[] { (Dialog.btnMusic!, "音乐: 关", false), (Dialog.btnSound!, "声音: 开", true), (Dialog.btnVibration!, "震动: 关", false) };
        foreach (var (button, caption, isOn) in expected)
        {
            Assert.Equal(caption, Caption(button).Value);
            Assert.Equal(isOn ? SwitchDialog.ON_TEXT : Color.White, Caption(button).Color);
            Assert.Same(isOn ? DialogArt.SwitchOn : DialogArt.SwitchOff, button.TargetGraphic!.Sprite);
        }
        // By 0.4 s the opening clip has to have brought the scale to 1, within 0.001.
        f.Loop.RunSeconds(0.4f);
        Assert.InRange(Dialog.anim.GameObject.Transform.LocalScale.X, 0.999f, 1.001f);
    }

    [Fact]
    public void Toggling_rewrites_the_captions_saves_at_once_and_asks_the_host_for_nothing()
    {
        var host = new ScriptedHost("ShowADOnBack", "ShowADOnSetting", "ShowADOnAnyWhere", "ShowADOnPause");
        using var f = Open(isMusic: false, isSound: true, isVibrate: false, host);
        TapOpener(f);
        f.Loop.RunSeconds(0.4f);
        // Opening the dialog may already have called the host, so the count is taken here and only
        // calls made by the toggles can change it.
        var before = host.Calls.Count;

        f.Tap(Dialog.btnVibration!);
        Assert.Equal("震动: 开", Caption(Dialog.btnVibration!).Value);
        Assert.True(Stored().isVibrate);
        f.Loop.RunSeconds(0.6f);
        f.Tap(Dialog.btnSound!);
        Assert.Equal("声音: 关", Caption(Dialog.btnSound!).Value);
        Assert.False(Stored().isSound);
        f.Loop.RunSeconds(0.6f);
        f.Tap(Dialog.btnMusic!);
        Assert.Equal("音乐: 开", Caption(Dialog.btnMusic!).Value);
        Assert.Same(DialogArt.SwitchOn, Dialog.btnMusic!.TargetGraphic!.Sprite);
        Assert.True(Stored().isMusic);

        Assert.Equal(before, host.Calls.Count);
        // The bridge is static, so the scripted host is taken out when the test is done with it.
        HostBridge.Install(null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Toggling_music_starts_or_stops_the_home_music_at_once(bool musicBefore)
    {
        var device = new RecordingAudioDevice();
        using var f = Open(isMusic: musicBefore, isSound: false, isVibrate: false, audio: device);
        var source = SoundManager.Instance!.audioSource!;
        Assert.Equal(musicBefore, source.IsPlaying);
        TapOpener(f);

        f.Tap(Dialog.btnMusic!);

        Assert.Equal(!musicBefore, source.IsPlaying);
        // The clip stays the home music in both cases: switching off stops the source but leaves
        // its clip assigned.
        Assert.Same(SoundManager.Instance.homeBackground, source.Clip);
        Assert.Equal(!musicBefore, device.Voices.Any(v => v.Clip == SoundManager.Instance.homeBackground && v.Sounding));
    }

    [Fact]
    public void Close_clicks_plays_the_close_clip_and_the_dialog_goes_half_a_second_later()
    {
        var device = new RecordingAudioDevice();
        using var f = Open(isMusic: false, isSound: true, isVibrate: false, audio: device);
        TapOpener(f);
        f.Loop.RunSeconds(0.4f);
        // Drops what opening the dialog played, so the count of 1 below belongs to the close press
        // alone. Sound has to be on for that click to be heard.
        device.Clear();

        f.Tap(Dialog.btnClose!);

        Assert.Equal(1, device.Count(SoundManager.Instance!.click!));
        Assert.Equal("Close", Dialog.anim!.CurrentClipName);
        Assert.False(Dialog.isButtonAnimRunning);
        // The two runs bracket the moment of hiding: still active after 0.44 s, gone after 0.44 +
        // 0.05 = 0.49 s.
        f.Loop.RunSeconds(0.44f);
        Assert.True(Dialog.popup!.ActiveSelf);
        f.Loop.RunSeconds(0.05f);
        Assert.False(Dialog.popup.ActiveSelf);
    }

    [Fact]
    public void Reopening_while_the_dialog_closes_keeps_it_open()
    {
        using var f = Open(isMusic: false, isSound: false, isVibrate: false);
        TapOpener(f);
        f.Loop.RunSeconds(0.4f);
        f.Tap(Dialog.btnClose!);
        // At 0.35 s the close clip is under way but the dialog is not yet hidden. The 1 s run
        // after reopening goes well past the moment, before 0.49 s, when the first close would
        // have hidden it, so a hide left pending would show up here.
        f.Loop.RunSeconds(0.35f);
        Assert.True(Dialog.popup!.ActiveSelf);

        TapOpener(f);
        f.Loop.RunSeconds(1f);

        Assert.True(Dialog.popup.ActiveSelf);
        Assert.InRange(Dialog.anim!.GameObject.Transform.LocalScale.X, 0.999f, 1.001f);
    }
}
