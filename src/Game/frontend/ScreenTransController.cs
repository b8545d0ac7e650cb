using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Frontend;

/// <summary>
/// Switches the battle and game-over screen roots. Until the home screen exists, going home
/// starts the next match with the same tanks.
/// </summary>
public class ScreenTransController : Component
{
    public enum STAGE
    {
        HOME = 0,
        GAME_CHOSE = 1,
        UPGRADE = 2,
        UPGRADE_MSG = 3,
        GAME = 4,
        GAMEOVER = 5,
    }

    public static ScreenTransController? Instance;

    public GameObject? gameAllObjs;
    public GameObject? gameUI;
    public GameObject? gameOverUI;
    public STAGE myStage = STAGE.GAME;
    public STAGE prevStage;

    private bool _opened;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_opened) return;
        _opened = true;
        OpenScene(myStage);
    }

    public void OpenScene(STAGE stage)
    {
        prevStage = myStage;
        myStage = stage;
        switch (stage)
        {
            case STAGE.GAMEOVER:
                GameScene(false);
                GameoverScene(true);
                break;
            case STAGE.GAME:
            case STAGE.HOME:
                GameoverScene(false);
                GameScene(true);
                break;
        }
    }

    public void GameScene(bool isOpen)
    {
        gameUI?.SetActive(isOpen);
        gameAllObjs?.SetActive(isOpen);
        if (!isOpen) return;
        GameController.Instance?.Open();
        SoundManager.Instance?.PlayGameBackground();
    }

    public void GameoverScene(bool isOpen)
    {
        gameOverUI?.SetActive(isOpen);
        if (!isOpen) return;
        WinnerPanel.Instance?.Show();
        SoundManager.Instance?.PlayHomeBackground();
    }
}
