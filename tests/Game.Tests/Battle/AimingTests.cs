/*
 * Checks aiming from the joystick to the flight of the shell, for both seats and for the
 * computer's shots. Tests build a BattleFixture, finish the opening sweep where a turn is to be
 * played, then aim and step the loop before reading the tank. The joystick sets turret angle and
 * launch speed; together they give LAUNCH_VELOCITY, which CalculatePosition turns into the arc
 * that dots and shell must both follow. Computer aim goes through Calculate, whose random apex is
 * fixed by scripted draws.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Audio;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Tests.Battle;

public class AimingTests
{
    private const int AimFinger = 2;

    private static Vector2 Towards(float degrees, float length = 1) =>
        new Vector2(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad)) * length;

    /// <summary>
    /// Comparing cosine and sine checks the direction itself, so 180 and -180 degrees count as
    /// equal. The read-out is expected in whole degrees, with any fraction cut off.
    /// </summary>
    private static void AssertTurret(Player tank, float degrees)
    {
        var right = tank.turret!.Transform.Right;
        Assert.Equal(MathF.Cos(degrees * Mathf.Deg2Rad), right.X, 3);
        Assert.Equal(MathF.Sin(degrees * Mathf.Deg2Rad), right.Y, 3);
        Assert.Equal(((int)degrees).ToString(), tank.textAngle!.Value);
    }

    [Theory]
    [InlineData("meadow", 0f)]
    [InlineData("desert", 0f)]
    [InlineData("snow", 0f)]
    [InlineData("meadow", -3f)] // a level barrel on a hull tipped forward points a little below the horizon
    public void Before_the_first_aim_each_read_out_shows_where_its_barrel_points(string field, float hullTilt)
    {
        using var f = new BattleFixture(field: field);
        f.FinishOpeningSweep();
        foreach (var tank in new[] { f.Player1, f.Player2 })
        {
            tank.GetComponent<TankDuel.Engine.Physics.Rigidbody2D>()!.Rotation = hullTilt;
            // Init runs again after the hull is turned, so that the read-outs are worked out for
            // the tilted tank.
            tank.Init();
        }
        Assert.Equal("0", f.Player1.textAngle!.Value);
        // The second seat faces left: a level barrel is its 0 too.
        Assert.Equal("0", f.Player2.textAngle!.Value);
    }

    [Theory]
    [InlineData(135f, "45")]
    [InlineData(47f, "133")]
    public void The_second_seat_reads_its_barrels_elevation_over_its_own_front(float worldDegrees, string shown)
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        f.Controller.ChangeTurn();
        f.Loop.Step();
        f.Aim(Towards(worldDegrees));
        // The second seat reads 180 minus the world angle: 135 shows as 45, and 47 as 133, which
        // is past vertical and leaning backwards.
        Assert.Equal(shown, f.Player2.textAngle!.Value);
    }

    [Theory]
    [InlineData(0f, -1f, 0f, 180f, 45f)]     // straight down: unchanged
    [InlineData(1f, 0f, 0f, 180f, 45f)]      // exactly right: unchanged
    [InlineData(-0.5f, 0.5f, 0f, 180f, 135f)]
    [InlineData(-1f, 0f, 0f, 180f, 180f)]
    [InlineData(-1f, 0f, 10f, 80f, 80f)]
    [InlineData(1f, 0.05f, 10f, 80f, 10f)]
    public void The_aim_joystick_turns_the_turret_in_the_upper_half_within_its_limits_and_release_keeps_it(
        float x, float y, float lowest, float highest, float expected)
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        var tank = f.Player1;
        tank.maxAngle = new Vector2(lowest, highest);
        // Starting from 45 makes "unchanged" visible: the rows for straight down and exactly right
        // expect 45 again, not 0 or a limit.
        f.Aim(new Vector2(0.6f, 0.6f));
        AssertTurret(tank, 45);

        f.HoldJoystick(f.Controller.rotateJoystic!, new Vector2(x, y), AimFinger);
        // With limits of 10 and 80, a push to the left (180 degrees) stops at 80, and one about 3
        // degrees above the right stops at 10.
        AssertTurret(tank, expected);
        f.Release(AimFinger);
        AssertTurret(tank, expected);
    }

    [Theory]
    [InlineData(0f, 1f, 20f, "100")]
    [InlineData(0f, 0.02f, 5f, "25")]
    [InlineData(0f, 0.5f, 10f, "50")]
    [InlineData(0f, -1f, 20f, "100")] // pushed down: power only
    public void The_deflection_sets_the_launch_speed_between_5_and_the_weapon_power_and_the_percent_text(
        float x, float y, float speed, string text)
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        var tank = f.Player1;
        // The expected values rest on this maximum. Half deflection gives 10, or 50 percent; a
        // deflection of 0.02 would give 0.4 and is raised to 5, or 25 percent.
        Assert.Equal(20, tank.MAX_SPEED);

        f.Aim(new Vector2(x, y));

        Assert.Equal(speed, tank.bulletSpeed, 3);
        Assert.Equal(text, tank.textPower!.Value);
        var right = tank.turret!.Transform.Right;
        Assert.Equal(new Vector2(right.X, right.Y) * speed, tank.LAUNCH_VELOCITY);
    }

    [Fact]
    public void Changing_weapon_with_the_joystick_released_limits_the_kept_speed_and_rescales_the_text()
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        var tank = f.Player1;
        var rocket = f.Weapon(1);
        var light = new GameObject("light weapon").AddComponent<RowWeapon>();
        light.id = 1;
        light.power = 10;
        f.Aim(new Vector2(0, 1));
        Assert.Equal((20f, "100"), (tank.bulletSpeed, tank.textPower!.Value));

        tank.SetWeapon(light);
        f.Loop.Step();
        // The kept speed of 20 is cut to the light weapon's 10, which is now its full power, hence
        // 100 percent.
        Assert.Equal((10f, "100"), (tank.bulletSpeed, tank.textPower.Value));

        tank.SetWeapon(rocket);
        f.Loop.Step();
        // Going back to the stronger weapon does not restore the old speed: 10 stays and is now
        // half of 20.
        Assert.Equal((10f, "50"), (tank.bulletSpeed, tank.textPower.Value));
    }

    [Fact]
    public void The_flight_position_follows_the_launch_velocity_under_gravity()
    {
        using var f = new BattleFixture(open: false);
        var tank = new GameObject("tank").AddComponent<Player>();
        tank.LAUNCH_VELOCITY = new Vector2(10, 10);

        var first = tank.CalculatePosition(tank.DOT_TIME_STEP, Vector2.Zero);
        var tenth = tank.CalculatePosition(tank.DOT_TIME_STEP * 10, Vector2.Zero);

        Assert.Equal(0.5f, first.X, 5);
        // With gravity 9.8 and a step of 0.05 seconds, the height is 10 * 0.05 - 4.9 * 0.0025 =
        // 0.48775. Ten steps give 5 - 4.9 * 0.25 = 3.775.
        Assert.Equal(0.48775f, first.Y, 5);
        Assert.Equal(5f, tenth.X, 5);
        Assert.Equal(3.775f, tenth.Y, 5);
    }

    [Fact]
    public void Ten_dots_show_the_first_half_second_and_a_fired_shell_flies_along_them_nose_first()
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        f.Settle();
        var tank = f.Player1;
        f.Aim(Towards(60));

        // The muzzle is read once the tanks have settled and before firing, because dots and shell
        // are both measured from this point.
        var muzzle = tank.spwan!.Transform.XY();
        Assert.Equal(10, tank.projetileDots.Count);
        var dots = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            var dot = tank.projetileDots[i].Transform.XY();
            Assert.True(Vector2.Distance(tank.CalculatePosition(0.05f * (i + 1), muzzle), dot) < 1e-4f, $"dot {i} is off the arc");
            dots.Add(dot);
        }

        f.Tap(f.FireButton());
        var shell = Assert.Single(DuelHelpers.TakeNew("shell Rocket"));
        for (var step = 1; step <= 30; step++)
        {
            f.Loop.Step();
            var expected = tank.CalculatePosition(step / 60f, muzzle);
            Assert.True(Vector2.Distance(expected, shell.Transform.XY()) < 0.01f, $"off the arc by {Vector2.Distance(expected, shell.Transform.XY())} after {step} steps");
            // Three steps of 1/60 second make one dot interval of 0.05, so step 3 meets dot 0 and
            // step 30 meets dot 9.
            if (step % 3 == 0) Assert.True(Vector2.Distance(dots[step / 3 - 1], shell.Transform.XY()) < 0.01f, $"off dot {step / 3 - 1}");
            var heading = tank.LAUNCH_VELOCITY + tank.GRAVITY * (step / 60f);
            // The shell's nose must follow its present velocity, which is the launch velocity plus
            // gravity times the elapsed time, not the barrel's angle.
            Assert.Equal(MathF.Atan2(heading.Y, heading.X) * Mathf.Rad2Deg, shell.Transform.EulerAngles.Z, tolerance: 1f);
        }
    }

    [Theory]
    [InlineData(1, 5f)]
    [InlineData(1, 10f)]
    [InlineData(2, 175f)]
    [InlineData(2, 170f)]
    public void A_low_flat_shot_leaves_its_own_tank_unharmed(int seat, float degrees)
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        f.Settle();
        if (seat == 2) f.Controller.ChangeTurn();
        var shooter = f.Controller.activePlayer!;
        f.Aim(Towards(degrees, 0.1f));
        // A deflection of 0.1 would give 2, so the minimum of 5 applies. This slow, flat shot
        // passes closest to the shooter's own hull.
        Assert.Equal(5, shooter.bulletSpeed);

        f.Tap(f.FireButton());
        var shell = Assert.Single(DuelHelpers.TakeNew("shell Rocket")).GetComponent<Bullet>()!;
        f.RunUntilContact(shell);

        Assert.Equal(100, f.Player1.health);
        Assert.Equal(100, f.Player2.health);
        // Full health alone could also mean a harmless burst on the spot, so the shell must have
        // got more than 1.5 units away.
        Assert.True(Math.Abs(shell.Transform.Position.X - shooter.Transform.Position.X) > 1.5f, "the shell burst at its own tank");
    }

    [Fact]
    public void The_fire_button_fires_once_per_turn_and_spends_the_weapon_once()
    {
        var audio = new RecordingAudioDevice();
        using var f = new BattleFixture(audio: audio);
        GameData.playerState.isSound = true;
        f.FinishOpeningSweep();
        f.Aim(Towards(45));

        f.Tap(f.FireButton());
        f.Tap(f.FireButton());
        // Calling the controller directly goes past the button, so the limit of one shot must hold
        // in Fire as well.
        f.Controller.Fire();

        Assert.Single(DuelHelpers.TakeNew("shell Rocket"));
        Assert.Equal(1, audio.Count(GameSounds.Shot));
        Assert.Equal(new[] { 1 }, f.Player1.usedWeaponIds);
        Assert.Equal(new[] { 2, 3, 4 }, f.Player1.activeWeapons.Select(w => w.id));
        Assert.False(f.Controller.goFire!.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 10f, 0f, 4.949f, 9.899f)]
    [InlineData(5, 10f, 4.5f, 7.521f, 9.899f)]
    [InlineData(7, 10f, 7f, 8.367f, 11.713f)]   // the apex right at the target's height
    [InlineData(4, -12f, -3f, -5.718f, 8.854f)]
    public void The_computer_aim_arcs_over_an_apex_onto_the_target_height(int apex, float dx, float rise, float vx, float vy)
    {
        using var f = new BattleFixture();
        f.Loop.Step();
        var muzzle = f.Player1.spwan!.Transform.XY();
        Rng.Use(new ScriptedDraws(apex));

        // The rise to the apex sets vy, and the whole flight time sets vx. For apex 5 and rise 0,
        // vy is sqrt(2 * 9.8 * 5) = 9.899; going up and coming down take 1.010 seconds each, so vx
        // is 10 / 2.020 = 4.949.
        var v = f.Player1.Calculate(muzzle + new Vector2(dx, rise));

        Assert.Equal(vx, v.X, tolerance: 0.001f);
        Assert.Equal(vy, v.Y, tolerance: 0.001f);
    }

    [Theory]
    [InlineData(4, 20f)]
    [InlineData(7, 7.5f)]
    [InlineData(4, 4.2f)]
    public void The_computer_aim_at_a_target_above_its_apex_still_reaches_it(int apexDraw, float rise)
    {
        using var f = new BattleFixture();
        f.Loop.Step();
        var muzzle = f.Player1.spwan!.Transform.XY();
        Rng.Use(new ScriptedDraws(apexDraw));

        var v = f.Player1.Calculate(muzzle + new Vector2(10, rise));

        // An apex of 4 under a target at 20 would put a negative number under the square root for
        // the fall, giving NaN.
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"no usable velocity: {v}");
        var t = 10 / v.X;
        // The shell reaches the target's column after t seconds and its apex after vy / 9.8, so a
        // larger t means that it is already falling.
        Assert.True(t > v.Y / 9.8f, "the shell meets the target height on its way up");
        Assert.Equal(rise, v.Y * t - 4.9f * t * t, 2);
    }
}
