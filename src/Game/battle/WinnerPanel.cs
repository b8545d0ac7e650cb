using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Frontend;
using TankDuel.Game.Replays;

namespace TankDuel.Game.Battle;

/// <summary>
/// The game-over panel: the winning tank, the coins won and the new total, with a warning when that
/// total could not be saved. A replay's panel shows what its match paid, never the player's total.
/// </summary>
public class WinnerPanel : Component
{
    public const string PAID_IN_REPLAY = "THE MATCH PAID";

    public Text? rewarded;
    public Text? rewardedCaption;
    public GameObject? rewardedFigure;
    public Text? score;
    public GameObject? scoreFigure;
    public GameObject? unsaved;
    public Button? continueButton;
    public GameObject[] tanks = Array.Empty<GameObject>();

    public static WinnerPanel? Instance { get => GameRun.Current.Instances.WinnerPanel.Value; set => GameRun.Current.Instances.WinnerPanel.Value = value; }

    private bool _listening;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_listening) return;
        _listening = true;
        continueButton?.OnClick.AddListener(OnContinue);
    }

    public void Show()
    {
        WinnerFigure()?.SetActive(true);
        if (score != null) score.Value = GameData.playerState.score.ToString();
        if (rewarded != null) rewarded.Value = GameData.rewarded.ToString();
        var watching = ReplaySession.IsWatching;
        // A replay pays nothing: its own run's record is not the player's.
        if (watching && rewardedCaption != null) rewardedCaption.Value = PAID_IN_REPLAY;
        if (watching && rewardedFigure?.Rect is { } place) place.AnchoredPosition = place.AnchoredPosition with { X = 0 };
        scoreFigure?.SetActive(!watching);
        var saved = GameData.SaveData();
        unsaved?.SetActive(!saved && !watching);
    }

    public void OnContinue()
    {
        WinnerFigure()?.SetActive(false);
        // A replay's results lead back to the game, not into a match of the replay's own.
        if (ReplaySession.IsWatching)
        {
            ReplaySession.Return();
            return;
        }
        ScreenTransController.Instance?.OpenScene(ScreenTransController.STAGE.HOME);
    }

    private GameObject? WinnerFigure()
    {
        var index = Math.Max(GameData.winnerId - 1, 0);
        return index < tanks.Length ? tanks[index] : null;
    }
}
