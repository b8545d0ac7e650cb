/*
 * Drives a tank over flat ground in a running engine and checks that its wheel joints turn motor
 * speed into travel, let it rest, follow a moved parent and survive a lost wheel. Each test
 * creates the engine first, then the ground and the tank, whose builders are not handed the
 * engine. Simulated time passes only in Run and Frame, so the assertions read the state that the
 * last of those calls left behind.
 */
using System.Numerics;

namespace TankDuel.Engine.Tests.Physics;

public class WheelJointTests
{
    [Theory]
    [InlineData(360f)]
    [InlineData(-360f)]
    [InlineData(180f)]
    public void MotorSpeedInDegreesDrivesRightWhenPositive(float degreesPerSecond)
    {
        var engine = new GameEngine();
        PhysicsScene.FlatGround();
        var tank = PhysicsScene.Tank(0f);
        engine.Run(1f);
        var start = tank.Hull.Position;

        tank.Drive(degreesPerSecond);
        engine.Run(3f);

        // Rolling without slip moves the hull at angular speed times radius, so 180 degrees per
        // second should give pi times WheelRadius per second.
        var groundSpeed = degreesPerSecond * MathF.PI / 180f * PhysicsScene.WheelRadius;
        Assert.Equal(groundSpeed, tank.Hull.Velocity.X, 0.1f * MathF.Abs(groundSpeed));
        Assert.Equal(MathF.Sign(degreesPerSecond), MathF.Sign(tank.Hull.Position.X - start.X));
        // A wheel that rolls to the right turns clockwise, a negative angle here, so its spin has
        // the opposite sign to the drive speed.
        foreach (var wheel in tank.Wheels) Assert.Equal(-degreesPerSecond, wheel.AngularVelocity, 0.05f * MathF.Abs(degreesPerSecond));
        Assert.InRange(tank.Hull.Rotation, -1f, 1f);
    }

    [Fact]
    public void StoppedTankComesToRestAndSleeps()
    {
        var engine = new GameEngine();
        PhysicsScene.FlatGround();
        var tank = PhysicsScene.Tank(0f);
        tank.Drive(360f);
        engine.Run(2f);

        tank.Drive(0f);
        engine.Run(3f);

        Assert.False(tank.Hull.IsAwake);
        Assert.All(tank.Wheels, w => Assert.False(w.IsAwake));
    }

    [Fact]
    public void TeleportingTheParentCarriesTheWheelBodies()
    {
        var engine = new GameEngine();
        PhysicsScene.FlatGround();
        var tank = PhysicsScene.Tank(0f);
        engine.Run(1f);
        // Measured after the tank has settled, so the comparison below sees only what the teleport
        // changed.
        var offsets = Array.ConvertAll(tank.Wheels, w => w.Position - tank.Hull.Position);

        tank.Root.Transform.Position += new Vector3(20, 3, 0);
        engine.Frame(1f / 60f);

        Assert.Equal(20f, tank.Hull.Position.X, 0.01f);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(tank.Hull.Position + offsets[i], tank.Wheels[i].Position, new Vector2Near(0.02f));
        }

        // The teleport also raised the tank by 3, so this run lets it drop and shows that the
        // joints hold without pushing it sideways.
        engine.Run(2f);
        Assert.InRange(tank.Hull.Position.X, 19.9f, 20.1f);
        for (var i = 0; i < 3; i++)
        {
            var anchor = tank.Root.Transform.TransformPoint(new Vector3(tank.Joints[i].Anchor, 0));
            Assert.InRange(Vector2.Distance(new Vector2(anchor.X, anchor.Y), tank.Wheels[i].Position), 0f, 0.1f);
        }
    }

    [Fact]
    public void ExplicitAnchorIsWhereTheWheelCentreSits()
    {
        var engine = new GameEngine();
        PhysicsScene.FlatGround();
        var tank = PhysicsScene.Tank(0f);
        tank.Joints[0].Anchor = new Vector2(-0.9f, -0.5f);

        engine.Run(1f);

        var anchor = tank.Root.Transform.TransformPoint(new Vector3(-0.9f, -0.5f, 0));
        Assert.Equal(anchor.X, tank.Wheels[0].Position.X, 0.02f);
        Assert.Equal(new Vector2(-0.9f, -0.5f), tank.Joints[0].Anchor);
        Assert.Equal(new Vector2(0.7f, -0.5f), tank.Joints[2].Anchor, new Vector2Near(1e-5f));
    }

    [Fact]
    public void DestroyedWheelLeavesTheJointAndTheRestOfTheTankWorking()
    {
        var engine = new GameEngine();
        PhysicsScene.FlatGround();
        var tank = PhysicsScene.Tank(0f);
        engine.Run(0.5f);

        TankDuel.Engine.Scenes.GameObject.Destroy(tank.Wheels[0].GameObject);
        tank.Drive(360f);
        engine.Run(1f);

        Assert.True(tank.Hull.Position.X > 0.5f);
    }

    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
