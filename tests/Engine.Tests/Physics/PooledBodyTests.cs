/*
 * Checks that an object reused from a Prefab's pool behaves just like a new one. Destroying a
 * pooled instance makes it read as destroyed and, once a frame has run, Instantiate hands the same
 * object out again. The tests therefore run a frame between the destroy and the next Instantiate.
 * Paths are compared position by position with no tolerance, so any velocity, angle or mass left
 * over from an earlier use shows up as a difference.
 */
using System.Numerics;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Tests.Physics;

public class PooledBodyTests
{
    private static readonly Vector3 DropPoint = new(0, 3, 0);

    // A crate that goes back to its pool the moment it lands, as shells do.
    private static readonly Prefab Crate = new("crate", root =>
    {
        root.AddComponent<Rigidbody2D>();
        root.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        root.AddComponent<ContactLog>().OnContact = _ => GameObject.Destroy(root);
    }) { Pooled = true };

    /// <summary>
    /// Gives each crate the same start and records its position per frame until its own contact
    /// handler destroys it. Landing takes roughly 0.75 seconds, about 45 frames, so the limit of
    /// 180 only ends a run that never lands.
    /// </summary>
    private static (List<Vector2> Path, GameObject Crate) Drop(GameEngine engine)
    {
        var crate = Crate.Instantiate(DropPoint, Quaternion.Identity);
        var body = crate.GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(3, 0);
        body.AngularVelocity = 90;
        var path = new List<Vector2>();
        for (var frame = 0; frame < 180 && !crate.IsDestroyed; frame++)
        {
            engine.Frame(1f / 60f);
            path.Add(body.Position);
        }
        // Lets the pending removal finish, so the crate is back in the pool when the caller goes
        // on.
        engine.Frame(1f / 60f);
        return (path, crate);
    }

    [Fact]
    public void A_body_handed_out_again_is_at_rest_falls_as_the_new_one_did_and_meets_the_ground_again()
    {
        var engine = new GameEngine();
        PhysicsScene.FlatGround();
        var (firstPath, first) = Drop(engine);
        Assert.True(first.IsDestroyed, "the crate reads as present while it waits in the pool");
        // Changed while the crate waits, to show that handing it out again restores the template's
        // name.
        first.Name = "renamed";

        var again = Crate.Instantiate(DropPoint, Quaternion.Identity);
        var body = again.GetComponent<Rigidbody2D>()!;
        Assert.Same(first, again);
        Assert.Equal("crate", again.Name);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(0f, body.AngularVelocity);
        Assert.True(body.IsAwake);
        GameObject.Destroy(again);
        engine.Frame(1f / 60f);
        // Asked while it waits, a removal must not cut its next fall short.
        GameObject.Destroy(again, 0.5f);

        var (secondPath, second) = Drop(engine);
        Assert.Same(first, second);
        // The delayed removal was due after 0.5 seconds, before the landing, so had it still
        // counted this path would be shorter than the first.
        Assert.Equal(firstPath, secondPath);
        // The log stays with the reused object and keeps its entries: one landing from each drop,
        // none from the hand-out in between.
        Assert.Equal(2, second.GetComponent<ContactLog>()!.Contacts.Count);
        engine.Run(1f);
        // Several destroys were asked for, yet the crate must be in the pool only once.
        Assert.Equal(1, Crate.IdleCount);
    }

    private static Prefab Ball(bool pooled) => new("ball", root =>
    {
        root.AddComponent<Rigidbody2D>();
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = 0.3f;
        // Off centre on purpose: the centre of mass then lies in a different direction at each
        // angle, so a stale angle would change the path.
        circle.Offset = new Vector2(0.05f, 0.02f);
    }) { Pooled = pooled };

    // Shells are fired at every angle: one from the pool, turned otherwise than the last time,
    // must fly exactly as a new one fired at that angle.
    [Fact]
    public void A_ball_handed_out_at_other_angles_moves_exactly_as_a_new_one()
    {
        // Runs the same five throws in a fresh engine and returns their positions as one list.
        // Only the pooled flag differs between calls, so the two lists can be compared directly.
        List<Vector2> Flights(bool pooled)
        {
            var engine = new GameEngine();
            PhysicsScene.FlatGround();
            var template = Ball(pooled);
            var path = new List<Vector2>();
            foreach (var degrees in new[] { 0f, 23.7f, 61.3f, 133.9f, 170.2f })
            {
                var ball = template.Instantiate(DropPoint, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180));
                var body = ball.GetComponent<Rigidbody2D>()!;
                body.Velocity = new Vector2(4, 1);
                body.AngularVelocity = -200;
                // It lands spinning and rolls: where it goes depends on its radius and mass.
                for (var frame = 0; frame < 120; frame++)
                {
                    engine.Frame(1f / 60f);
                    path.Add(body.Position);
                }
                GameObject.Destroy(ball);
                engine.Frame(1f / 60f);
            }
            return path;
        }

        var fromPool = Flights(pooled: true);
        Assert.Equal(Flights(pooled: false), fromPool);
        // The ball rests with its centre at 0.3, but the object's origin is 0.054 away from that
        // centre and may be above or below it, hence the tolerance.
        Assert.Equal(0.3f, fromPool[^1].Y, tolerance: 0.06f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void It_comes_back_with_the_shape_it_has_now(float size)
    {
        var engine = new GameEngine();
        PhysicsScene.FlatGround();
        var (_, crate) = Drop(engine);
        // Resized while it waits in the pool. At size 2 it differs from the template's 0.5, so a
        // body kept from the last use would have the wrong shape.
        crate.GetComponent<BoxCollider2D>()!.Size = new Vector2(size, size);

        var again = Crate.Instantiate(DropPoint, Quaternion.Identity);
        // Otherwise the crate would return to the pool on landing and never come to rest at half
        // its size.
        again.GetComponent<ContactLog>()!.OnContact = null;
        engine.Run(2f);

        Assert.Same(crate, again);
        Assert.Equal(size / 2, again.Transform.Position.Y, tolerance: 0.02f);
    }
}
