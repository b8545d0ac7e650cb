using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes;
using TankDuel.Game.Visuals;
using EngineInput = TankDuel.Engine.Inputs.Input;

namespace TankDuel.Benchmarks.Scenes;

/// <summary>How the battle keeps a shell in the air.</summary>
public enum ShellFlight
{
    /// <summary>The same rocket is thrown up again before it comes down: no impacts, the steady state.</summary>
    KeptAloft,

    /// <summary>A new rocket is fired each time the last one lands: impacts, blasts and turn changes included.</summary>
    Landing,

    /// <summary>Thirty rockets kept aloft side by side: what the physics step costs with a full sky.</summary>
    ThirtyAloft,

    /// <summary>
    /// Each weapon in turn (rocket, drone call, big shell, air strike), the next fired once the turn
    /// has passed: the drone's volley and the bombs land too.
    /// </summary>
    EveryWeapon,
}

/// <summary>
/// The real battle scene, headless, after the opening sweep: two tanks at rest, a finger holding the
/// aim joystick deflected and sweeping slowly (so the turret turns, the read-outs change and the
/// aiming dots move), and a rocket flying high above the middle of the field.
/// </summary>
public sealed class BattleFrameScene : IFrameScene
{
    private const int AimFinger = 2;
    private const int WarmUpFrames = 600;
    private static readonly Vector2 LaunchPoint = new(-3f, 4f);
    private static readonly Vector2 LaunchVelocity = new(0f, 12f);

    private readonly ShellFlight _flight;
    private readonly HeadlessLoop _loop;
    private readonly string _dataDir;
    private readonly Joystick _aim;
    private readonly Vector2 _aimCentre;
    private readonly float _aimRadius;
    private readonly Rigidbody2D?[] _shells;
    private int _frame;
    private int _launches;
    private Player? _firedBy;

    public BattleFrameScene(ShellFlight flight = ShellFlight.KeptAloft)
    {
        _flight = flight;
        _shells = new Rigidbody2D?[flight == ShellFlight.ThirtyAloft ? 30 : 1];
        _loop = new HeadlessLoop();
        Rng.Seed(7);
        _dataDir = Path.Combine(Path.GetTempPath(), "tankduel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        SettingsStore.Folder = _dataDir;
        GameData.isPlayWithAI = false;
        GameData.player1Id = 1;
        GameData.player2Id = 2;
        MainScene.StartStage = ScreenTransController.STAGE.GAME;
        SceneManager.Register(MainScene.NAME, MainScene.Build);
        SceneManager.LoadScene(MainScene.NAME);

        if (!_loop.RunUntil(() => !PanZoom.Instance!.isCinemationRunning, 40f)) throw new InvalidOperationException("The opening sweep did not end.");
        _loop.RunSeconds(1f);

        _aim = GameController.Instance!.rotateJoystic!;
        _aimCentre = ScreenPoints.Centre(_aim);
        _aimRadius = ScreenPoints.Radius(_aim);
        EngineInput.Source.SetContact(AimFinger, _aimCentre);
        _loop.Step();
        for (var i = 0; i < WarmUpFrames; i++) Frame();
        if (!_aim.IsDragged) throw new InvalidOperationException("The aim joystick is not held.");
    }

    public string Title => _flight switch
    {
        ShellFlight.KeptAloft => "battle frame",
        ShellFlight.Landing => "battle frame, shells landing",
        ShellFlight.EveryWeapon => "battle frame, every weapon",
        _ => "battle frame, thirty shells aloft",
    };

    public void BeginCounting() => RecordingTape.StartAfresh();

    public void Frame()
    {
        _frame++;
        SweepAim();
        for (var i = 0; i < _shells.Length; i++) KeepShellFlying(i);
        _loop.Engine.Frame(IFrameScene.FrameTime);
    }

    public void Dispose()
    {
        EngineInput.Source.ClearContacts();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    // Between 35 and 145 degrees and half to full power, slowly, so the read-outs change every few frames.
    private void SweepAim()
    {
        var angle = (90f + 55f * MathF.Sin(_frame * MathF.Tau / 600f)) * Mathf.Deg2Rad;
        var power = 0.75f + 0.25f * MathF.Sin(_frame * MathF.Tau / 420f);
        var deflection = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * power;
        EngineInput.Source.SetContact(AimFinger, _aimCentre + deflection * _aimRadius);
    }

    private void KeepShellFlying(int index)
    {
        var shell = _shells[index];
        var start = LaunchPoint + new Vector2(index * 0.5f, 0f);
        var landing = _flight is ShellFlight.Landing or ShellFlight.EveryWeapon;
        if (shell == null || shell.IsDestroyed || shell.GameObject.IsDestroyed)
        {
            // A drone call or an air strike goes on after its shell has landed, until the turn passes.
            if (_flight == ShellFlight.EveryWeapon && GameController.Instance!.activePlayer == _firedBy) return;
            _shells[index] = Launch(start);
            return;
        }
        if (!landing && shell.Velocity.Y < 0 && shell.Position.Y < start.Y)
        {
            shell.Position = start;
            shell.Velocity = LaunchVelocity;
        }
    }

    // Fired the way a tank fires, but from above the field, so that the controls stay on screen;
    // a shell that lands shows its outcome ("MISS") as a tank's shot does.
    private Rigidbody2D Launch(Vector2 at)
    {
        var controller = GameController.Instance!;
        var player = controller.activePlayer!;
        var weapon = _flight == ShellFlight.EveryWeapon ? _launches % player.bulletPrefs.Length : 0;
        _launches++;
        _firedBy = player;
        var shell = GameObject.Instantiate(player.bulletPrefs[weapon], new Vector3(at, 0), Quaternion.Identity);
        shell.GetComponent<Bullet>()!.Fire(LaunchVelocity, 10);
        HitFeedback.Instance?.Fired(player == controller.player1 ? controller.player2! : controller.player1!);
        return shell.GetComponent<Rigidbody2D>()!;
    }
}
