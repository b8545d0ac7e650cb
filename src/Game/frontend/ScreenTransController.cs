using System.Collections;
using System.Numerics;
using TankDuel.Engine;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Frontend;

/// <summary>
/// The spine of the front end: the current stage, the three screen roots switched behind a zoom
/// overlay, the panels of the home screen, and the back key in every stage.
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

    public const float SETTINGS_DELAY = 0.3f;

    public static ScreenTransController? Instance { get => GameRun.Current.Instances.ScreenTransController.Value; set => GameRun.Current.Instances.ScreenTransController.Value = value; }

    public GameObject? gameAllObjs;
    public RectTransform? homeZoomRect;
    public RectTransform? gameZoomRect;
    public RectTransform? gameOverZoomRect;
    public GameObject? backDialog;
    public GameObject? gameUI;
    public GameObject? homeUI;
    public GameObject? gameOverUI;
    public STAGE myStage = STAGE.HOME;
    public STAGE prevStage;
    public Routine? iAnim;
    public float lastBackTime;

    private bool _opened;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_opened) return;
        _opened = true;
        OpenScene(myStage);
        InitStage(myStage);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Back)) BackButtonHandler();
        ExitHint.CountDown(ref lastBackTime, backDialog);
    }

    /// <summary>Changes the screen root behind the zoom overlay; a change asked for during a transition only moves the stage.</summary>
    public void OpenScene(STAGE stage)
    {
        prevStage = myStage;
        if (iAnim == null || !iAnim.IsRunning) iAnim = StartRoutine(IAnim(stage));
        myStage = stage;
    }

    /// <summary>Changes the panel in front on the home screen, at once.</summary>
    public void ChangeStage(STAGE stage)
    {
        myStage = stage;
        switch (stage)
        {
            case STAGE.HOME:
                ChoseTankPanel.Instance?.Hide();
                GameType.Instance?.Show();
                // The tank's name stood in the title's place for the garage only: the title comes back.
                PlayerInfoPanel.Instance?.Hide();
                break;
            case STAGE.GAME_CHOSE:
                GameType.Instance?.Hide();
                UpgradePanel.Instance?.Hide();
                ChoseTankPanel.Instance?.Show();
                PlayerInfoPanel.Instance?.Show();
                break;
            case STAGE.UPGRADE:
                UpgradePanel.Instance?.Show();
                ChoseTankPanel.Instance?.Hide();
                break;
        }
    }

    /// <summary>Switches the screen roots at once, without a transition.</summary>
    public void InitStage(STAGE stage)
    {
        switch (stage)
        {
            case STAGE.HOME:
                HomeScene(true);
                GameScene(false);
                GameoverScene(false);
                break;
            case STAGE.GAME:
                HomeScene(false);
                GameScene(true);
                GameoverScene(false);
                break;
            case STAGE.GAMEOVER:
                HomeScene(false);
                GameScene(false);
                GameoverScene(true);
                break;
        }
    }

    public void HomeScene(bool isOpen)
    {
        homeUI?.SetActive(isOpen);
        if (!isOpen) return;
        GameType.Instance?.Show();
        ChoseTankPanel.Instance?.Hide();
        PlayerInfoPanel.Instance?.Hide();
        UIController.Instance?.UpdateUI();
        SoundManager.Instance?.PlayHomeBackground();
    }

    public void GameScene(bool isOpen)
    {
        // A transition to the battle while the battle already shows (the opening one, when the
        // game starts in a match) must not start a second match over the first.
        var wasOpen = gameUI?.ActiveSelf == true && gameAllObjs?.ActiveSelf == true;
        gameUI?.SetActive(isOpen);
        gameAllObjs?.SetActive(isOpen);
        if (!isOpen || wasOpen) return;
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

    /// <summary>The device's back key, by stage.</summary>
    public void BackButtonHandler()
    {
        switch (myStage)
        {
            case STAGE.HOME:
                if (ExitHint.Press(ref lastBackTime, backDialog)) GameEngine.Quit();
                break;
            case STAGE.GAME_CHOSE:
                myStage = STAGE.HOME;
                ChangeStage(STAGE.HOME);
                break;
            case STAGE.UPGRADE:
                ChangeStage(STAGE.GAME_CHOSE);
                break;
            case STAGE.UPGRADE_MSG:
                // OK has already closed the box and left the stage here: this press leaves the
                // upgrades, as it would have before the message, rather than do nothing to be seen.
                if (MessageBox.Instance is { IsShown: false })
                {
                    ChangeStage(STAGE.GAME_CHOSE);
                    break;
                }
                MessageBox.Instance?.Hide();
                myStage = STAGE.UPGRADE;
                break;
            case STAGE.GAME:
                if (Confirmation.Instance is { isOpen: true })
                {
                    Confirmation.Instance.Hide();
                    Invoke(nameof(ShowSettings), SETTINGS_DELAY);
                }
                else
                {
                    GameSettings.Instance?.ShowOrHide();
                }
                break;
        }
    }

    /// <summary>The in-match settings, back after the confirmation closed.</summary>
    public void ShowSettings() => GameSettings.Instance?.Show();

    /// <summary>Builds the transition routine to a screen root (not started).</summary>
    public IEnumerator IAnim(STAGE stage)
    {
        var fromZoom = ZoomOf(prevStage);
        if (fromZoom != null) yield return Zoom(fromZoom, Vector3.Zero, ScreenTransAnim.Grown);
        var toZoom = SwitchTo(stage);
        if (toZoom != null)
        {
            yield return Zoom(toZoom, ScreenTransAnim.Grown, Vector3.Zero);
            toZoom.LocalScale = Vector3.Zero;
        }
        iAnim = null;
    }

    private static IEnumerator Zoom(RectTransform overlay, Vector3 start, Vector3 to)
    {
        overlay.LocalScale = start;
        return ScreenTransAnim.ScaleToward(overlay, to);
    }

    // Leaving an upgrade stage uses the home overlay: those panels lie on the home screen.
    private RectTransform? ZoomOf(STAGE stage) => stage switch
    {
        STAGE.GAME => gameZoomRect,
        STAGE.GAMEOVER => gameOverZoomRect,
        _ => homeZoomRect,
    };

    private RectTransform? SwitchTo(STAGE stage)
    {
        switch (stage)
        {
            case STAGE.GAMEOVER:
                GameScene(false);
                GameoverScene(true);
                return gameOverZoomRect;
            case STAGE.GAME:
                GameScene(true);
                HomeScene(false);
                return gameZoomRect;
            case STAGE.HOME:
                GameScene(false);
                HomeScene(true);
                GameoverScene(false);
                return homeZoomRect;
            default:
                return null;
        }
    }
}
