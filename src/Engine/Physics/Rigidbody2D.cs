using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>
/// Puts its object under physics. The body is created when the component wakes, at the object's
/// world position and z angle; it is switched off while the object is inactive and removed with
/// the component. An object handed out again by a pooled template gets its body back at rest.
/// Colliders on this object and on descendants without a nearer body join it.
/// Angles are in degrees; the body's pose is written back to the transform after every step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private BodyBinding? _binding;
    private BodyType _bodyType = BodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float? _mass;
    private Vector2? _centerOfMass;
    private bool _isBullet;
    private bool _fixedRotation;
    private float _linearDamping;
    private float _angularDamping;
    private bool _backFromPool;

    internal Body? Body => _binding?.Body;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Body == null) return;
            Body.BodyType = value.ToAether();
            ApplyMassOverrides();
        }
    }

    /// <summary>Shortcut for <see cref="BodyType"/> Kinematic (true) or Dynamic (false).</summary>
    public bool IsKinematic
    {
        get => _bodyType == BodyType.Kinematic;
        set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * Mathf.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>
    /// An acceleration besides gravity that pushes the body at every step from the next one on, on
    /// whatever its mass (a wind); zero unless set.
    /// </summary>
    public Vector2 ConstantAcceleration { get; set; }

    /// <summary>Multiplier of <see cref="Physics2D.Gravity"/> for this body.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Body != null) Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>
    /// The body's mass. Setting it replaces the mass the colliders' densities give; the rotational
    /// inertia about the centre stays the densities' own. A heavy hull with that light inertia
    /// follows its wheels over crests instead of carrying on turning (measured: no flips on hills,
    /// where scaling the inertia with the mass flipped one run in eight).
    /// </summary>
    public float Mass
    {
        get => Body?.Mass ?? _mass ?? 0f;
        set
        {
            _mass = value;
            ApplyMassOverrides();
        }
    }

    /// <summary>
    /// The centre of mass in the body's local frame. Setting it moves the centre without changing the
    /// shapes; lowering it below a vehicle's hull keeps the vehicle upright.
    /// </summary>
    public Vector2 CenterOfMass
    {
        get => Body?.LocalCenter.ToNumerics() ?? _centerOfMass ?? Vector2.Zero;
        set
        {
            _centerOfMass = value;
            ApplyMassOverrides();
        }
    }

    /// <summary>Continuous collision against every other body, for small fast bodies such as shells.</summary>
    public bool IsBullet
    {
        get => _isBullet;
        set
        {
            _isBullet = value;
            if (Body != null) Body.IsBullet = value;
        }
    }

    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (Body == null) return;
            Body.FixedRotation = value;
            ApplyMassOverrides();
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Body != null) Body.LinearDamping = value;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            if (Body != null) Body.AngularDamping = value;
        }
    }

    /// <summary>World position of the body; setting it teleports the body and its object.</summary>
    public Vector2 Position
    {
        get
        {
            if (Body != null) return Body.Position.ToNumerics();
            WorldPose.Read(Transform, out var position, out _);
            return position;
        }
        set => MoveTo(value, RotationRadians);
    }

    /// <summary>World angle in degrees, counter-clockwise; setting it turns the body and its object at once.</summary>
    public float Rotation
    {
        get => RotationRadians * Mathf.Rad2Deg;
        set => MoveTo(Position, value * Mathf.Deg2Rad);
    }

    /// <summary>False while the body sleeps; setting true wakes it.</summary>
    public bool IsAwake
    {
        get => Body?.Awake ?? false;
        set
        {
            if (Body != null) Body.Awake = value;
        }
    }

    public void WakeUp() => IsAwake = true;

    /// <summary>Adds a force (mass × units/s²) at the centre of mass for the next step; needs the body, so the object must be awake.</summary>
    public void AddForce(Vector2 force) => RequireBody().ApplyForce(force.ToAether());

    /// <summary>Changes the velocity at once by impulse / mass; needs the body, so the object must be awake.</summary>
    public void AddImpulse(Vector2 impulse) => RequireBody().ApplyLinearImpulse(impulse.ToAether());

    private float RotationRadians
    {
        get
        {
            if (Body != null) return Body.Rotation;
            WorldPose.Read(Transform, out _, out var radians);
            return radians;
        }
    }

    protected internal override void Awake()
    {
        WorldPose.Read(Transform, out var position, out var radians);
        var body = Engine.Physics.World.CreateBody(position.ToAether(), radians, _bodyType.ToAether());
        body.Tag = this;
        body.Enabled = false;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
        body.IgnoreGravity = _gravityScale != 1f;
        body.IsBullet = _isBullet;
        body.FixedRotation = _fixedRotation;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        _binding = Engine.Physics.AddBody(body, GameObject, this);
        ReattachColliders();
    }

    protected internal override void OnEnable()
    {
        if (_binding == null) return;
        if (_backFromPool) Engine.Physics.Rejoin(_binding);
        else _binding.Body.Enabled = true;
        _backFromPool = false;
    }

    protected internal override void OnDisable()
    {
        if (Body != null) Body.Enabled = false;
    }

    protected internal override void OnDestroy()
    {
        if (_binding == null) return;
        Engine.Physics.RemoveBody(_binding);
        _binding = null;
        // The colliders go too when the whole object goes; otherwise they find another body.
        if (!GameObject.IsDestroyed) ReattachColliders();
    }

    // A body handed out again starts at rest and awake, like a new one.
    internal override void OnParked()
    {
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
        _backFromPool = true;
        var body = Body;
        if (body == null) return;
        body.LinearVelocity = AetherVector2.Zero;
        body.AngularVelocity = 0f;
        body.Awake = true;
    }

    /// <summary>The colliders changed the mass data; put the overrides back on top.</summary>
    internal void OnFixturesChanged() => ApplyMassOverrides();

    internal void ApplySteadyForces(Vector2 gravity)
    {
        var body = Body;
        var scaled = _gravityScale != 1f && _gravityScale != 0f;
        if ((!scaled && ConstantAcceleration == Vector2.Zero) || body == null || !body.Enabled || !body.Awake
            || body.BodyType != AetherBodyType.Dynamic) return;
        var acceleration = (scaled ? gravity * _gravityScale : Vector2.Zero) + ConstantAcceleration;
        body.ApplyForce((acceleration * body.Mass).ToAether());
    }

    private void ApplyMassOverrides()
    {
        var body = Body;
        if (body == null || body.BodyType != AetherBodyType.Dynamic || (_mass == null && _centerOfMass == null)) return;
        body.ResetMassData();
        // Both setters keep the shapes' own inertia about the centre.
        if (_mass.HasValue) body.Mass = _mass.Value;
        if (_centerOfMass.HasValue) body.LocalCenter = _centerOfMass.Value.ToAether();
    }

    private void MoveTo(Vector2 position, float radians)
    {
        WorldPose.Write(Transform, position, radians);
        if (_binding == null) return;
        _binding.Body.SetTransform(position.ToAether(), radians);
        if (_binding.Body.BodyType != AetherBodyType.Static) _binding.Body.Awake = true;
        _binding.RecordOwnerPose();
    }

    private void ReattachColliders()
    {
        var colliders = Engine.Physics.ColliderScratch;
        colliders.Clear();
        GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        for (var i = 0; i < colliders.Count; i++) colliders[i].Reattach();
        colliders.Clear();
    }

    private Body RequireBody() =>
        Body ?? throw new InvalidOperationException($"The body of '{GameObject.Name}' exists once the object is awake.");
}
