using System.Collections;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Routines;

namespace TankDuel.Game.Battle;

/// <summary>The computer's turn: wait, drive, aim at a point around the human's tank, pick a weapon, fire.</summary>
public partial class Player
{
    private static readonly WaitForSeconds TurnStartWait = new(2f);
    private static readonly WaitForSeconds AimPause = new(0.5f);

    public void StartAI()
    {
        if (corAI is { IsRunning: true }) StopRoutine(corAI);
        corAI = StartRoutine(IStartAI());
    }

    public IEnumerator IStartAI()
    {
        yield return TurnStartWait;

        var enemy = GameController.Instance?.player1;
        var d = enemy == null ? 0f : MathF.Abs(enemy.Transform.Position.X - Transform.Position.X);
        float time = Rng.Range(2, 6);
        if (GameData.playerState.isSound) audioSource?.Play();
        var motor = new JointMotor2D { MotorSpeed = d > 20 ? -carSpeed : carSpeed, MaxMotorTorque = MOTOR_TORQUE };

        while (time > 0)
        {
            ApplyMotor(motor);
            time -= Time.DeltaTime;
            yield return null;
        }

        ApplyMotor(new JointMotor2D { MotorSpeed = 0, MaxMotorTorque = MOTOR_TORQUE });
        if (audioSource is { IsPlaying: true }) audioSource.Stop();

        var e = enemy?.Transform.Position ?? Vector3.Zero;
        Vector2[] posiblePositions =
        {
            new(e.X - 3, e.Y), new(e.X, e.Y), new(e.X + 3, e.Y), new(e.X + 5, e.Y),
        };
        var target = posiblePositions[Rng.Range(0, posiblePositions.Length)];
        var velocity = Calculate(target);
        var angle = Mathf.Angle(Vector2.UnitX, velocity);
        if (turret != null) turret.Transform.EulerAngles = new Vector3(0, 0, angle);
        yield return AimPause;

        if (activeWeapons.Count > 0)
        {
            var i = Rng.Range(0, activeWeapons.Count);
            selectedWeapon = activeWeapons[i];
            usedWeaponIds.Add(selectedWeapon.id);
            activeWeapons.RemoveAt(i);
        }
        LAUNCH_VELOCITY = velocity;
        Fire();
    }

    private void ApplyMotor(JointMotor2D motor)
    {
        if (frontWheel != null) frontWheel.Motor = motor;
        if (backWheel != null) backWheel.Motor = motor;
        if (midleWheel != null) midleWheel.Motor = motor;
    }
}
