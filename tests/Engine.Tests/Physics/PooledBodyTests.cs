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
        Assert.Equal(firstPath, secondPath);
        Assert.Equal(2, second.GetComponent<ContactLog>()!.Contacts.Count);
        engine.Run(1f);
        Assert.Equal(1, Crate.IdleCount);
    }
}
