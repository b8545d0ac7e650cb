/*
 * Puts tanks into bad positions in the running physics and checks that they end upright, above the
 * ground and inside the field. One test tips a tank by hand and waits for it to right itself; the
 * other drives each tank on its fuel through the joystick, with the turn changed in between. Both
 * judge a hull by Tilt, the signed angle from upright in degrees.
 */
using System.Numerics;
using TankDuel.Engine.Physics;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Tests.Battle;

/// <summary>What keeps a tank playable when the physics throws it about.</summary>
public class TankRecoveryTests
{
    /// <summary>
    /// The remainder keeps the sign of the rotation, so both corrections are needed: 270 becomes
    /// -90, and -270 becomes 90.
    /// </summary>
    private static float Tilt(Rigidbody2D hull)
    {
        var a = hull.Rotation % 360;
        if (a > 180) a -= 360;
        if (a < -180) a += 360;
        return a;
    }

    [Theory]
    [InlineData(180)]
    [InlineData(95)]
    [InlineData(-100)]
    [InlineData(140)]
    public void A_tank_thrown_onto_its_back_or_tail_is_on_its_wheels_again_within_a_few_seconds(float degrees)
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        f.Settle();
        var hull = f.Player2.GetComponent<Rigidbody2D>()!;
        f.Player2.Transform.Position += new Vector3(0, 1.5f, 0);
        f.Player2.Transform.EulerAngles = new Vector3(0, 0, degrees);
        f.Loop.RunSeconds(0.5f);
        // A tank that had already righted itself in the first half second would make the wait
        // below meaningless.
        Assert.True(MathF.Abs(Tilt(hull)) > 60, $"the tank did not stay tipped long enough to test (tilt {Tilt(hull)})");

        // Low speed is required as well as low tilt, so a hull that merely rolls through the
        // upright position does not count.
        f.RunUntil(() => MathF.Abs(Tilt(hull)) < 15 && hull.Velocity.Length() < 0.5f, 4, $"the tank still lies at {Tilt(hull)}°");
        f.Settle(1);
        Assert.True(MathF.Abs(Tilt(hull)) < 15, $"the tank fell over again ({Tilt(hull)}°)");
        var wheel = DuelHelpers.WheelCentre(f.Player2, "wheelMid");
        Assert.True(wheel.Y < hull.Position.Y, "the wheels are not under the hull");
    }

    [Fact]
    public void No_tank_leaves_the_field_driving_into_the_other_tank_or_into_the_banks()
    {
        using var f = new BattleFixture(tank1: 3, tank2: 5);
        f.FinishOpeningSweep();
        f.Settle();
        var half = Battlefield.Current.Layout.PlayHalfWidth;
        var hull1 = f.Player1.GetComponent<Rigidbody2D>()!;
        // Used twice: as the point seat 1 must get past, and as the place where seat 2 must still
        // stand, within 0.2.
        var secondAt = f.Player2.Transform.Position.X;

        // Seat 1 drives its whole fuel right, into and past seat 2; then seat 2 its whole fuel into the right bank.
        f.HoldJoystick(f.Controller.moveJoystick!, new Vector2(1, 0));
        var steepest = 0f;
        // The drive runs in slices of 0.1 seconds because a look at the end alone would miss a
        // hull that reared up and fell back.
        for (var t = 0f; t < 10.5f; t += 0.1f)
        {
            f.Loop.RunSeconds(0.1f);
            steepest = MathF.Max(steepest, MathF.Abs(Tilt(hull1)));
        }
        f.Release();
        Assert.True(steepest < 60, $"seat 1 reared up to {steepest}° on its way");
        Assert.True(f.Player1.Transform.Position.X > secondAt, "seat 1 did not get past seat 2");
        Assert.Equal(secondAt, f.Player2.Transform.Position.X, 0.2f);

        // The turn is passed directly, without a shot, so the same joystick now drives seat 2.
        f.Controller.ChangeTurn();
        f.HoldJoystick(f.Controller.moveJoystick!, new Vector2(1, 0));
        f.Loop.RunSeconds(10.5f);
        f.Release();
        f.Settle(2);
        Assert.True(f.Player2.Transform.Position.X > half - 3, "seat 2 did not reach the right bank");
        foreach (var tank in new[] { f.Player1, f.Player2 })
        {
            var p = tank.Transform.XY();
            Assert.InRange(p.X, -half, half);
            Assert.True(p.Y > Battlefield.Current.Layout.GroundHeight(p.X) - 0.2f, $"{tank.GameObject.Name} sank into the ground at {p}");
            Assert.True(MathF.Abs(Tilt(tank.GetComponent<Rigidbody2D>()!)) < 60, $"{tank.GameObject.Name} is tipped over");
        }
    }
}
