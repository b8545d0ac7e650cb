/*
 * Shared scaffolding for the physics tests: a contact recorder, a time stepper and builders for
 * ground, boxes, shells and tanks. The builders create objects in the running scene, so a
 * GameEngine has to be constructed before they are called. Boxes carry their name as their tag,
 * which is how tests tell contacts apart. Builders return the component that tests work with most,
 * and its GameObject leads to the rest.
 */
using System.Numerics;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Tests.Physics;

/// <summary>Records the contacts an object receives and the physics step each came in.</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Counts this component's own FixedUpdate calls, so step numbers are comparable within one log
    /// but not between logs that started at different times.
    /// </summary>
    public int Steps { get; private set; }

    public List<(Collision2D Collision, int Step)> Contacts { get; } = new();

    public Action<Collision2D>? OnContact { get; set; }

    protected internal override void FixedUpdate() => Steps++;

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        // Recorded before the hook runs, so the contact is kept even if the hook destroys the
        // object.
        Contacts.Add((collision, Steps));
        OnContact?.Invoke(collision);
    }
}

/// <summary>A tank as the game builds one: hull body with three sprung, motor-driven wheels.</summary>
internal sealed record Tank(GameObject Root, Rigidbody2D Hull, Rigidbody2D[] Wheels, WheelJoint2D[] Joints);

/// <summary>Builders for the objects the physics tests need.</summary>
internal static class PhysicsScene
{
    public const float WheelRadius = 0.3f;

    public static void Run(this GameEngine engine, float seconds, float frame = 1f / 60f)
    {
        // Runs whole frames until the time is covered. The small margin absorbs rounding in the
        // running sum: without it, 60 additions of 1/60 could end just below 1 and cause a 61st
        // frame.
        for (var t = 0f; t < seconds - 1e-4f; t += frame) engine.Frame(frame);
    }

    public static GameObject Ground(params Vector2[] points) => Ground("Ground", null, points);

    public static GameObject Ground(string tag, GameObject? parent, params Vector2[] points)
    {
        var ground = new GameObject("ground", parent) { Tag = tag };
        var edge = ground.AddComponent<EdgeCollider2D>();
        edge.Points = points;
        edge.Friction = 0.9f;
        return ground;
    }

    public static GameObject FlatGround(float y = 0f) => Ground(new Vector2(-100, y), new Vector2(100, y));

    public static Rigidbody2D Box(string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name) { Tag = name };
        obj.Transform.Position = new Vector3(position, 0);
        var body = obj.AddComponent<Rigidbody2D>();
        obj.AddComponent<BoxCollider2D>().Size = size;
        return body;
    }

    /// <summary>
    /// Has no Rigidbody2D, so it stays put and acts as fixed scenery.
    /// </summary>
    public static BoxCollider2D StaticBox(string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name) { Tag = name };
        obj.Transform.Position = new Vector3(position, 0);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    public static Rigidbody2D Shell(Vector2 position, Vector2 velocity)
    {
        var obj = new GameObject("shell") { Tag = "Shell" };
        obj.Transform.Position = new Vector3(position, 0);
        var body = obj.AddComponent<Rigidbody2D>();
        // Asks for continuous collision, without which a shell this small could skip past thin
        // ground between two steps.
        body.IsBullet = true;
        obj.AddComponent<CircleCollider2D>().Radius = 0.05f;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>A tank whose wheels touch flat ground at <paramref name="groundY"/>.</summary>
    public static Tank Tank(float x, float groundY = 0f)
    {
        var root = new GameObject("tank") { Tag = "Tank" };
        // The wheels hang 0.5 below the root, so their centres are one radius above the ground and
        // their rims just touch it.
        root.Transform.Position = new Vector3(x, groundY + WheelRadius + 0.5f, 0);
        var hull = root.AddComponent<Rigidbody2D>();
        root.AddComponent<BoxCollider2D>().Size = new Vector2(2.0f, 0.8f);
        hull.Mass = 10f;
        // Puts the centre of mass on the bottom edge of the 0.8 high hull box, which makes the
        // tank harder to tip over.
        hull.CenterOfMass = new Vector2(0, -0.4f);

        var wheels = new Rigidbody2D[3];
        var joints = new WheelJoint2D[3];
        for (var i = 0; i < 3; i++)
        {
            var wheelObject = root.CreateChild("wheel" + i);
            wheelObject.Tag = "Wheel";
            // Places the three wheels at x = -0.7, 0 and 0.7.
            wheelObject.Transform.LocalPosition = new Vector3(-0.7f + 0.7f * i, -0.5f, 0);
            var wheel = wheelObject.AddComponent<Rigidbody2D>();
            var circle = wheelObject.AddComponent<CircleCollider2D>();
            circle.Radius = WheelRadius;
            circle.Friction = 0.6f;
            wheel.Mass = 1f;
            // The joint sits on the root with the hull and reaches the wheel through
            // ConnectedBody, so the root carries three of them.
            var joint = root.AddComponent<WheelJoint2D>();
            joint.ConnectedBody = wheel;
            joint.Frequency = 6f;
            joint.DampingRatio = 0.8f;
            wheels[i] = wheel;
            joints[i] = joint;
        }
        return new Tank(root, hull, wheels, joints);
    }

    public static void Drive(this Tank tank, float degreesPerSecond)
    {
        // Replaces the motor on each joint. A speed of 0 still sets a motor with the same 10000,
        // so it holds the wheels rather than letting them roll freely.
        foreach (var joint in tank.Joints) joint.Motor = new JointMotor2D(degreesPerSecond, 10000f);
    }
}
