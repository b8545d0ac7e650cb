/*
 * Checks that one wind value drives the aiming dots, the flying shell, the drone bullet and the
 * HUD gauge alike. Each test builds its own battle, finishes the opening sweep before it reads the
 * wind, and steps the loop by hand at 60 steps to a second. Expected positions come from the
 * closed formula for constant acceleration, worked out here independently of the game's stepping.
 * The last test gathers the winds of several turns through a helper and compares two runs of one
 * seed.
 */
using System.Numerics;
using TankDuel.Game.Conditions;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Conditions;

/// <summary>The wind: a new one each turn from the seeded source, pushing shells and drone bullets along the arc the dots show.</summary>
public class WindTests
{
    /// <summary>
    /// Takes degrees and gives a unit vector, counted from the right and rising: 55 gives about
    /// (0.57, 0.82).
    /// </summary>
    private static Vector2 Towards(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    [Theory]
    [InlineData(WindOption.Light, 0.3f, 1.5f)]
    [InlineData(WindOption.Strong, 2f, 4f)]
    public void The_dots_show_the_wind_and_a_fired_shell_flies_along_them(WindOption option, float weakest, float strongest)
    {
        using var f = new BattleFixture(wind: option);
        f.FinishOpeningSweep();
        f.Settle();
        var wind = f.Conditions.Wind;
        // The wind is signed, so the strength is checked on its absolute value and either
        // direction passes.
        Assert.InRange(MathF.Abs(wind), weakest, strongest);
        var tank = f.Player1;
        f.Aim(Towards(55));
        var muzzle = tank.spwan!.Transform.XY();
        var launch = tank.LAUNCH_VELOCITY;
        // Wind is a sideways acceleration beside gravity: with wind 4, half a second moves the
        // point 0.5 to the right and 1.225 down from the straight line.
        Vector2 Pushed(float t) => muzzle + (launch * t) + (0.5f * new Vector2(wind, -9.8f) * t * t);
        // Dot i stands for the moment 0.05 × (i + 1) seconds, so the ten dots run from 0.05 to 0.5
        // seconds.
        for (var i = 0; i < 10; i++) Assert.True(Vector2.Distance(Pushed(0.05f * (i + 1)), tank.projetileDots[i].Transform.XY()) < 1e-4f, $"dot {i} leaves out the wind");

        f.Tap(f.FireButton());
        var shell = Assert.Single(DuelHelpers.TakeNew("shell Rocket"));
        // One second of flight, compared after each step; the tolerance is wider than for the dots
        // because the shell gets there by steps.
        for (var step = 1; step <= 60; step++)
        {
            f.Loop.Step();
            Assert.True(Vector2.Distance(Pushed(step / 60f), shell.Transform.XY()) < 0.01f, $"off the arc by {Vector2.Distance(Pushed(step / 60f), shell.Transform.XY())} after {step} steps");
        }
    }

    [Fact]
    public void A_drone_bullet_drifts_with_the_wind()
    {
        using var f = new BattleFixture(wind: WindOption.Strong);
        f.FinishOpeningSweep();
        var wind = f.Conditions.Wind;
        var bullet = TankDuel.Engine.Scenes.GameObject.Instantiate(TankDuel.Game.Scenes.Templates.ShellTemplates.DroneBullet, new Vector3(0, 6, 0), Quaternion.Identity);
        bullet.GetComponent<TankDuel.Game.Battle.DroneBullet>()!.Fire(new Vector2(0, -2));
        f.Loop.Step(30);

        // The bullet starts at x = 0 with no sideways speed, so its x is pure drift. Thirty steps
        // are half a second, squared 0.25: a wind of 4 gives 0.5.
        Assert.Equal(0.5f * wind * 0.25f, bullet.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void The_HUD_shows_the_wind_from_the_first_turn_on_never_a_calm_before_it()
    {
        using var f = new BattleFixture(wind: WindOption.Strong);
        var gauges = new List<TankDuel.Game.Visuals.WindGauge>();
        TankDuel.Engine.Scenes.GameObject.FindComponents(gauges, includeInactive: true);
        var gauge = Assert.Single(gauges);
        f.Loop.Step(30);
        Assert.True(TankDuel.Game.Battle.PanZoom.Instance!.isCinemationRunning);
        Assert.False(gauge.Plate!.ActiveInHierarchy, $"the opening sweep shows the wind as {gauge.Figure!.Value}");

        f.FinishOpeningSweep();
        Assert.True(gauge.Plate.ActiveInHierarchy);
        Assert.Equal(MathF.Abs(f.Conditions.Wind).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), gauge.Figure!.Value);
        Assert.True(gauge.Arrow!.Enabled);
    }

    /// <summary>The winds of a friendly match's first turns, each shot fired at the shooter's own border.</summary>
    private static List<float> Winds(WindOption option, int seed, int turns)
    {
        using var f = new DuelFixture(seed: seed, wind: option);
        f.FinishOpeningSweep();
        // The first turn's wind goes in before any shot, so six turns need five shots.
        var winds = new List<float> { f.Conditions.Wind };
        for (var i = 1; i < turns; i++)
        {
            f.ShootAtOwnBorder();
            winds.Add(f.Conditions.Wind);
        }
        return winds;
    }

    [Fact]
    public void Each_turn_brings_a_new_wind_the_seed_repeats_and_without_wind_none_blows()
    {
        var strong = Winds(WindOption.Strong, seed: 4, turns: 6);
        Assert.All(strong, w => Assert.InRange(MathF.Abs(w), 2f, 4f));
        Assert.True(strong.Distinct().Count() > 3, "the wind hardly changes: " + string.Join(", ", strong));
        Assert.Contains(strong, w => w < 0);
        Assert.Contains(strong, w => w > 0);
        // Rounding to tenths must change nothing, which keeps the wind equal to the one-decimal
        // figure on the gauge.
        Assert.All(strong, w => Assert.Equal(MathF.Round(w * 10) / 10, w));
        Assert.Equal(strong, Winds(WindOption.Strong, seed: 4, turns: 6));
        Assert.All(Winds(WindOption.Off, seed: 4, turns: 3), w => Assert.Equal(0f, w));
    }
}
