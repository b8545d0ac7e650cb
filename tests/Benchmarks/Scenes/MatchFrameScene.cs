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
/// the human seat drives a little, picks a weapon from the list, aims with the aim joystick, lets go
/// and taps the fire button, a little short or long of the computer's tank; the computer drives,
/// aims and fires on its own. Every weapon comes
/// round in turn, so volleys, bombs, blasts, hit figures, camera shakes and turn changes all happen.
/// A tank brought low is healed, so the match never ends and only play is measured.
/// </summary>
public sealed class MatchFrameScene : IFrameScene
{
    private const int AimFinger = 2;
    private const int TapFinger = 0;
    private const int DriveFinger = 1;
    private const int AimFrames = 30;
    private const int DriveFrames = 30;
    private const float Gravity = 9.8f;
    private const float HealBelow = 60f;
    private static readonly float[] Misses = [-2f, 0f, 3f, -4f, 1f];

    private readonly HeadlessLoop _loop;
    private readonly string _dataDir;
    private readonly GameController _controller;
    private readonly Vector2 _aimCentre;
    private readonly float _aimRadius;
    private readonly Vector2 _fireCentre;
    private readonly Vector2 _driveCentre;
    private readonly float _driveRadius;
    private readonly Vector2 _weaponsCentre;
    private Vector2 _rowCentre;
    private Step _step;
    private int _stepFrame;
    private int _turns;

    private enum Step
    {
        Waiting,
        Driving,
        OpeningList,
        PickingWeapon,
        Aiming,
        Firing,
    }

    public MatchFrameScene()
    {
        _loop = new HeadlessLoop();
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
        var drive = _controller.moveJoystick!;
        _driveCentre = ScreenPoints.Centre(drive);
        _driveRadius = ScreenPoints.Radius(drive);
        _weaponsCentre = ScreenPoints.Centre(WeaponButton.Instance!);
        // Through every weapon of both seats once, so that what the first use of each makes is made.
        while (_turns < 10) Frame();
    }

    public string Title => "battle frame, match vs computer";

    public void BeginCounting() => RecordingTape.StartAfresh();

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

    // Drive a little, open the weapon list and pick its last weapon, aim towards the computer's
    // tank for half a second, let go, tap fire.
    private void PlayHumanSeat()
    {
        var human = _controller.player1!;
        if (_step == Step.Waiting)
        {
            if (_controller.activePlayer != human || !human.fireEnabled || !_controller.rotateJoystic!.IsActiveAndEnabled) return;
            _turns++;
            Next(Step.Driving);
        }
        var source = EngineInput.Source;
        var frame = _stepFrame++;
        var weapons = WeaponButton.Instance!;
        switch (_step)
        {
            case Step.Driving:
                var drive = _turns % 2 == 0 ? 0.8f : -0.8f;
                if (frame < DriveFrames) source.SetContact(DriveFinger, _driveCentre + new Vector2(frame == 0 ? 0 : drive * _driveRadius, 0));
                else
                {
                    source.RemoveContact(DriveFinger);
                    Next(Step.OpeningList);
                }
                break;
            case Step.OpeningList:
                if (Tap(source, frame, _weaponsCentre) && weapons is { isOpened: true, isRunning: false }) Next(Step.PickingWeapon);
                break;
            case Step.PickingWeapon:
                if (frame == 0) _rowCentre = ScreenPoints.Centre(LastShownRow());
                if (Tap(source, frame, _rowCentre) && weapons is { isOpened: false, isRunning: false }) Next(Step.Aiming);
                break;
            case Step.Aiming:
                if (frame == 0) source.SetContact(AimFinger, _aimCentre);
                else if (frame <= AimFrames) source.SetContact(AimFinger, _aimCentre + Deflection(human) * MathF.Min(1f, frame / 10f) * _aimRadius);
                else
                {
                    source.RemoveContact(AimFinger);
                    Next(Step.Firing);
                }
                break;
            case Step.Firing:
                if (Tap(source, frame, _fireCentre)) Next(Step.Waiting);
                break;
        }
    }

    private void Next(Step step)
    {
        _step = step;
        _stepFrame = 0;
    }

    // Down on the first frame, up on the third; true once it is up.
    private static bool Tap(InputSnapshot source, int frame, Vector2 at)
    {
        if (frame == 0 || frame == 2)
        {
            var down = frame == 0;
            if (down) source.SetContact(TapFinger, at);
            else source.RemoveContact(TapFinger);
            source.MousePosition = at;
            source.SetMouseButton(0, down);
        }
        return frame >= 2;
    }

    private RowWeapon LastShownRow()
    {
        var rows = _controller.allWeapons;
        for (var i = rows.Count - 1; i > 0; i--)
        {
            if (rows[i].GameObject.ActiveSelf) return rows[i];
        }
        return rows[0];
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
