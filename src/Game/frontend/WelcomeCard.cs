using System.Globalization;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Controls;
using TankDuel.Game.Online;

namespace TankDuel.Game.Frontend;

/// <summary>
/// The card a new player meets on the home screen: how to drive, aim and fire with the device in
/// use (mouse or touch, keyboard, pad), and the sound and music switches right on it, since a new
/// record starts with both off. It shows once, until its button is pressed.
/// </summary>
public sealed class WelcomeCard : SwitchDialog
{
    /// <summary>Settings-store key set once the card was closed.</summary>
    public const string SEEN_KEY = "WelcomeSeen";

    public GameObject? popup;
    public Button? btnSound;
    public Button? btnMusic;
    public Button? btnPlay;
    public Text? txtDrive;
    public Text? txtAim;
    public Text? txtFire;

    private InputDevice? _shownFor;
    private PlayBindings? _keys;
    private OnlineLobby? _lobby;
    private bool _waiting;

    /// <summary>Whether the card is up.</summary>
    public bool IsOpen => popup is { ActiveSelf: true };

    /// <summary>
    /// A new player: the card never closed, and no record stored, or none when this run began (a
    /// switch on the launch screen saves the record before the card shows).
    /// </summary>
    public static bool IsFirstStart(SettingsStore store) => (GameData.startedNew || !store.HasKey(Constants.STATE)) && !store.HasKey(SEEN_KEY);

    protected override void Start()
    {
        btnSound?.OnClick.AddListener(OnSound);
        btnMusic?.OnClick.AddListener(OnMusic);
        btnPlay?.OnClick.AddListener(Close);
        var first = IsFirstStart(SettingsStore.Current);
        _waiting = first;
        _lobby = OnlineLobby.Find();
        popup?.SetActive(first && OnBareHome());
        if (!first) return;
        var state = GameData.playerState;
        PrepareButton(btnSound, state.isSound, Caption("声音", COLON, state.isSound));
        PrepareButton(btnMusic, state.isMusic, Caption("音乐", COLON, state.isMusic));
    }

    // The lines follow the device the player last used.
    protected override void Update()
    {
        if (_waiting) popup?.SetActive(OnBareHome());
        if (!IsOpen || Input.LastDevice == _shownFor) return;
        _shownFor = Input.LastDevice;
        var (drive, aim, fire) = Lines(Input.LastDevice);
        if (txtDrive != null) txtDrive.Value = drive;
        if (txtAim != null) txtAim.Value = aim;
        if (txtFire != null) txtFire.Value = fire;
    }

    public void OnSound() => FlipSound(btnSound);

    public void OnMusic() => FlipMusic(btnMusic, () => SoundManager.Instance?.PlayHomeBackground());

    public void Close()
    {
        if (btnPlay != null) PressStart(btnPlay);
        _waiting = false;
        popup?.SetActive(false);
        var store = SettingsStore.Current;
        store.SetInt(SEEN_KEY, 1);
        store.Save();
    }

    // A game started at the ONLINE panel (--host, --join) greets its new player once back home.
    private bool OnBareHome() =>
        _lobby is not { IsOpen: true } && ScreenTransController.Instance?.myStage is null or ScreenTransController.STAGE.HOME;

    private (string Drive, string Aim, string Fire) Lines(InputDevice device)
    {
        if (device == InputDevice.Gamepad) return ("Left stick, to either side", "Right stick: its direction is the angle, how far you push it the power", "A or the right trigger");
        if (device == InputDevice.Pointer) return ("Hold the left joystick to either side", "Right joystick: its direction is the angle, how far you push it the power", "The red button");
        // The keys the controls page keeps, read from the same file.
        var bindings = _keys ??= new PlayBindings(SettingsStore.Folder, dev: false);
        var map = bindings.Battle;
        string Key(string action) => KeyNames.Display(map[action].PrimaryKey);
        // The arrow keys, as bound at first, are said as arrows in words of the language in force.
        var aim = bindings.AimsWithArrows
            ? "The left and right arrows turn the barrel, up and down set the power"
            : string.Format(CultureInfo.InvariantCulture, "{0} and {1} turn the barrel, {2} and {3} set the power",
                Key(PlayBindings.TurnLeft), Key(PlayBindings.TurnRight), Key(PlayBindings.PowerUp), Key(PlayBindings.PowerDown));
        return (
            string.Format(CultureInfo.InvariantCulture, "Hold {0} or {1}", Key(PlayBindings.DriveLeft), Key(PlayBindings.DriveRight)),
            aim,
            string.Format(CultureInfo.InvariantCulture, "Press {0}", Key(PlayBindings.Fire)));
    }
}
