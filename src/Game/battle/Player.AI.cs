using System.Collections;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Routines;
using TankDuel.Game.Computer;

namespace TankDuel.Game.Battle;

/// <summary>The computer's turn: wait, drive, aim at a point around the human's tank, pick a weapon, fire.</summary>
public partial class Player
{
    private static readonly WaitForSeconds TurnStartWait = new(2f);
    private static readonly WaitForSeconds AimPause = new(0.5f);

    // Where around the other tank the computer aims: a little short, at it, or a little or well beyond.
    private static ReadOnlySpan<float> TargetOffsets => [-3, 0, 3, 5];

    /// <summary>How this computer tank errs; none plays the perfect computer (Hard).</summary>
    public ComputerStyle? aimStyle;

    private AimErrors? _aimErrors;
    private TurnSteps? _turnSteps;
    private Vector2 _aimTarget;
    private float _aimApex;
    private Vector2 _perfectAim;

    public void StartAI()
    {
        if (corAI is { IsRunning: true }) StopRoutine(corAI);
        corAI = StartRoutine(IStartAI(), corAI);
    }

    public IEnumerator IStartAI()
    {
        // StartAI stops the last turn's routine first, so the kept steps are free.
        _turnSteps ??= new TurnSteps(this);
        return _turnSteps.Begin();
    }

    // Wait, drive a while towards or away from the other tank, aim at a point around it, pause, pick a weapon, fire.
    private sealed class TurnSteps(Player tank) : RoutineSteps
    {
        private Player? _enemy;
        private float _time;
        private JointMotor2D _motor;
        private Vector2 _velocity;

        protected override bool Run()
        {
            switch (Step)
            {
                case 0:
                    return Wait(TurnStartWait, 1);
                case 1:
                    _enemy = tank.Opponent();
                    var d = _enemy == null ? 0f : MathF.Abs(_enemy.Transform.Position.X - tank.Transform.Position.X);
                    var style = tank.aimStyle;
                    _time = style == null ? Rng.Range(2, 6) : Rng.Range(style.ShortestDrive, style.LongestDrive + 1);
                    if (GameData.playerState.isSound) tank.audioSource?.Play();
                    _motor = new JointMotor2D { MotorSpeed = tank.DriveSpeed(d), MaxMotorTorque = MOTOR_TORQUE };
                    goto case 2;
                case 2:
                    if (_time > 0)
                    {
                        tank.ApplyMotor(_motor);
                        _time -= Time.DeltaTime;
                        return Wait(null, 2);
                    }
                    _velocity = tank.StopAndAim(_enemy);
                    return Wait(AimPause, 3);
                default:
                    _enemy = null;
                    tank.FireChosenWeapon(_velocity);
                    return false;
            }
        }
    }

    // The drive ends; the turret turns to the shot at a point around the other tank.
    private Vector2 StopAndAim(Player? enemy)
    {
        ApplyMotor(new JointMotor2D { MotorSpeed = 0, MaxMotorTorque = MOTOR_TORQUE });
        if (audioSource is { IsPlaying: true }) audioSource.Stop();

        var e = enemy?.Transform.Position ?? Vector3.Zero;
        var target = new Vector2(e.X + TargetOffsets[Rng.Range(0, TargetOffsets.Length)], e.Y);
        if (aimStyle is { AimsAtTank: true }) target = new Vector2(e.X, e.Y);
        _aimTarget = target;
        _aimApex = Rng.Range(4, 8);
        var velocity = _perfectAim = aimStyle == null ? HardAim(target, enemy) : Calculate(target, _aimApex);
        if (aimStyle != null)
        {
            _aimErrors ??= new AimErrors(aimStyle);
            velocity = _aimErrors.Scatter(velocity, new Vector2(e.X, e.Y));
        }
        TurnTurretTo(velocity);
        return velocity;
    }

    private void TurnTurretTo(Vector2 velocity)
    {
        if (turret != null) turret.Transform.EulerAngles = new Vector3(0, 0, Mathf.Angle(Vector2.UnitX, velocity));
    }

    // Hard knows what the shot will meet: it lifts the arc while the ground or the cover between
    // would stop the shell short of its mark.
    private Vector2 HardAim(Vector2 target, Player? enemy)
    {
        var velocity = Calculate(target, _aimApex);
        if (!StopsShort(velocity, target, enemy)) return velocity;
        for (var higher = 1; higher <= 8; higher++)
        {
            var over = Calculate(target, _aimApex + higher);
            if (StopsShort(over, target, enemy)) continue;
            _aimApex += higher;
            return over;
        }
        return velocity;
    }

    private bool StopsShort(Vector2 velocity, Vector2 target, Player? enemy)
    {
        // Short: it comes down before it is over its mark, not on the slope where the mark lies.
        var forecast = Forecast(velocity, enemy);
        var from = Muzzle().X;
        return forecast is { Hit: ForecastHit.Ground or ForecastHit.Cover } f && MathF.Abs(f.Point.X - target.X) > 1.5f && MathF.Abs(f.Point.X - from) < MathF.Abs(target.X - from);
    }

    private (ForecastHit Hit, Vector2 Point)? Forecast(Vector2 velocity, Player? enemy)
    {
        var conditions = GameController.Instance?.conditions;
        if (conditions?.Ground == null || conditions.Field == null || spwan == null) return null;
        var clearance = GetComponent<LaunchGuard>()?.clearance ?? 1.8f;
        return ShotForecast.Landing(Muzzle(), velocity, GRAVITY + conditions.WindAcceleration, conditions.Ground, conditions.Field.Layout.PlayHalfWidth, this, enemy, clearance);
    }

    private bool HurtsItself(Vector2 velocity, Bullet.Type kind) =>
        Forecast(velocity, Opponent()) is { } f && ShotForecast.Hurts(kind, f.Hit, f.Point, Transform.Position.X);

    // A shot that the cover or the ground right in front would turn on the computer itself goes
    // over a higher arc, erring as much as it did; null when no arc clears.
    private Vector2? ClearOfItself(Vector2 velocity, Bullet.Type kind)
    {
        if (!HurtsItself(velocity, kind)) return velocity;
        for (var higher = 1; higher <= 8; higher++)
        {
            var over = AimErrors.SameError(_perfectAim, velocity, Calculate(_aimTarget, _aimApex + higher));
            if (!HurtsItself(over, kind)) return over;
        }
        return null;
    }

    // Above Easy the computer never hurts itself through cover right in front of it: a higher arc,
    // or else a weapon that the cover cannot turn on it, or else a shot away over its back.
    private void FireChosenWeapon(Vector2 velocity)
    {
        if (activeWeapons.Count > 0)
        {
            var i = ChooseWeapon();
            if (aimStyle != ComputerStyle.Easy)
            {
                var clear = ClearOfItself(velocity, KindOf(activeWeapons[i]));
                if (clear == null)
                {
                    var harmless = HarmlessWeapon(velocity);
                    if (harmless >= 0) i = harmless;
                    else clear = OverItsBack(KindOf(activeWeapons[i]));
                }
                if (clear is { } safer && safer != velocity)
                {
                    velocity = safer;
                    TurnTurretTo(velocity);
                }
            }
            selectedWeapon = activeWeapons[i];
            usedWeaponIds.Add(selectedWeapon.id);
            activeWeapons.RemoveAt(i);
        }
        LAUNCH_VELOCITY = velocity;
        Fire();
    }

    private Vector2? OverItsBack(Bullet.Type kind)
    {
        var x = Transform.Position.X;
        var away = MathF.Sign(x - (Opponent()?.Transform.Position.X ?? 0));
        var shot = Calculate(new Vector2(x + (away == 0 ? 1 : away) * 12f, Transform.Position.Y), _aimApex);
        return HurtsItself(shot, kind) ? null : shot;
    }

    private static Bullet.Type KindOf(RowWeapon weapon)
    {
        var weapons = Scenes.Templates.WeaponTable.All;
        return weapon.id >= 1 && weapon.id <= weapons.Count ? weapons[weapon.id - 1].Kind : Bullet.Type.ROCKET;
    }

    private int HarmlessWeapon(Vector2 velocity)
    {
        for (var i = 0; i < activeWeapons.Count; i++)
        {
            if (!HurtsItself(velocity, KindOf(activeWeapons[i]))) return i;
        }
        return -1;
    }

    // The human's tank for the computer of seat 2; the other seat's when the computer plays seat 1.
    private Player? Opponent()
    {
        var controller = GameController.Instance;
        return playerType == 1 ? controller?.player2 : controller?.player1;
    }

    // Far apart it closes in, near it backs away; a computer that errs sometimes just goes either way.
    // Seat 2 starts on the right, so closing in is a leftward drive; seat 1 mirrors it.
    private float DriveSpeed(float distance)
    {
        if (aimStyle != null && Rng.Value < aimStyle.AimlessDriveChance) return Rng.Value < 0.5f ? -carSpeed : carSpeed;
        var closingIn = playerType == 1 ? carSpeed : -carSpeed;
        return distance > 20 ? closingIn : -closingIn;
    }

    // Any weapon left, or now and then the weakest one when the computer errs.
    private int ChooseWeapon()
    {
        if (aimStyle == null || Rng.Value >= aimStyle.WeakWeaponChance) return Rng.Range(0, activeWeapons.Count);
        var weakest = 0;
        for (var i = 1; i < activeWeapons.Count; i++)
        {
            if (activeWeapons[i].demageAmount < activeWeapons[weakest].demageAmount) weakest = i;
        }
        return weakest;
    }

    private void ApplyMotor(JointMotor2D motor)
    {
        if (frontWheel != null) frontWheel.Motor = motor;
        if (backWheel != null) backWheel.Motor = motor;
        if (midleWheel != null) midleWheel.Motor = motor;
    }
}
