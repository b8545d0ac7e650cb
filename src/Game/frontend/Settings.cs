using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Frontend;

/// <summary>The home screen's settings dialog: music, sound and vibration switches and a close button.</summary>
public class Settings : SwitchDialog
{
    /// <summary>Seconds from the close trigger to the dialog going away: the close clip is over by then.</summary>
    public const float HIDE_DELAY = 0.5f;

    public Button? btnSound;
    public Button? btnMusic;
    public Button? btnVibration;
    public Button? btnClose;
    public GameObject? popup;
    public Animator? anim;

    protected override void Start()
    {
        btnMusic?.OnClick.AddListener(OnMusic);
        btnSound?.OnClick.AddListener(OnSound);
        btnVibration?.OnClick.AddListener(OnVibrate);
        btnClose?.OnClick.AddListener(OnClose);
    }

    public void Open()
    {
        // Reopened while closing: the pending hide would take the dialog away again.
        CancelInvoke(nameof(HidePopup));
        popup?.SetActive(true);
        anim?.SetTrigger("Open");
        // Read on each opening, since a choice may have changed elsewhere while the dialog was
        // closed.
        var state = GameData.playerState;
        PrepareButton(btnMusic, state.isMusic, MusicCaption(state.isMusic));
        PrepareButton(btnSound, state.isSound, SoundCaption(state.isSound));
        PrepareButton(btnVibration, state.isVibrate, VibrationCaption(state.isVibrate));
    }

    public void Hide()
    {
        anim?.SetTrigger("Close");
        // The popup stays active for the delay, because switching it off at once would cut the
        // animation short. Open cancels this call by the same method name.
        Invoke(nameof(HidePopup), HIDE_DELAY);
    }

    public void HidePopup() => popup?.SetActive(false);

    public void OnSound() => FlipSound(btnSound);

    public void OnMusic() => FlipMusic(btnMusic, () => SoundManager.Instance?.PlayHomeBackground());

    public void OnVibrate()
    {
        if (btnVibration != null) PressStart(btnVibration);
        GameData.Vibration(!GameData.playerState.isVibrate);
        PrepareButton(btnVibration, GameData.playerState.isVibrate, VibrationCaption(GameData.playerState.isVibrate));
    }

    public void OnClose()
    {
        SoundManager.Instance?.PlayClickSound();
        Hide();
    }

    /// <summary>
    /// With music on this gives "音乐: 开", with music off "音乐: 关".
    /// </summary>
    private static string MusicCaption(bool isOn) => Caption("音乐", COLON, isOn);

    private static string SoundCaption(bool isOn) => Caption("声音", COLON, isOn);

    private static string VibrationCaption(bool isOn) => Caption("震动", COLON, isOn);
}
