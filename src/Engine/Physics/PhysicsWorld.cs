using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using TankDuel.Engine.Scenes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>
/// One engine's 2D physics world: gravity, stepping and contact delivery, plus a ray cast and a
/// point test. Each fixed step first moves bodies whose objects code moved, creates waiting joints,
/// steps the world, removes bodies queued during the step, writes moving bodies back to their
/// objects (parents first) and then calls <c>OnCollisionEnter2D</c> for the contacts that began in it.
/// </summary>
public sealed class PhysicsWorld
{
    private static readonly Vector2 DefaultGravity = new(0, -9.81f);

    private readonly List<Body> _bodiesToRemove = new();
    private readonly List<WheelJoint2D> _waitingJoints = new();
    private readonly RayCastReportFixtureDelegate _rayHitHandler;
    private readonly World _world;
    private Vector2 _gravity = DefaultGravity;
    private Fixture? _rayFixture;
    private Vector2 _rayPoint;
    private Vector2 _rayNormal;
    private float _rayFraction;

    internal PhysicsWorld(GameEngine engine)
    {
        Bodies = new BodySync();
        Contacts = new ContactQueue(engine.Failures);
        _rayHitHandler = OnRayHit;
        _world = new World(DefaultGravity.ToAether());
        _world.ContactManager.BeginContact = Contacts.OnBegin;
    }

    /// <summary>Gravity in world units per second squared.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = value.ToAether();
        }
    }

    internal World World => _world;

    internal BodySync Bodies { get; }

    internal ContactQueue Contacts { get; }

    // Scratch lists of the bodies and colliders, which never build two things at once.
    internal List<Collider2D> ColliderScratch { get; } = new();
    internal List<nkast.Aether.Physics2D.Collision.Shapes.Shape> ShapeScratch { get; } = new();

    /// <summary>
    /// Bytes the main thread allocated inside the physics library's world steps since the engine
    /// was made: a diagnostic, so that allocation figures can tell the library's share from ours.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    /// <summary>One fixed step and the contacts that began in it.</summary>
    internal void Step(float dt)
    {
        Bodies.FollowMovedObjects();
        CreateWaitingJoints();
        Bodies.ApplySteadyForces(_gravity);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        RemoveQueuedBodies();
        Bodies.DriveObjects();
        Contacts.Deliver();
    }

    /// <summary>
    /// The closest non-trigger collider along a ray from <paramref name="origin"/>, within
    /// <paramref name="distance"/> world units.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit)
    {
        hit = default;
        if (distance <= 0f || direction == Vector2.Zero) return false;
        var end = origin + Vector2.Normalize(direction) * distance;
        _rayFixture = null;
        _world.RayCast(_rayHitHandler, origin.ToAether(), end.ToAether());
        if (_rayFixture?.Tag is not Collider2D collider) return false;
        _rayFixture = null;
        hit = new RaycastHit2D(collider, _rayPoint, _rayNormal, _rayFraction * distance);
        return true;
    }

    /// <summary>A collider whose shape contains the world point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        var fixture = _world.TestPoint(point.ToAether());
        return fixture?.Tag as Collider2D;
    }

    internal BodyBinding AddBody(Body body, GameObject owner, Rigidbody2D? rigidbody)
    {
        var binding = new BodyBinding(body, owner, rigidbody);
        Bodies.Add(binding);
        return binding;
    }

    /// <summary>
    /// Switches a body back on where a new one would be: at its object's place (not where it was
    /// parked, where it could touch and wake what stands there now) and at the end of the world's
    /// bodies. The solver meets bodies in that order, so a body reused from a pool moves exactly
    /// as a new one would.
    /// </summary>
    internal void Rejoin(BodyBinding binding)
    {
        var body = binding.Body;
        if (body.World != _world || _world.IsLocked || body.JointList != null)
        {
            body.Enabled = true;
            return;
        }
        WorldPose.Read(binding.Owner.Transform, out var position, out var radians);
        var at = position.ToAether();
        body.SetTransformIgnoreContacts(ref at, radians);
        binding.RecordOwnerPose();
        _world.Remove(body);
        body.Enabled = true;
        _world.Add(body);
        Bodies.Remove(binding);
        Bodies.Add(binding);
    }

    /// <summary>Removes a body and its joints, after the step if the world is stepping.</summary>
    internal void RemoveBody(BodyBinding binding)
    {
        Bodies.Remove(binding);
        var body = binding.Body;
        if (body.World != _world) return;
        for (var edge = body.JointList; edge != null; edge = edge.Next)
        {
            if (edge.Joint.Tag is WheelJoint2D joint) joint.OnJointRemoved();
        }
        if (_world.IsLocked) _bodiesToRemove.Add(body);
        else _world.Remove(body);
    }

    /// <summary>Asks for a joint to be created at the start of the next step, once both bodies exist.</summary>
    internal void QueueJoint(WheelJoint2D joint)
    {
        if (!_waitingJoints.Contains(joint)) _waitingJoints.Add(joint);
    }

    internal void ForgetJoint(WheelJoint2D joint) => _waitingJoints.Remove(joint);

    private void CreateWaitingJoints()
    {
        for (var i = _waitingJoints.Count - 1; i >= 0; i--)
        {
            if (_waitingJoints[i].TryCreate()) _waitingJoints.RemoveAt(i);
        }
    }

    private void RemoveQueuedBodies()
    {
        for (var i = 0; i < _bodiesToRemove.Count; i++)
        {
            if (_bodiesToRemove[i].World == _world) _world.Remove(_bodiesToRemove[i]);
        }
        _bodiesToRemove.Clear();
    }

    private float OnRayHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.IsSensor || fixture.Tag is not Collider2D collider || collider.GameObject.IsDestroyed) return -1f;
        _rayFixture = fixture;
        _rayPoint = point.ToNumerics();
        _rayNormal = normal.ToNumerics();
        _rayFraction = fraction;
        return fraction;
    }
}
