using TankDuel.Engine.Scenes;
using TankDuel.Game.Frontend;

namespace TankDuel.Game.Battle;

/// <summary>Plays the loading transition of a game-over screen that is a scene of its own and leads to "Home".</summary>
public class GameOverManager : Component
{
    public ScreenTransAnim? screenTrans;

    public static GameOverManager? Instance { get => GameRun.Current.Instances.GameOverManager.Value; set => GameRun.Current.Instances.GameOverManager.Value = value; }

    private bool _started;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        screenTrans?.StartAnim();
    }

    public void GoToHome() => screenTrans?.EndAnim("Home");
}

/// <summary>A single-instance holder with no behaviour of its own.</summary>
public class GameManager : Component
{
    public ScreenTransAnim? screenTran;

    public static GameManager? Instance { get => GameRun.Current.Instances.GameManager.Value; set => GameRun.Current.Instances.GameManager.Value = value; }

    protected override void Awake() => Instance = this;
}
