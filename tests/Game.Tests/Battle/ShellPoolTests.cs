/*
 * Fires the same shot twice in one match and checks that the second, which reuses the landed
 * object, behaves like the first. Fly records a flight step by step, with its damage and the time
 * until the turn passed, so that two flights can be compared point by point. The other tests look
 * at state that could survive in a reused object: the launch guard on a shell, and the motion of a
 * drone bullet. Each one asserts with Assert.Same that the object really was reused, since the
 * comparison would prove nothing otherwise.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Tests.Battle;

/// <summary>A shell that has landed goes back to its pool and comes out again for a later shot, indistinguishable from a new one.</summary>
public class ShellPoolTests
{
    private const int Rocket = 1, Big = 3;
    private const float OpenGroundX = -9.5f;

    /// <summary>
    /// TurnPassedAfter is 0 when the turn had passed by the time of contact, and null when it did
    /// not pass within the time allowed.
    /// </summary>
    private sealed record Flight(GameObject Shell, List<Vector2> Path, float HealthLost, float? TurnPassedAfter);

    private static BattleFixture ReadyMatch()
    {
        var f = new BattleFixture();
        f.FinishOpeningSweep();
        f.Settle();
        return f;
    }

    // Launched the same way each time, from seat 1's turn, it is followed step by step until it meets something.
    private static Flight Fly(BattleFixture f, int weapon, bool ontoTank, float turnWithin)
    {
        // The previous flight left the turn with seat 2. Without handing it back, the check below
        // would read 0 at once and time nothing.
        if (f.Controller.activePlayer != f.Player1) f.Controller.ChangeTurn();
        var health = f.Player2.health;
        var (from, velocity) = ontoTank
            ? (f.Player2.Transform.XY() + new Vector2(0, 1.5f), new Vector2(0, -8))
            : (new Vector2(OpenGroundX, Battlefield.Current.Layout.GroundHeight(OpenGroundX) + 5f), new Vector2(1.5f, 2f));
        var shell = f.Launch(weapon, from, velocity);
        var path = new List<Vector2>();
        // Gives up after 240 steps, 4 seconds at 60 steps per second, so a shell that meets
        // nothing fails the assertion instead of hanging the test.
        for (var step = 0; step < 240 && !shell.isHit; step++)
        {
            f.Loop.Step();
            path.Add(shell.Transform.XY());
        }
        Assert.True(shell.isHit, "the shell met nothing");
        var lost = health - f.Player2.health;
        var passed = f.Controller.activePlayer == f.Player2 ? 0f : f.SecondsUntilTurnPasses(turnWithin);
        // Settles only after the turn change has been timed, so that the next flight starts from a
        // match at rest.
        f.Settle();
        return new Flight(shell.GameObject, path, lost, passed);
    }

    [Theory]
    [InlineData(Rocket, false, 0f)]
    [InlineData(Rocket, true, 25f)]
    [InlineData(Big, false, 0f)]
    [InlineData(Big, true, 40f)]
    public void A_shell_from_the_pool_flies_hits_hurts_and_passes_the_turn_as_the_new_one_did(int weapon, bool ontoTank, float damage)
    {
        using var f = ReadyMatch();

        var fresh = Fly(f, weapon, ontoTank, turnWithin: 3);
        // The pool still holds the object, but to the rest of the game a landed shell has to look
        // destroyed.
        Assert.True(fresh.Shell.IsDestroyed, "a landed shell still reads as present");
        // Undoes the first hit, so both flights meet a tank with the same health.
        f.Player2.health = 100;
        var reused = Fly(f, weapon, ontoTank, turnWithin: 3);

        Assert.Same(fresh.Shell, reused.Shell);
        // Equal lengths are checked first because the loop indexes both paths with one counter.
        Assert.Equal(fresh.Path.Count, reused.Path.Count);
        for (var i = 0; i < fresh.Path.Count; i++)
        {
            Assert.True(Vector2.Distance(fresh.Path[i], reused.Path[i]) < 1e-3f, $"off the first flight by {Vector2.Distance(fresh.Path[i], reused.Path[i])} after {i + 1} steps");
        }
        Assert.Equal(damage, fresh.HealthLost);
        Assert.Equal(damage, reused.HealthLost);
        Assert.NotNull(reused.TurnPassedAfter);
        Assert.Equal(fresh.TurnPassedAfter!.Value, reused.TurnPassedAfter!.Value, tolerance: 1.5f / 60);
    }

    [Fact]
    public void A_shell_that_landed_guarded_comes_back_unguarded_and_fired_by_the_tank_follows_the_dotted_arc()
    {
        using var f = ReadyMatch();
        // Still guarded for seat 2 when it lands, it passes through seat 2 into the ground.
        var first = f.Launch(Rocket, f.Player2.Transform.XY() + new Vector2(0, 1.5f), new Vector2(0, -8));
        // The guard is set by hand, as the shell was launched without a tank firing it. Landing
        // with it still on is what could leak into the next use.
        first.GetComponent<LaunchGuard>()!.Guard(f.Player2.GameObject);
        f.RunUntilContact(first);
        f.Settle();
        Assert.Equal(100, f.Player2.health);

        // The same drop as before, now without a guard: a loss of 25 shows that the shell no
        // longer passes through seat 2.
        var unguarded = f.Launch(Rocket, f.Player2.Transform.XY() + new Vector2(0, 1.5f), new Vector2(0, -8));
        Assert.Same(first, unguarded);
        f.RunUntilContact(unguarded);
        f.Settle();
        Assert.Equal(75, f.Player2.health);
        if (f.Controller.activePlayer != f.Player1) f.Controller.ChangeTurn();

        var tank = f.Player1;
        f.Aim(new Vector2(MathF.Cos(60 * Mathf.Deg2Rad), MathF.Sin(60 * Mathf.Deg2Rad)));
        // The muzzle position is taken before firing, as the origin from which the expected arc is
        // computed.
        var muzzle = tank.spwan!.Transform.XY();
        f.Tap(f.FireButton());
        var shell = Assert.Single(DuelHelpers.TakeNew("shell Rocket"));

        Assert.Same(first.GameObject, shell);
        // Guarded again, for the tank that fired it this time.
        var colliders = new List<Collider2D>();
        shell.GetComponentsInChildren(colliders);
        Assert.All(colliders, c => Assert.Equal(LaunchGuard.GroupOf(1), c.CollisionGroup));
        // Follows the first half second of flight, comparing each step with the arc at that time:
        // step 30 is checked against 0.5 seconds.
        for (var step = 1; step <= 30; step++)
        {
            f.Loop.Step();
            var expected = tank.CalculatePosition(step / 60f, muzzle);
            Assert.True(Vector2.Distance(expected, shell.Transform.XY()) < 0.01f, $"off the arc by {Vector2.Distance(expected, shell.Transform.XY())} after {step} steps");
        }
    }

    [Fact]
    public void The_drone_bullets_of_a_second_volley_come_from_the_pool_held_still_until_fired()
    {
        using var f = ReadyMatch();
        var template = Drone.Instance!.prefBullet!;
        // A bullet is placed and fired straight down by hand, which returns it to the pool without
        // a whole drone attack.
        var bullet = GameObject.Instantiate(template, new Vector3(0, 8, 0), Quaternion.Identity);
        var shot = bullet.GetComponent<DroneBullet>()!;
        shot.Fire(new Vector2(0, -20));
        Assert.True(f.Loop.RunUntil(() => bullet.IsDestroyed, 3), "the bullet met nothing");
        f.Loop.Step();

        var again = GameObject.Instantiate(template, new Vector3(0, 8, 0), Quaternion.Identity);
        var body = again.GetComponent<Rigidbody2D>()!;
        Assert.Same(bullet, again);
        // The first use left the bullet moving and subject to physics. Both must be reset when it
        // comes out again, or it would drop before Fire is called.
        Assert.True(body.IsKinematic, "a bullet from the pool falls before it is fired");
        Assert.Equal(Vector2.Zero, body.Velocity);
        f.Loop.RunSeconds(0.5f);
        // Half a second without Fire must leave it exactly where it was placed.
        Assert.Equal(new Vector2(0, 8), body.Position);
    }
}
