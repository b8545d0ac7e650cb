/*
 * Runs the question shown before a match is left. Show picks the wording and scales the dialog in;
 * either button plays its press, then schedules Hide and, a little later, what follows: the
 * settings again for cancel, the change to the home stage for exit. Start has to run before the
 * buttons answer, and it also stores the rect that the scaling works on.
 */
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Frontend;

/// <summary>Asks before a match is left: cancel goes back to the in-match settings, exit goes home.</summary>
public class Confirmation : DialogButtons
{
    public static Confirmation? Instance { get => GameRun.Current.Instances.Confirmation.Value; set => GameRun.Current.Instances.Confirmation.Value = value; }

    public const string NobodyWins = "The duel ends here and nobody wins it.";

    public Text? question;
    public Button? btnCancel;
    public Button? btnExit;
    public bool isOpen;
    public RectTransform? rect;
    public Routine? iAnim;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        rect = RectTransform;
        btnCancel?.OnClick.AddListener(OnCancel);
        btnExit?.OnClick.AddListener(OnExit);
    }

    public void Show()
    {
        // Online, the one who leaves hands the duel to the other side.
        var link = Online.OnlineLink.Find();
        // The wording is chosen anew on each Show. Session is taken as present whenever InMatch is
        // true, while the opponent may be missing.
        if (question != null) question.Value = link is { InMatch: true } ? Online.OnlineTexts.LeavingHandsOver(link.Session!.Opponent?.Name) : NobodyWins;
        isOpen = true;
        iAnim = Rescale(iAnim, rect, Constants.ZERO_VECTOR, Constants.ONE_VECTOR);
    }

    public void Hide()
    {
        iAnim = Rescale(iAnim, rect, Constants.ONE_VECTOR, Constants.ZERO_VECTOR);
        isOpen = false;
    }

    public void OnCancel()
    {
        if (btnCancel != null) PressStart(btnCancel);
        // Hide starts at 0.4 s and shrinks for 0.3 s, so the settings called at 0.5 s grow in
        // while this dialog is still shrinking.
        Invoke(nameof(Hide), PRESS_DELAY);
        Invoke(nameof(ShowSetting), FOLLOW_UP_DELAY);
    }

    public void OnExit()
    {
        if (btnExit != null) PressStart(btnExit);
        Invoke(nameof(Hide), PRESS_DELAY);
        Invoke(nameof(GoToHome), FOLLOW_UP_DELAY);
    }

    public void ShowSetting() => GameSettings.Instance?.Show();

    public void GoToHome() => GameController.Instance?.ExitTo(ScreenTransController.STAGE.HOME);
}
