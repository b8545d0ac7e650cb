using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game;
using TankDuel.Game.Battle;
using TankDuel.Game.Computer;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes;
using EngineInput = TankDuel.Engine.Inputs.Input;

namespace TankDuel.Benchmarks.Scenes;

/// <summary>
/// A match against the computer as it is played, headless, after the opening sweep: on its turns
/// the human seat aims with the aim joystick, lets go and taps the fire button, a little short or
/// long of the computer's tank; the computer drives, aims and fires on its own. Every weapon comes
/// round in turn, so volleys, bombs, blasts, hit figures, camera shakes and turn changes all happen.
/// A tank brought low is healed, so the match never ends and only play is measured.
/// </summary>
public sealed class MatchFrameScene : IFrameScene
{
    private const int AimFinger = 2;
    private const int TapFinger = 0;
    private const int AimFrames = 30;
    private const float Gravity = 9.8f;
    private const float HealBelow = 60f;
    private static readonly float[] Misses = [-2f, 0f, 3f, -4f, 1f];

    private readonly HeadlessLoop _loop;
    private readonly string _dataDir;
    private readonly GameController _controller;
    private readonly Vector2 _aimCentre;
    private readonly float _aimRadius;
    private readonly Vector2 _fireCentre;
    private int _turnFrame = -1;
    private int _turns;

    public MatchFrameScene()
    {
        _loop = new HeadlessLoop();
        GameStatics.Reset();
        Rng.Seed(11);
        _dataDir = Path.Combine(Path.GetTempPath(), "tankduel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        SettingsStore.Folder = _dataDir;
        GameData.isPlayWithAI = true;
        ComputerSeats.Set(2, ComputerStyle.Of(ComputerLevel.Normal));
        GameData.player1Id = 1;
        MainScene.StartStage = ScreenTransController.STAGE.GAME;
        SceneManager.Register(MainScene.NAME, MainScene.Build);
        SceneManager.LoadScene(MainScene.NAME);

        if (!_loop.RunUntil(() => !PanZoom.Instance!.isCinemationRunning, 40f)) throw new InvalidOperationException("The opening sweep did not end.");
        _controller = GameController.Instance!;
        var aim = _controller.rotateJoystic!;
        _aimCentre = ScreenPoints.Centre(aim);
        _aimRadius = ScreenPoints.Radius(aim);
        _fireCentre = ScreenPoints.Centre(_controller.goFire!.GetComponent<Button>()!);
        // Through every weapon of both seats once, so that what the first use of each makes is made.
        while (_turns < 10) Frame();
    }

    public string Title => "battle frame, match vs computer";

    public void Frame()
    {
        Heal(_controller.player1);
        Heal(_controller.player2);
        PlayHumanSeat();
        _loop.Engine.Frame(IFrameScene.FrameTime);
    }

    public void Dispose()
    {
        EngineInput.Source.ClearContacts();
        EngineInput.Source.SetMouseButton(0, false);
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    private static void Heal(Player? tank)
    {
        if (tank == null || tank.health >= HealBelow) return;
        tank.health = 100;
        tank.healthbar?.Init();
    }

    // Press on the aim joystick, pull it towards the computer's tank for half a second, let go, tap fire.
    private void PlayHumanSeat()
    {
        var human = _controller.player1!;
        var ready = _controller.activePlayer == human && human.fireEnabled && _controller.rotateJoystic!.IsActiveAndEnabled;
        if (_turnFrame < 0)
        {
            if (!ready) return;
            _turnFrame = 0;
            _turns++;
        }
        var source = EngineInput.Source;
        var frame = _turnFrame++;
        if (frame == 0) source.SetContact(AimFinger, _aimCentre);
        else if (frame <= AimFrames) source.SetContact(AimFinger, _aimCentre + Deflection(human) * MathF.Min(1f, frame / 10f) * _aimRadius);
        else if (frame == AimFrames + 1) source.RemoveContact(AimFinger);
        else if (frame == AimFrames + 2) Touch(source, true);
        else if (frame == AimFrames + 4)
        {
            Touch(source, false);
            _turnFrame = -1;
        }
    }

    private void Touch(InputSnapshot source, bool down)
    {
        if (down) source.SetContact(TapFinger, _fireCentre);
        else source.RemoveContact(TapFinger);
        source.MousePosition = _fireCentre;
        source.SetMouseButton(0, down);
    }

    // A 45° arc towards the computer's tank, a little short or long, at the power that reaches it.
    private Vector2 Deflection(Player human)
    {
        var muzzle = human.spwan!.Transform.Position;
        var target = _controller.player2!.Transform.Position;
        var dx = target.X - muzzle.X;
        var towards = MathF.Sign(dx);
        dx = MathF.Abs(dx) + Misses[_turns % Misses.Length];
        var dy = target.Y - muzzle.Y;
        var speed = MathF.Sqrt(Gravity * dx * dx / MathF.Max(dx - dy, 0.1f));
        var power = Math.Clamp(speed / human.MAX_SPEED, 0.3f, 1f);
        return new Vector2(towards * MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)) * power;
    }
}
