using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Frontend;
using TankDuel.Game.Replays;

namespace TankDuel.Game.Battle;

/// <summary>The game-over panel: the winning tank, the coins won and the new total.</summary>
public class WinnerPanel : Component
{
    public Text? rewarded;
    public Text? score;
    public Button? continueButton;
    public GameObject[] tanks = Array.Empty<GameObject>();

    public static WinnerPanel? Instance;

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
        GameData.SaveData();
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
