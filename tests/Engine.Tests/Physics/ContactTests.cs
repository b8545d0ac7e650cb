/*
 * Exercises contact reporting end to end: real bodies are dropped or shot in a small scene, and
 * ContactLog components record what each object is told. The tests check the number of contacts,
 * their point, normal and tag, and where the bodies end up. Several handlers destroy objects while
 * contacts are being delivered, to prove that removal in the middle of a step neither repeats
 * contacts nor leaves bodies behind. A second class checks the layer masks. Each test creates its
 * engine first, because the scene helpers build in the current one.
 */
using System.Numerics;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Tests.Physics;

public class ContactTests
{
    public static TheoryData<string> GroundPlacements => new() { "flat", "tilted", "scaled parent" };

    [Theory]
    [MemberData(nameof(GroundPlacements))]
    public void FallingBoxReportsOneContactOnTheGroundSurface(string placement)
    {
        var engine = new GameEngine();
        // Flat at 0 on the left, a short ramp around the middle, then flat at 0.2. The crate falls
        // at x = -3, away from the seams.
        var chain = new[] { new Vector2(-6, 0), new Vector2(-1, 0), new Vector2(1, 0.2f), new Vector2(6, 0.2f) };
        GameObject ground;
        switch (placement)
        {
            case "tilted":
                ground = PhysicsScene.Ground(chain);
                ground.Transform.EulerAngles = new Vector3(0, 0, 8);
                break;
            case "scaled parent":
                var holder = new GameObject("holder");
                holder.Transform.Position = new Vector3(0.5f, -1, 0);
                holder.Transform.LocalScale = new Vector3(2, 2, 1);
                ground = PhysicsScene.Ground("Ground", holder, chain);
                break;
            default:
                ground = PhysicsScene.Ground(chain);
                break;
        }
        var groundLog = ground.AddComponent<ContactLog>();
        var start = new Vector2(-3, 1.5f);
        var box = PhysicsScene.Box("Crate", start, new Vector2(1, 1));
        var boxLog = box.GameObject.AddComponent<ContactLog>();
        var boxAtContact = Vector2.Zero;
        // Remembers where the crate was when the contact was delivered; by the end of the run it
        // has settled elsewhere.
        boxLog.OnContact = _ => boxAtContact = box.Position;
        // Static ground skips continuous collision, so a box may be up to one step deep when the
        // contact begins; the manifold's point lies midway between the two surfaces.
        var drop = DistanceToChain(ground, chain, start) - 0.5f;
        // Impact speed is sqrt(2 * g * drop), one step's travel is a sixtieth of that, and the
        // midpoint lies half as deep. On flat ground the drop is 1.5 - 0.5 = 1, the speed about
        // 4.43, the half depth about 0.037, and the slack with its 0.02 margin about 0.057.
        var depthSlack = 0.5f * MathF.Sqrt(2f * 9.81f * drop) / 60f + 0.02f;

        engine.Run(3f);

        // One entry in three seconds: a crate that stays on the ground is not reported again.
        var (hit, _) = Assert.Single(boxLog.Contacts);
        Assert.Equal("Ground", hit.Tag);
        Assert.Same(ground, hit.GameObject);
        Assert.InRange(DistanceToChain(ground, chain, hit.Point), 0f, depthSlack);
        // A corner of a unit box lies at most 0.707 from its centre, whatever the box's rotation.
        Assert.InRange(MathF.Abs(hit.Point.X - boxAtContact.X), 0f, 0.75f);
        // The limit leaves room for the tilted ground, where the normal's Y is about -cos(8°) =
        // -0.99.
        Assert.True(hit.Normal.Y < -0.9f, $"normal {hit.Normal} should point from the box down into the ground");

        var (seen, _) = Assert.Single(groundLog.Contacts);
        Assert.Equal("Crate", seen.Tag);
        // Both sides get the same point, but each sees the normal from its own side, so the signs
        // are opposite.
        Assert.Equal(-hit.Normal, seen.Normal);
        Assert.Equal(hit.Point, seen.Point);
        var centre = new Vector2(box.Transform.Position.X, box.Transform.Position.Y);
        // A resting unit box has its centre half a side, 0.5, from the surface.
        Assert.InRange(DistanceToChain(ground, chain, centre), 0.49f, 0.52f);
        Assert.False(box.IsAwake, "the box rests on the ground and sleeps");
    }

    [Fact]
    public void TwoContactsBeginningInOneStepAreBothDelivered()
    {
        var engine = new GameEngine();
        PhysicsScene.StaticBox("Left", new Vector2(-1.5f, 0), new Vector2(1, 1));
        PhysicsScene.StaticBox("Right", new Vector2(1.5f, 0), new Vector2(1, 1));
        // Five units wide and falling level, the plank meets both boxes, whose tops are at y =
        // 0.5, in the same step.
        var plank = PhysicsScene.Box("Plank", new Vector2(0, 2), new Vector2(5, 0.2f));
        var log = plank.GameObject.AddComponent<ContactLog>();

        engine.Run(1f);

        Assert.Equal(2, log.Contacts.Count);
        Assert.Equal(log.Contacts[0].Step, log.Contacts[1].Step);
        // Sorted, because the order of delivery within a step is not part of what is tested.
        Assert.Equal(new[] { "Left", "Right" }, log.Contacts.Select(c => c.Collision.Tag).Order());
        foreach (var (c, _) in log.Contacts) Assert.InRange(c.Point.Y, 0.4f, 0.52f);
    }

    [Fact]
    public void ContactsReachTheBodyObjectOfAChildCollider()
    {
        var engine = new GameEngine();
        PhysicsScene.FlatGround();
        var cart = new GameObject("cart");
        cart.Transform.Position = new Vector3(0, 2, 0);
        // The body sits on the parent and the collider on the child, so the contact has to reach
        // both objects, while Collider still names the foot.
        cart.AddComponent<Rigidbody2D>();
        var cartLog = cart.AddComponent<ContactLog>();
        var foot = cart.CreateChild("foot");
        foot.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        foot.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var footLog = foot.AddComponent<ContactLog>();

        engine.Run(1.5f);

        var (c, _) = Assert.Single(cartLog.Contacts);
        Assert.Single(footLog.Contacts);
        Assert.Equal("Ground", c.Tag);
        Assert.Same(foot, c.Collider.GameObject);
        // The foot hangs 0.5 below the cart and has radius 0.25, so the cart comes to rest at
        // 0.75.
        Assert.InRange(cart.Transform.Position.Y, 0.74f, 0.76f);
    }

    /// <summary>
    /// Speed in units per second, then direction in degrees, negative meaning downward. At 100 a
    /// shell covers about 1.67 units in a sixtieth of a second, enough to jump over thin ground if
    /// only its end positions were tested.
    /// </summary>
    public static TheoryData<float, float> BulletShots => new()
    {
        { 100f, -90f }, { 100f, -30f }, { 100f, -10f }, { 60f, -45f }, { 120f, -60f },
    };

    [Theory]
    [MemberData(nameof(BulletShots))]
    public void FastBulletHitsThinGroundOnItsSurface(float speed, float degrees)
    {
        var engine = new GameEngine();
        var ground = PhysicsScene.FlatGround();
        var direction = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        // Starts six units back along its own path, so every shot is aimed at (0, 0.05), just
        // above the ground. At -90 degrees it starts at (0, 6.05), at -10 degrees near (-5.91,
        // 1.09).
        var shell = PhysicsScene.Shell(-direction * 6f + new Vector2(0, 0.05f), direction * speed);
        var log = shell.GameObject.AddComponent<ContactLog>();
        var heightAtContact = float.NaN;
        log.OnContact = _ => heightAtContact = shell.Position.Y;

        engine.Run(0.5f);

        var (hit, _) = Assert.Single(log.Contacts);
        Assert.Same(ground, hit.GameObject);
        Assert.InRange(hit.Point.Y, -0.01f, 0.01f);
        // The handler must see the shell at the surface, with its centre near 0.05, not at a
        // position already past the ground.
        Assert.InRange(heightAtContact, 0.03f, 0.07f);
        Assert.True(shell.Position.Y > 0f, $"the shell ended below the ground at {shell.Position}");
    }

    public static TheoryData<string> DestroyInHandler => new() { "own object", "other object", "own body only" };

    [Theory]
    [MemberData(nameof(DestroyInHandler))]
    public void DestroyingInsideAContactHandlerIsSafe(string what)
    {
        var engine = new GameEngine();
        var ground = PhysicsScene.FlatGround();
        var groundLog = ground.AddComponent<ContactLog>();
        var shell = PhysicsScene.Shell(new Vector2(0, 1), new Vector2(0, -60));
        // The physics body is picked before the run, while its owner still exists. The ground was
        // created first, so it is entry 0 of the world's list.
        var removed = what == "other object" ? engine.Physics.World.BodyList[0] : shell.Body!;
        var log = shell.GameObject.AddComponent<ContactLog>();
        log.OnContact = c =>
        {
            if (what == "own object") GameObject.Destroy(shell.GameObject);
            else if (what == "other object") GameObject.Destroy(c.GameObject);
            else Component.Destroy(shell);
        };

        // Long frames: several steps run after the handler while the removal is still pending.
        for (var i = 0; i < 10; i++) engine.Frame(4f / 60f);

        // Neither side may hear of the hit twice, though the removed object lingers for the
        // remaining steps of the frame.
        Assert.Single(log.Contacts);
        Assert.Single(groundLog.Contacts);
        Assert.DoesNotContain(removed, engine.Physics.World.BodyList);
    }

    [Fact]
    public void ContactsOfAnObjectDestroyedEarlierInTheStepAreDropped()
    {
        var engine = new GameEngine();
        var left = PhysicsScene.StaticBox("Left", new Vector2(-1.5f, 0), new Vector2(1, 1)).GameObject.AddComponent<ContactLog>();
        var right = PhysicsScene.StaticBox("Right", new Vector2(1.5f, 0), new Vector2(1, 1)).GameObject.AddComponent<ContactLog>();
        var plank = PhysicsScene.Box("Plank", new Vector2(0, 2), new Vector2(5, 0.2f));
        var log = plank.GameObject.AddComponent<ContactLog>();
        // The plank touches both boxes in one step, as in the two-contact test above. Destroying
        // it on the first contact must cancel the second.
        log.OnContact = _ => GameObject.Destroy(plank.GameObject);

        engine.Run(1f);

        Assert.Single(log.Contacts);
        // Either box may come first, so only the sum is fixed.
        Assert.Equal(1, left.Contacts.Count + right.Contacts.Count);
    }

    [Fact]
    public void ObjectDestroyedInAHandlerStopsCollidingInTheFrameLeft()
    {
        var engine = new GameEngine();
        var ground = PhysicsScene.FlatGround().AddComponent<ContactLog>();
        // The zone spans y = 1.4 to 1.6. The shell starts at 2 and moves half a unit per sixtieth,
        // so it enters the zone early in the frame.
        PhysicsScene.StaticBox("Zone", new Vector2(0, 1.5f), new Vector2(4, 0.2f)).IsTrigger = true;
        var shell = PhysicsScene.Shell(new Vector2(0, 2), new Vector2(0, -30));
        var log = shell.GameObject.AddComponent<ContactLog>();
        log.OnContact = _ => GameObject.Destroy(shell.GameObject);

        // One frame of many steps: the shell would reach the ground before the frame ends.
        engine.Frame(1f / 3f);

        Assert.Equal("Zone", Assert.Single(log.Contacts).Collision.Tag);
        Assert.Empty(ground.Contacts);
        // Triggers see the overlap at the start of the next step, one step after entering.
        Assert.InRange(shell.Transform.Position.Y, 0.5f, 1.7f);
    }

    [Fact]
    public void TriggersReportOverlapsWithoutPushing()
    {
        var engine = new GameEngine();
        PhysicsScene.StaticBox("Zone", new Vector2(0, 0), new Vector2(4, 1)).IsTrigger = true;
        var crate = PhysicsScene.Box("Crate", new Vector2(0, 2), new Vector2(0.5f, 0.5f));
        var log = crate.GameObject.AddComponent<ContactLog>();

        engine.Run(1f);

        var (c, _) = Assert.Single(log.Contacts);
        Assert.Equal("Zone", c.Tag);
        // A free fall of one second covers about 4.9 units, so an unhindered crate is near -2.9 by
        // now.
        Assert.True(crate.Position.Y < -1f, "a trigger does not hold the crate up");
    }

    [Fact]
    public void InactiveObjectsNeitherMoveNorCollide()
    {
        var engine = new GameEngine();
        PhysicsScene.FlatGround();
        // Placed 0.1 deep in the ground on purpose: were the crate still simulated, it would be
        // pushed up and would log a contact.
        var box = PhysicsScene.Box("Crate", new Vector2(0, 0.4f), new Vector2(1, 1));
        var log = box.GameObject.AddComponent<ContactLog>();
        box.GameObject.SetActive(false);

        engine.Run(0.5f);
        Assert.Equal(0.4f, box.Transform.Position.Y);
        // Moved while inactive; the body has to take up this position on activation for the fall
        // to start from y = 3.
        box.Transform.Position = new Vector3(0, 3, 0);
        box.GameObject.SetActive(true);
        engine.Run(2f);

        Assert.Single(log.Contacts);
        Assert.InRange(box.Position.Y, 0.49f, 0.52f);
    }

    /// <summary>
    /// Shortest distance from a world point to the chain as the ground's transform places it. Each
    /// segment projects the point to t, clamped to its ends. For (-3, 1.5) and the flat segment
    /// from (-6, 0) to (-1, 0), t = 15 / 25 = 0.6, the nearest point is (-3, 0) and the distance
    /// 1.5. Neighbouring points must differ, as the squared length is a divisor.
    /// </summary>
    private static float DistanceToChain(GameObject ground, Vector2[] chain, Vector2 point)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < chain.Length; i++)
        {
            var a = World(ground, chain[i]);
            var b = World(ground, chain[i + 1]);
            var t = Math.Clamp(Vector2.Dot(point - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(point, a + (b - a) * t));
        }
        return best;
    }

    private static Vector2 World(GameObject obj, Vector2 local)
    {
        var p = obj.Transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }
}

public class CollisionLayerTests
{
    /// <summary>
    /// A mask of -1 has every bit set and accepts all layers; ~(1 &lt;&lt; 3) clears only bit 3, so
    /// a crate on layer 3 falls through the floor.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(3, -1, true)]
    [InlineData(3, ~(1 << 3), false)]
    public void A_body_lands_on_a_static_box_only_when_the_layers_accept_each_other(int boxLayer, int staticMask, bool lands)
    {
        var engine = new GameEngine();
        var floor = PhysicsScene.StaticBox("Floor", new Vector2(0, 0), new Vector2(4, 1));
        floor.CollidesWithLayers = staticMask;
        var box = PhysicsScene.Box("Crate", new Vector2(0, 2), new Vector2(0.5f, 0.5f));
        box.GetComponent<Collider2D>()!.Layer = boxLayer;

        engine.Run(1.5f);

        // A crate that lands rests near y = 0.75. One that is let through has fallen about 11
        // units in 1.5 seconds and is far below zero.
        Assert.Equal(lands, box.Position.Y > 0);
    }
}
