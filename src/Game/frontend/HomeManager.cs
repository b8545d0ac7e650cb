/*
 * Handles a home screen that has its own scene. It starts on the mode choice with the opening
 * transition, and each frame it answers a back press according to the current stage, then runs
 * down the exit hint. ExitHint works on lastBackTime by reference: it holds the seconds left in
 * which a second back press quits.
 */
using TankDuel.Engine;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Frontend;

/// <summary>The manager of a home screen that is a scene of its own: its stages, the back key and the way into "Game".</summary>
public class HomeManager : Component
{
    public enum STAGE
    {
        HOME = 0,
        GAME_TYPE = 1,
        GAME_CHOSE = 2,
        GAME = 3,
    }

    public const string GAME_SCENE = "Game";

    public static HomeManager? Instance { get => GameRun.Current.Instances.HomeManager.Value; set => GameRun.Current.Instances.HomeManager.Value = value; }

    public GameObject? backDialog;
    public ScreenTransAnim? screenTran;
    public AudioSource? aditionalAudioSource;
    public AudioClip? click;
    public STAGE myStage;
    public float lastBackTime;

    private bool _opened;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        // Enabling the component again keeps the current stage and does not replay the transition.
        if (_opened) return;
        _opened = true;
        myStage = STAGE.GAME_TYPE;
        screenTran?.StartAnim();
    }

    protected override void Update()
    {
        // The press is handled before the countdown, so one made in the very frame that would
        // close the window still quits.
        if (Input.GetKeyDown(Key.Back)) BackButtonController();
        ExitHint.CountDown(ref lastBackTime, backDialog);
    }

    public void BackButtonController()
    {
        // HOME and GAME have no case, so the back key does nothing there.
        switch (myStage)
        {
            case STAGE.GAME_CHOSE:
                GameType.Instance?.Show();
                ChoseTankPanel.Instance?.Hide();
                myStage = STAGE.GAME_TYPE;
                break;
            case STAGE.GAME_TYPE:
                if (!ExitHint.Press(ref lastBackTime, backDialog)) break;
                Log.Info("Exit");
                GameEngine.Quit();
                break;
        }
    }

    public void GoToGame() => screenTran?.EndAnim(GAME_SCENE);

    public void PlayClickSound()
    {
        if (click != null) aditionalAudioSource?.PlayOneShot(click);
    }
}
