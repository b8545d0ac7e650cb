/*
 * Checks that moving part of a ground chain in place is as good as laying new ground. One test
 * lowers the ground beneath a sleeping tank and looks at rays, resting height, allocations and the
 * range check. The other drives equal tanks over dug ground and over ground laid with the same
 * final points, and demands identical poses.
 */
using System.Numerics;
using TankDuel.Engine.Physics;

namespace TankDuel.Engine.Tests.Physics;

/// <summary>Ground whose chain is moved in place, as blasts dig into it.</summary>
public class ReshapedGroundTests
{
    /// <summary>
    /// Points are one unit apart from x = -10, so point i lies at x = i - 10 and 21 of them reach x
    /// = 10.
    /// </summary>
    private static Vector2[] Flat(int count, float y)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++) points[i] = new Vector2(-10 + i, y);
        return points;
    }

    [Fact]
    public void A_resting_tank_sinks_with_the_ground_moved_under_it_and_rays_meet_the_new_surface_without_allocating()
    {
        var engine = new GameEngine();
        var points = Flat(21, 0);
        var edge = PhysicsScene.Ground(points).GetComponent<EdgeCollider2D>()!;
        var tank = PhysicsScene.Tank(0);
        engine.Run(3);
        Assert.False(tank.Hull.IsAwake, "the tank should have gone to sleep on the flat ground");
        var rested = tank.Hull.Position.Y;

        var lowered = Flat(7, -1.5f);
        // Point 7 of the ground lies at x = -3, so the replacements keep the old x values and only
        // the height changes.
        for (var i = 0; i < lowered.Length; i++) lowered[i].X = -3 + i;
        edge.MovePoints(7, lowered);
        // Repeated so that one-time costs of the first calls fall outside the measured one.
        edge.MovePoints(7, lowered);
        var before = GC.GetAllocatedBytesForCurrentThread();
        edge.MovePoints(7, lowered);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Index 10 is the fourth of the seven moved points, at x = 0.
        Assert.Equal(new Vector2(0, -1.5f), edge.Points[10]);

        Assert.True(Physics2D.Raycast(new Vector2(2.5f, 5), -Vector2.UnitY, 20, out var hit));
        Assert.Equal(-1.5f, hit.Point.Y, 3);
        // The hull fell asleep above, and a sleeping body would not fall to the lowered ground.
        tank.Hull.WakeUp();
        engine.Run(3);
        Assert.Equal(rested - 1.5f, tank.Hull.Position.Y, 1);
        // Seven points from index 18 would need 25, but the ground has 21.
        Assert.Throws<ArgumentOutOfRangeException>(() => edge.MovePoints(18, lowered));
    }

    [Fact]
    public void Ground_moved_in_place_plays_bit_for_bit_as_ground_laid_with_the_moved_points()
    {
        var lowered = Flat(5, -0.8f);
        // Moves points 9 to 13, x = -1 to 3, down by 0.8; the untouched neighbours at -2 and 4
        // form the slopes.
        for (var i = 0; i < lowered.Length; i++) lowered[i].X = -1 + i;
        var dug = new GameEngine();
        PhysicsScene.Ground(Flat(21, 0)).GetComponent<EdgeCollider2D>()!.MovePoints(9, lowered);
        var dugTank = PhysicsScene.Tank(-2.5f);
        var laid = new GameEngine();
        var points = Flat(21, 0);
        lowered.CopyTo(points, 9);
        PhysicsScene.Ground(points);
        var laidTank = PhysicsScene.Tank(-2.5f);

        // Down into the dip and out of it, over every seam the move changed.
        dugTank.Drive(400);
        laidTank.Drive(400);
        for (var frame = 0; frame < 240; frame++)
        {
            dug.Frame(1f / 60f);
            laid.Frame(1f / 60f);
        }

        Assert.True(dugTank.Hull.Position.X is > 1.5f and < 8f, $"the tank should have crossed the dip, it is at {dugTank.Hull.Position}");
        Assert.Equal(laidTank.Hull.Position, dugTank.Hull.Position);
        Assert.Equal(laidTank.Hull.Rotation, dugTank.Hull.Rotation);
    }
}
