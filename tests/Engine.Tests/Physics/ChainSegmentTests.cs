/*
 * Compares the engine's ground of separate segments with the physics library's single chain shape,
 * demanding exact equality. Two engines get the same hills and the same moving bodies and advance
 * in lockstep for 600 frames, ten seconds at 60 per second. Afterwards the tank and shell poses,
 * the bounds of each segment and a fan of ray casts must agree without any tolerance, so a
 * rounding difference in the segment code is enough to fail.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using TankDuel.Engine.Physics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Vector2 = System.Numerics.Vector2;

namespace TankDuel.Engine.Tests.Physics;

/// <summary>Ground made of joined segments against the physics library's own chain.</summary>
public class ChainSegmentTests
{
    // Hills and dips, so the seams bend both ways.
    private static Vector2[] Hills()
    {
        // 41 points one unit apart, from x = -20 to 20. The i % 3 term adds small uneven steps to
        // the sine: point 2 lies at x = -18, y = 0.8 * sin(0.9) + 0.1, about 0.73.
        var points = new Vector2[41];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(-20 + i, MathF.Sin(i * 0.45f) * 0.8f + (i % 3) * 0.05f);
        return points;
    }

    [Fact]
    public void Segmented_ground_plays_bit_for_bit_as_the_library_chain_with_tanks_driving_and_shells_landing_and_rays_meeting_it()
    {
        var segmented = new GameEngine();
        PhysicsScene.Ground(Hills());
        // Play takes no engine and builds in the current one, so it has to run before the second
        // engine is created.
        var (segmentedTank, segmentedShell) = Play();
        var chained = new GameEngine();
        var chain = ChainGround(chained, Hills());
        var (chainedTank, chainedShell) = Play();

        for (var frame = 0; frame < 600; frame++)
        {
            segmented.Frame(1f / 60f);
            chained.Frame(1f / 60f);
        }

        // The tank starts at x = -12. Without this check two tanks that never moved would also
        // compare equal.
        Assert.True(segmentedTank.Hull.Position.X > -8, $"the tank should have driven over the hills, it is at {segmentedTank.Hull.Position}");
        Assert.Equal(chainedTank.Hull.Position, segmentedTank.Hull.Position);
        Assert.Equal(chainedTank.Hull.Rotation, segmentedTank.Hull.Rotation);
        Assert.Equal(chainedShell.Position, segmentedShell.Position);
        // The broad phase meets the same bounds, so contacts begin and end in the same steps.
        var segments = segmented.Physics.World.BodyList.Single(b => b.FixtureList.Count > 1).FixtureList;
        // 41 points make 40 edges: 40 children of the one chain fixture on one side, 40 fixtures
        // on the other.
        Assert.Equal(chain.Shape.ChildCount, segments.Count);
        for (var i = 0; i < segments.Count; i++)
        {
            // Edge i is child i of the chain, but child 0 of the segment's own fixture i.
            chain.GetAABB(out var expected, i);
            segments[i].GetAABB(out var actual, 0);
            Assert.Equal((expected.LowerBound, expected.UpperBound), (actual.LowerBound, actual.UpperBound));
        }
        for (var x = -19.5f; x < 20; x += 0.7f)
        {
            var ray = (Origin: new Vector2(x, 5), Direction: new Vector2(0.3f, -1));
            Assert.Equal(Cast(chained, ray), Cast(segmented, ray));
        }
    }

    private static (Tank Tank, Rigidbody2D Shell) Play()
    {
        var tank = PhysicsScene.Tank(-12, 1.5f);
        tank.Drive(300);
        var other = PhysicsScene.Tank(12, 1.5f);
        other.Drive(-250);
        for (var i = 0; i < 6; i++) PhysicsScene.Box("crate" + i, new Vector2(-15 + 5 * i, 3 + i % 2), new Vector2(0.6f, 0.6f));
        return (tank, PhysicsScene.Shell(new Vector2(-6, 6), new Vector2(9, 3)));
    }

    // The ground as the library builds a chain: one static body, one chain fixture, set as the engine sets its colliders.
    private static Fixture ChainGround(GameEngine engine, Vector2[] points)
    {
        var vertices = new Vertices(points.Length);
        foreach (var p in points) vertices.Add(p.ToAether());
        var body = engine.Physics.World.CreateBody(default, 0, AetherBodyType.Static);
        // Matches the engine's static ground, which skips continuous collision; a different
        // setting here would make the two runs diverge.
        body.IgnoreCCD = true;
        var fixture = body.CreateFixture(new ChainShape(vertices));
        fixture.Friction = 0.9f;
        return fixture;
    }

    // The library's own ray cast: the closest hit.
    private static (float Fraction, float NormalX, float NormalY)? Cast(GameEngine engine, (Vector2 Origin, Vector2 Direction) ray)
    {
        (float, float, float)? closest = null;
        var end = ray.Origin + ray.Direction * 20;
        // Returning the fraction clips the ray to that hit, so later callbacks can only report
        // nearer ones and the last one stored is the closest. A ray that meets nothing leaves
        // null.
        engine.Physics.World.RayCast((_, _, normal, fraction) =>
        {
            closest = (fraction, normal.X, normal.Y);
            return fraction;
        }, ray.Origin.ToAether(), end.ToAether());
        return closest;
    }
}
