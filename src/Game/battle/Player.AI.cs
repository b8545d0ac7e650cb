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
    private static readonly float[] TargetOffsets = { -3, 0, 3, 5 };

    /// <summary>How this computer tank errs; none plays the perfect computer (Hard).</summary>
    public ComputerStyle? aimStyle;

    private AimErrors? _aimErrors;

    public void StartAI()
    {
        if (corAI is { IsRunning: true }) StopRoutine(corAI);
        corAI = StartRoutine(IStartAI(), corAI);
    }

    public IEnumerator IStartAI()
    {
        yield return TurnStartWait;

        var enemy = Opponent();
        var d = enemy == null ? 0f : MathF.Abs(enemy.Transform.Position.X - Transform.Position.X);
        float time = aimStyle == null ? Rng.Range(2, 6) : Rng.Range(aimStyle.ShortestDrive, aimStyle.LongestDrive + 1);
        if (GameData.playerState.isSound) audioSource?.Play();
        var motor = new JointMotor2D { MotorSpeed = DriveSpeed(d), MaxMotorTorque = MOTOR_TORQUE };

        while (time > 0)
        {
            ApplyMotor(motor);
            time -= Time.DeltaTime;
            yield return null;
        }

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
        yield return AimPause;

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
