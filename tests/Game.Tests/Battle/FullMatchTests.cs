/*
 * Plays a whole match between two human players through the joysticks and the fire button, on
 * three fields. Each turn waits for the shooter's controls, drives a little toward the enemy,
 * aims, fires, and runs until the turn passes or the match ends. The drive must come before the
 * aim, because AimAt works from where the muzzle and the enemy are at that moment. Once a tank is
 * destroyed, the winner, the coins and the stored state are checked.
 */
using System.Numerics;
using System.Text.Json;
using TankDuel.Engine.Core;
using TankDuel.Engine.Storage;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;

namespace TankDuel.Game.Tests.Battle;

public class FullMatchTests
{
    private const float AimDegrees = 45;
    private const int MaxTurns = 24;
    private const float DriveSeconds = 0.5f;

    /// <summary>
    /// The push of the aim joystick that a player who reads the dotted arc settles on: the turret
    /// at 45° toward the enemy, and the power whose arc from the muzzle comes down on the enemy hull.
    /// </summary>
    private static Vector2 AimAt(BattleFixture f, Player shooter, Player enemy)
    {
        var toward = MathF.Sign(enemy.Transform.Position.X - shooter.Transform.Position.X);
        var degrees = toward > 0 ? AimDegrees : 180 - AimDegrees;
        var direction = new Vector2(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad));
        // Turns the turret first, because the muzzle position read next depends on its angle.
        f.Aim(direction);

        var muzzle = shooter.spwan!.Transform.XY();
        var d = enemy.Transform.XY() - muzzle;
        var tan = direction.Y / direction.X;
        // The flight equation y = x·tan − g·x² / (2·v²·cos²) solved for v. A level target 10 away
        // at 45° needs √98, about 9.9. The enemy must lie below the line of fire, or the root has
        // no real value.
        var speed = MathF.Sqrt(9.8f * d.X * d.X / (2 * direction.X * direction.X * (d.X * tan - d.Y)));
        // The deflection is the share of MAX_SPEED, capped at 1, so an enemy out of range gets a
        // shot at full power.
        return direction * MathF.Min(speed / shooter.MAX_SPEED, 1);
    }

    /// <summary>A short drive toward the enemy, then a moment for the tank to settle.</summary>
    private static void DriveToward(BattleFixture f, Player shooter, Player enemy)
    {
        var toward = MathF.Sign(enemy.Transform.Position.X - shooter.Transform.Position.X);
        f.HoldJoystick(f.Controller.moveJoystick!, new Vector2(toward, 0), finger: 1);
        f.Loop.RunSeconds(DriveSeconds);
        f.Release(finger: 1);
        f.Settle();
    }

    [Theory]
    [InlineData("meadow")]
    [InlineData("desert")]
    [InlineData("snow")]
    public void Two_players_trade_shots_through_the_controls_until_one_tank_is_destroyed(string field)
    {
        using var f = new BattleFixture(tank1: 2, tank2: 6, field: field);
        f.FinishOpeningSweep();
        f.Settle();
        var controller = f.Controller;

        var turns = 0;
        while (!controller.isGameover)
        {
            // The count goes up before the check, so 24 turns may be played and the 25th fails.
            Assert.True(++turns <= MaxTurns, $"no tank was destroyed in {MaxTurns} turns ({f.Player1.health} against {f.Player2.health})");
            var shooter = controller.activePlayer!;
            var enemy = shooter == f.Player1 ? f.Player2 : f.Player1;
            Assert.True(f.Loop.RunUntil(() => shooter.fireEnabled && controller.goFire!.ActiveInHierarchy, 5), "the controls did not come back");

            DriveToward(f, shooter, enemy);
            f.Aim(AimAt(f, shooter, enemy));
            f.Tap(f.FireButton());
            Assert.False(shooter.fireEnabled);

            // The end of the match has to be a way out as well, since a fatal shot need not hand
            // the turn to the other tank.
            Assert.True(f.Loop.RunUntil(() => controller.activePlayer != shooter || controller.isGameover, 15), "the turn did not pass");
        }

        var loser = f.Player1.health <= 0 ? f.Player1 : f.Player2;
        var winner = loser == f.Player1 ? f.Player2 : f.Player1;
        Assert.True(winner.health > 0);
        Assert.True(f.Loop.RunUntil(() => ScreenTransController.Instance!.myStage == ScreenTransController.STAGE.GAMEOVER, 3));
        Assert.Equal(winner.id, GameData.winnerId);
        // The win adds 200 coins to the 100 the match started with.
        Assert.Equal(300, GameData.playerState.score);
        var stored = new SettingsStore(f.DataDir).GetString(Constants.STATE);
        Assert.Equal(300, JsonDocument.Parse(stored).RootElement.GetProperty("score").GetInt32());
    }
}
