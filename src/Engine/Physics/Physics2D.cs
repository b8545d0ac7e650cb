using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using TankDuel.Engine.Scenes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>
/// The 2D physics world: gravity, stepping and contact delivery, plus a ray cast and a point test.
/// Each fixed step first moves bodies whose objects code moved, creates waiting joints, steps the
/// world, removes bodies queued during the step, writes moving bodies back to their objects
/// (parents first) and then calls <c>OnCollisionEnter2D</c> for the contacts that began in it.
/// </summary>
public static class Physics2D
{
    private static readonly Vector2 DefaultGravity = new(0, -9.81f);
    private static readonly List<Body> BodiesToRemove = new();
    private static readonly List<WheelJoint2D> WaitingJoints = new();
    private static readonly RayCastReportFixtureDelegate RayHitHandler = OnRayHit;
    private static World _world = NewWorld();
    private static Vector2 _gravity = DefaultGravity;
    private static Fixture? _rayFixture;
    private static Vector2 _rayPoint;
    private static Vector2 _rayNormal;
    private static float _rayFraction;

    /// <summary>Global gravity in world units per second squared.</summary>
    public static Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = value.ToAether();
        }
    }

    internal static World World => _world;

    /// <summary>
    /// Bytes the main thread allocated inside the physics library's world steps since the engine
    /// was made: a diagnostic, so that allocation figures can tell the library's share from ours.
    /// </summary>
    public static long LibraryAllocatedBytes { get; private set; }

    /// <summary>Drops every body and joint and starts an empty world with the default gravity.</summary>
    internal static void Reset()
    {
        BodySync.Clear();
        ContactQueue.Clear();
        BodiesToRemove.Clear();
        WaitingJoints.Clear();
        LibraryAllocatedBytes = 0;
        _gravity = DefaultGravity;
        _world = NewWorld();
    }

    /// <summary>One fixed step and the contacts that began in it.</summary>
    internal static void Step(float dt)
    {
        BodySync.FollowMovedObjects();
        CreateWaitingJoints();
        BodySync.ApplySteadyForces(_gravity);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        RemoveQueuedBodies();
        BodySync.DriveObjects();
        ContactQueue.Deliver();
    }

    /// <summary>
    /// The closest non-trigger collider along a ray from <paramref name="origin"/>, within
    /// <paramref name="distance"/> world units.
    /// </summary>
    public static bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit)
    {
        hit = default;
        if (distance <= 0f || direction == Vector2.Zero) return false;
        var end = origin + Vector2.Normalize(direction) * distance;
        _rayFixture = null;
        _world.RayCast(RayHitHandler, origin.ToAether(), end.ToAether());
        if (_rayFixture?.Tag is not Collider2D collider) return false;
        _rayFixture = null;
        hit = new RaycastHit2D(collider, _rayPoint, _rayNormal, _rayFraction * distance);
        return true;
    }

    /// <summary>A collider whose shape contains the world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point)
    {
        var fixture = _world.TestPoint(point.ToAether());
        return fixture?.Tag as Collider2D;
    }

    internal static BodyBinding AddBody(Body body, GameObject owner, Rigidbody2D? rigidbody)
    {
        var binding = new BodyBinding(body, owner, rigidbody);
        BodySync.Add(binding);
        return binding;
    }

    /// <summary>
    /// Switches a body back on where a new one would be: at the end of the world's bodies. The solver
    /// meets bodies in that order, so a body reused from a pool moves exactly as a new one would.
    /// </summary>
    internal static void Rejoin(BodyBinding binding)
    {
        var body = binding.Body;
        if (body.World != _world || _world.IsLocked || body.JointList != null)
        {
            body.Enabled = true;
            return;
        }
        _world.Remove(body);
        body.Enabled = true;
        _world.Add(body);
        BodySync.Remove(binding);
        BodySync.Add(binding);
    }

    /// <summary>Removes a body and its joints, after the step if the world is stepping.</summary>
    internal static void RemoveBody(BodyBinding binding)
    {
        BodySync.Remove(binding);
        var body = binding.Body;
        if (body.World != _world) return;
        for (var edge = body.JointList; edge != null; edge = edge.Next)
        {
            if (edge.Joint.Tag is WheelJoint2D joint) joint.OnJointRemoved();
        }
        if (_world.IsLocked) BodiesToRemove.Add(body);
        else _world.Remove(body);
    }

    /// <summary>Asks for a joint to be created at the start of the next step, once both bodies exist.</summary>
    internal static void QueueJoint(WheelJoint2D joint)
    {
        if (!WaitingJoints.Contains(joint)) WaitingJoints.Add(joint);
    }

    internal static void ForgetJoint(WheelJoint2D joint) => WaitingJoints.Remove(joint);

    private static World NewWorld()
    {
        var world = new World(DefaultGravity.ToAether());
        world.ContactManager.BeginContact = ContactQueue.OnBegin;
        return world;
    }

    private static void CreateWaitingJoints()
    {
        for (var i = WaitingJoints.Count - 1; i >= 0; i--)
        {
            if (WaitingJoints[i].TryCreate()) WaitingJoints.RemoveAt(i);
        }
    }

    private static void RemoveQueuedBodies()
    {
        for (var i = 0; i < BodiesToRemove.Count; i++)
        {
            if (BodiesToRemove[i].World == _world) _world.Remove(BodiesToRemove[i]);
        }
        BodiesToRemove.Clear();
    }

    private static float OnRayHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.IsSensor || fixture.Tag is not Collider2D collider || collider.GameObject.IsDestroyed) return -1f;
        _rayFixture = fixture;
        _rayPoint = point.ToNumerics();
        _rayNormal = normal.ToNumerics();
        _rayFraction = fraction;
        return fraction;
    }
}
