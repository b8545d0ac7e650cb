using System.Numerics;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Tests.Battle;

/// <summary>A tank driven across the cover between the tanks (it passes behind it) and up the hill.</summary>
public class TankDriveTests
{
    [Fact]
    public void A_tank_driven_into_the_crate_on_all_its_fuel_stays_on_its_wheels()
    {
        using var f = new DuelFixture();
        f.FinishOpeningSweep();
        f.ShootAtOwnBorder();
        var tank = f.Player2;
        var worstTilt = 0f;
        var probe = DuelFixture.AddProbe();
        probe.AfterRoutines = () => worstTilt = MathF.Max(worstTilt, Tilt(tank));

        // Seat 2 drives left, toward the crate that stands between it and seat 1.
        f.HoldJoystick(f.Controller.moveJoystick!, new Vector2(-1, 0), finger: 3);
        f.RunUntil(() => tank.fuelAmount <= 0, 11, "the fuel did not run out");
        f.Release(3);
        f.Loop.RunSeconds(2);

        Assert.True(worstTilt < 60, $"the hull tilted {worstTilt}° against the crate");
        Assert.True(Tilt(tank) < 30, $"the tank came to rest tilted {Tilt(tank)}°");
    }

    private static float Tilt(Player tank)
    {
        var z = tank.Transform.EulerAngles.Z % 360;
        return MathF.Abs(z > 180 ? z - 360 : z);
    }
}
