/*
 * Covers how a Rigidbody2D and its colliders agree with the Transform of their object, and how
 * shapes answer point and ray queries. Each test builds a GameEngine first, then places objects
 * through PhysicsScene or by hand, and steps time with Frame or Run. Poses travel both ways: the
 * body writes to the transform after it moves, and a transform changed by code moves the body on
 * the next frame.
 */
using System.Numerics;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void GravityScaleMultipliesTheFall(float scale)
    {
        var engine = new GameEngine();
        var box = PhysicsScene.Box("Crate", new Vector2(0, 50), Vector2.One);
        box.GravityScale = scale;

        engine.Run(1f);

        // Nothing lies below the crate, so one second of fall gives g times the scale: 2.5 must
        // end near -24.53.
        Assert.Equal(-9.81f * scale, box.Velocity.Y, 2);
        Assert.Equal(box.Position.Y, box.Transform.Position.Y);
    }

    /// <summary>
    /// "body first" and "template" both add the collider after the overrides, the second through a
    /// Prefab. "collider first" has the shape in place before the body exists.
    /// </summary>
    public static TheoryData<string> BuildOrders => new() { "body first", "collider first", "template" };

    [Theory]
    [MemberData(nameof(BuildOrders))]
    public void MassAndCentreOverridesSurviveTheCollidersArriving(string order)
    {
        var engine = new GameEngine();
        Rigidbody2D hull = null!;
        void Build(GameObject root)
        {
            if (order == "collider first") root.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.8f);
            hull = root.AddComponent<Rigidbody2D>();
            hull.Mass = 10f;
            hull.CenterOfMass = new Vector2(0, -0.4f);
            // A collider arriving here makes the body's mass data change after Mass and
            // CenterOfMass were set, and the overrides must outlast that.
            if (order != "collider first") root.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.8f);
        }
        if (order == "template") new Prefab("hull", Build).Instantiate();
        else Build(new GameObject("hull"));
        var plain = PhysicsScene.Box("plain", new Vector2(5, 0), new Vector2(2, 0.8f));

        Assert.Equal(10f, hull.Mass, 4);
        Assert.Equal(new Vector2(0, -0.4f), hull.CenterOfMass);
        // With no override the mass is the area at density 1: 2 x 0.8 = 1.6.
        Assert.Equal(1.6f, plain.Mass, 4);
        // The heavier hull keeps the box's own inertia about its centre, moved to the lowered centre.
        var centralInertia = 1.6f * (4f + 0.64f) / 12f;
        // 1.6 x 4.64 / 12 is about 0.619, and moving the centre by 0.4 adds 10 x 0.4² = 1.6,
        // giving about 2.219. The central part is not scaled up to the overridden mass of 10.
        Assert.Equal(centralInertia + 10f * 0.16f, hull.Body!.Inertia, 3);
    }

    [Fact]
    public void PositionAndRotationTeleportTheBodyAndItsObject()
    {
        var engine = new GameEngine();
        var box = PhysicsScene.Box("Crate", Vector2.Zero, Vector2.One);
        box.GravityScale = 0f;

        box.Position = new Vector2(3, 4);
        box.Rotation = 90f;

        // Read before a frame has run, so the setters themselves must update the transform.
        Assert.Equal(new Vector3(3, 4, 0), box.Transform.Position);
        Assert.Equal(90f, box.Transform.EulerAngles.Z, 3);
        // With gravity off, a frame's transform sync must leave the teleported pose as it is.
        engine.Run(0.1f);
        Assert.Equal(new Vector2(3, 4), box.Position);
        Assert.Equal(90f, box.Rotation, 3);
    }

    [Fact]
    public void MovingAnObjectByCodeTeleportsItsBody()
    {
        var engine = new GameEngine();
        PhysicsScene.FlatGround();
        var box = PhysicsScene.Box("Crate", new Vector2(0, 0.5f), Vector2.One);
        engine.Run(1f);
        // The crate must be asleep here, so that the move below also proves that a sleeping body
        // is woken and starts to fall.
        Assert.False(box.IsAwake);

        box.Transform.Position = new Vector3(-4, 6, 0);
        box.Transform.EulerAngles = new Vector3(0, 0, 30);
        engine.Frame(1f / 60f);

        // One step of gravity from rest lowers the crate by about 9.81 / 3600 = 0.003, so it is
        // just under 6.
        Assert.InRange(box.Position.Y, 5.9f, 6f);
        Assert.Equal(-4f, box.Position.X, 3);
        Assert.Equal(30f, box.Rotation, 1);
    }

    [Fact]
    public void ABodyAtRestStillWritesItsPoseOverAnyOtherTurnOfItsObject()
    {
        var engine = new GameEngine();
        PhysicsScene.FlatGround();
        var box = PhysicsScene.Box("Crate", new Vector2(0, 0.5f), Vector2.One);
        // Keeps the angle at exactly zero, which the exact comparison with Quaternion.Identity
        // relies on.
        box.FixedRotation = true;
        engine.Run(1f);
        Assert.False(box.IsAwake);

        // A half turn about x leaves the planar pose exactly as it was: the body stays put and asleep.
        box.Transform.EulerAngles = new Vector3(180, 0, 0);
        engine.Frame(1f / 60f);

        Assert.False(box.IsAwake);
        Assert.Equal(Quaternion.Identity, box.Transform.Rotation);
    }

    public static TheoryData<string, bool> MirroredShapes => new()
    {
        { "polygon", false }, { "polygon", true }, { "box", false }, { "box", true },
    };

    [Theory]
    [MemberData(nameof(MirroredShapes))]
    public void MirroredChildColliderMirrorsItsShape(string shape, bool onBody)
    {
        var engine = new GameEngine();
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(10, 0, 0);
        // Without gravity the body stays in place, so the same points can be queried again after
        // the frame.
        if (onBody) root.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var flipped = root.CreateChild("flipped");
        // A half turn about y maps local x to -x. The shapes span local x from 0 to 2 or 0.1 to
        // 1.9, so in the world they lie between 8 and 10.
        flipped.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        if (shape == "polygon")
        {
            flipped.AddComponent<PolygonCollider2D>().Points =
                new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 1) };
        }
        else
        {
            var box = flipped.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1.8f, 1);
            box.Offset = new Vector2(1, 0.5f);
        }

        // The outline lies to the left of the root once mirrored.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(9.6f, 0.3f)));
        // Queried before the first frame as well, so the shape has to be mirrored when it is built
        // and not only once a step has run.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10.4f, 0.3f)));
        engine.Frame(1f / 60f);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(9.6f, 0.3f)));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ConcavePolygonIsSplitIntoConvexPieces(bool clockwise, bool mirrored)
    {
        var engine = new GameEngine();
        var outline = new[]
        {
            new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3),
        };
        if (clockwise) Array.Reverse(outline);
        var obj = new GameObject("ell");
        if (mirrored) obj.Transform.LocalScale = new Vector3(-1, 1, 1);
        // The negated points and the negative scale cancel out, so the same L shape stands in the
        // world and the three queries hold for each case.
        obj.AddComponent<PolygonCollider2D>().Points = mirrored ? Array.ConvertAll(outline, p => new Vector2(-p.X, p.Y)) : outline;

        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(2.5f, 0.5f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.5f, 2.5f)));
        // The first two points lie in the two arms of the L. (2, 2) lies in the notch between them
        // and must stay empty.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 2)));
    }

    [Fact]
    public void RaycastFindsTheNearestSolidSurface()
    {
        var engine = new GameEngine();
        PhysicsScene.FlatGround();
        // The zone covers y 1.5 to 2.5, across the ray's path above the crate, so a ray that
        // counted triggers would stop there.
        PhysicsScene.StaticBox("Zone", new Vector2(0, 2), new Vector2(2, 1)).IsTrigger = true;
        var crate = PhysicsScene.StaticBox("Crate", new Vector2(0, 0.5f), new Vector2(1, 1));

        Assert.True(Physics2D.Raycast(new Vector2(0, 5), -Vector2.UnitY, 10f, out var hit));
        Assert.Same(crate, hit.Collider);
        Assert.Equal(1f, hit.Point.Y, 2);
        Assert.Equal(4f, hit.Distance, 2);
        Assert.Equal(Vector2.UnitY, hit.Normal);
        // This ray ends at y = 2, inside the trigger but one unit short of the crate's top at y =
        // 1.
        Assert.False(Physics2D.Raycast(new Vector2(0, 5), -Vector2.UnitY, 3f, out _));
    }
}
