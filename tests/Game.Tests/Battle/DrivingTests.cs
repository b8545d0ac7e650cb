/*
 * Drives tanks through the move joystick and checks their wheel motors, fuel, gauge, engine sound
 * and position. Each test builds its own BattleFixture and finishes the opening sweep before it
 * pushes the joystick. HoldJoystick keeps the finger down until Release, so the loop runs in
 * between measure a steady push. Where positions are compared, Settle is called before the
 * starting X is read.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Tests.Battle;

public class DrivingTests
{
    private const int DriveFinger = 1;

    [Fact]
    public void Full_fuel_drives_for_ten_seconds_then_the_gauge_is_empty_the_engine_silent_and_the_tank_braked()
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        f.Settle();
        GameData.playerState.isSound = true;
        var tank = f.Player1;
        var gauge = f.Controller.fuel!;
        var startX = tank.Transform.Position.X;

        f.HoldJoystick(f.Controller.moveJoystick!, new Vector2(1, 0), DriveFinger);
        // One frame is taken off the clock so that the frame in which the hold took effect counts
        // as driving time; the window checked below is only 0.05 s either side of 10 s.
        var heldSince = Time.TotalTime - Time.DeltaTime;
        Assert.True(tank.audioSource!.IsPlaying);
        f.Loop.RunSeconds(5);
        // A full 100 units last ten seconds, so 10 burn each second and about 50 remain after 5 s.
        // The gauge shows fuel over 100, hence about 0.5.
        Assert.InRange(tank.fuelAmount, 45, 55);
        Assert.InRange(gauge.FillAmount, 0.45f, 0.55f);
        Assert.True(tank.audioSource.IsPlaying);
        Assert.True(tank.Transform.Position.X > startX + 2, "the tank did not drive right");

        Assert.True(f.Loop.RunUntil(() => tank.fuelAmount <= 0, 6));
        Assert.InRange(Time.TotalTime - heldSince, 9.95f, 10.05f);
        // RunUntil stops as soon as the fuel reads zero, so one more frame runs before the gauge,
        // sound and motor are checked.
        f.Loop.Step();
        Assert.Equal(0, gauge.FillAmount);
        Assert.False(tank.audioSource.IsPlaying);
        Assert.Equal(0, tank.frontWheel!.Motor.MotorSpeed);

        // Driving past the other tank it comes to rest on a slope, rocking on its springs a moment.
        f.Loop.RunSeconds(1.5f);
        var stoppedAt = tank.Transform.Position.X;
        f.Loop.RunSeconds(2);
        // The finger still pushes right here, so an X that holds to one decimal shows that an
        // empty tank ignores the joystick.
        Assert.Equal(stoppedAt, tank.Transform.Position.X, 1);
        f.Release(DriveFinger);
    }

    /// <summary>
    /// The sign of the push picks the direction and its size does not count: 0.1 and 1.0 both give
    /// 600 at level 1, and level 3 gives 800 either way.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1, 600)]
    [InlineData(1.0f, 1, 600)]
    [InlineData(-0.1f, 1, -600)]
    [InlineData(-1.0f, 1, -600)]
    [InlineData(1.0f, 3, 800)]
    [InlineData(-0.1f, 3, -800)]
    public void Any_push_of_the_drive_joystick_turns_every_wheel_at_full_speed_for_the_speed_level(float push, int speedLevel, float motorSpeed)
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        GameData.playerState.speedMultiplier = speedLevel;

        f.HoldJoystick(f.Controller.moveJoystick!, new Vector2(push, 0), DriveFinger);

        foreach (var wheel in new[] { f.Player1.frontWheel!, f.Player1.midleWheel!, f.Player1.backWheel! })
        {
            Assert.Equal(motorSpeed, wheel.Motor.MotorSpeed);
            Assert.Equal(10000, wheel.Motor.MaxMotorTorque);
        }
        Assert.True(f.Player1.fuelAmount < 100);
        f.Release(DriveFinger);
    }

    [Fact]
    public void The_tank_without_the_turn_holds_its_brakes_and_keeps_its_fuel_while_the_joystick_is_pushed()
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        f.Settle();
        var idle = f.Player2;
        var x = idle.Transform.Position.X;

        f.HoldJoystick(f.Controller.moveJoystick!, new Vector2(-1, 0), DriveFinger);
        f.Loop.RunSeconds(2);

        // Zero speed together with full torque is the brake: the motor works to hold the wheel
        // still. With no torque the wheel would roll freely.
        Assert.Equal(0, idle.frontWheel!.Motor.MotorSpeed);
        Assert.Equal(10000, idle.frontWheel.Motor.MaxMotorTorque);
        Assert.Equal(100, idle.fuelAmount);
        Assert.Equal(x, idle.Transform.Position.X, 1);
        f.Release(DriveFinger);
    }
}
