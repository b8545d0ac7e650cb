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
        var velocity = Calculate(target);
        if (aimStyle != null)
        {
            _aimErrors ??= new AimErrors(aimStyle);
            velocity = _aimErrors.Scatter(velocity, new Vector2(e.X, e.Y));
        }
        var angle = Mathf.Angle(Vector2.UnitX, velocity);
        if (turret != null) turret.Transform.EulerAngles = new Vector3(0, 0, angle);
        return velocity;
    }

    private void FireChosenWeapon(Vector2 velocity)
    {
        if (activeWeapons.Count > 0)
        {
            var i = ChooseWeapon();
            selectedWeapon = activeWeapons[i];
            usedWeaponIds.Add(selectedWeapon.id);
            activeWeapons.RemoveAt(i);
        }
        LAUNCH_VELOCITY = velocity;
        Fire();
    }

    // The human's tank for the computer of seat 2; the other seat's when the computer plays seat 1.
    private Player? Opponent()
    {
        var controller = GameController.Instance;
        return playerType == 1 ? controller?.player2 : controller?.player1;
    }

    // Far apart it closes in, near it backs away; a computer that errs sometimes just goes either way.
    private float DriveSpeed(float distance)
    {
        if (aimStyle != null && Rng.Value < aimStyle.AimlessDriveChance) return Rng.Value < 0.5f ? -carSpeed : carSpeed;
        return distance > 20 ? -carSpeed : carSpeed;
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
