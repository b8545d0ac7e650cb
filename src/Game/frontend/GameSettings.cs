/*
 * Drives the settings dialog of a running battle. The OpenSetting button opens it and resume
 * closes it, both after the press delay, while ShowOrHide toggles it at once. Start paints the
 * three switches from GameData.playerState and connects the buttons. Main menu closes the dialog
 * and then brings up the confirmation, whose cancel leads back here.
 */
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Publisher;

namespace TankDuel.Game.Frontend;

/// <summary>
/// The battle screen's settings dialog: resume, the three switches and the way back to the home
/// screen. It scales in and out over the battle, which goes on meanwhile.
/// </summary>
public class GameSettings : SwitchDialog
{
    public static GameSettings? Instance { get => GameRun.Current.Instances.GameSettings.Value; set => GameRun.Current.Instances.GameSettings.Value = value; }

    public RectTransform? rect;
    public Routine? iAnim;
    /// <summary>
    /// Changes when the scaling starts, not when it ends, and keeps its old value during the delay
    /// between a button press and Show or Hide.
    /// </summary>
    public bool isOpen;
    public Button? btnResume;
    public Button? btnSound;
    public Button? btnMusic;
    public Button? btnVibration;
    public Button? btnMainMenu;
    public Button? OpenSetting;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        rect = RectTransform;
        btnResume?.OnClick.AddListener(OnResume);
        btnSound?.OnClick.AddListener(OnSound);
        btnMusic?.OnClick.AddListener(OnMusic);
        btnVibration?.OnClick.AddListener(OnVibration);
        btnMainMenu?.OnClick.AddListener(OnMainMenu);
        OpenSetting?.OnClick.AddListener(openset);
        var state = GameData.playerState;
        PrepareButton(btnMusic, state.isMusic, Caption("音乐", WIDE_COLON, state.isMusic));
        PrepareButton(btnSound, state.isSound, Caption("声音", WIDE_COLON, state.isSound));
        PrepareButton(btnVibration, state.isVibrate, Caption("震动", WIDE_COLON, state.isVibrate));
    }

    public void Show()
    {
        // Rescale drops a scaling still under way and begins again from zero size, so the dialog
        // does not carry on from the size it had.
        iAnim = Rescale(iAnim, rect, Constants.ZERO_VECTOR, Constants.ONE_VECTOR);
        isOpen = true;
        // The weapon list would stay open behind the dialog, and still take the keys.
        WeaponButton.Instance?.HideList();
        KeshADManager.ShowADOnBack();
    }

    public void Hide()
    {
        iAnim = Rescale(iAnim, rect, Constants.ONE_VECTOR, Constants.ZERO_VECTOR);
        isOpen = false;
        KeshADManager.ShowADOnSetting();
    }

    public void ShowOrHide()
    {
        // A toggle halfway through opening finds isOpen already true and closes the dialog,
        // shrinking it from full size.
        if (isOpen) Hide();
        else Show();
    }

    public void openset()
    {
        if (OpenSetting != null) PressStart(OpenSetting);
        Invoke(nameof(Show), PRESS_DELAY);
    }

    public void OnResume()
    {
        if (btnResume != null) PressStart(btnResume);
        Invoke(nameof(Hide), PRESS_DELAY);
    }

    public void OnSound()
    {
        FlipSound(btnSound);
        KeshADManager.ShowADOnAnyWhere();
    }

    public void OnMusic()
    {
        FlipMusic(btnMusic, () => SoundManager.Instance?.PlayGameBackground());
        KeshADManager.ShowADOnPause();
    }

    public void OnVibration()
    {
        if (btnVibration != null) PressStart(btnVibration);
        GameData.Vibration(!GameData.playerState.isVibrate);
        // The flag is read again after the flip, so the button and its caption follow what
        // GameData now holds.
        PrepareButton(btnVibration, GameData.playerState.isVibrate, Caption("振动", COLON, GameData.playerState.isVibrate));
        KeshADManager.ShowADOnBack();
    }

    public void OnMainMenu()
    {
        if (btnMainMenu != null) PressStart(btnMainMenu);
        Invoke(nameof(Hide), PRESS_DELAY);
        // Hide starts at 0.4 s and scales for 0.3 s, so at 0.6 s the settings are down to about a
        // third of their size when the confirmation begins to grow.
        Invoke(nameof(ShowConfirmation), CONFIRMATION_DELAY);
        KeshADManager.ShowADOnPause();
    }

    public void ShowConfirmation() => Confirmation.Instance?.Show();
}
