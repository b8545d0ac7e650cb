using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>
/// Holds a wheel (<see cref="ConnectedBody"/>) on this object's body: the wheel's centre slides on
/// a sprung line through <see cref="Anchor"/> along <see cref="Axis"/> and turns freely or by the
/// motor. The joint is made at the start of the next physics step once both bodies exist.
/// </summary>
public sealed class WheelJoint2D : Component
{
    private Rigidbody2D? _connectedBody;
    private Vector2? _anchor;
    private Vector2 _axis = Vector2.UnitY;
    private float _frequency = 2f;
    private float _dampingRatio = 0.7f;
    private bool _useMotor;
    private JointMotor2D _motor;
    private WheelJoint? _joint;

    /// <summary>The wheel's body.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            Remake();
        }
    }

    /// <summary>
    /// Where the wheel's centre sits, in this object's local frame. Until set it is the wheel's
    /// position when the joint is made.
    /// </summary>
    public Vector2 Anchor
    {
        get => _anchor ?? WheelPositionHere();
        set
        {
            _anchor = value;
            Remake();
        }
    }

    /// <summary>The suspension's direction in this object's local frame.</summary>
    public Vector2 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Remake();
        }
    }

    /// <summary>Spring stiffness in hertz; 0 leaves the wheel free along the axis.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = value;
            if (_joint != null) _joint.Frequency = value;
        }
    }

    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = value;
            if (_joint != null) _joint.DampingRatio = value;
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            ApplyMotor();
        }
    }

    /// <summary>Setting the motor applies it at once and switches it on.</summary>
    public JointMotor2D Motor
    {
        get => _motor;
        set
        {
            _motor = value;
            _useMotor = true;
            ApplyMotor();
        }
    }

    protected internal override void OnEnable() => Engine.Physics.QueueJoint(this);

    protected internal override void OnDisable()
    {
        Engine.Physics.ForgetJoint(this);
        _joint?.World?.Remove(_joint);
        _joint = null;
    }

    /// <summary>Makes the joint if both bodies exist; false to try again next step.</summary>
    internal bool TryCreate()
    {
        var hull = GetComponentInParent<Rigidbody2D>();
        if (hull?.Body == null || _connectedBody?.Body == null) return false;
        _anchor ??= WheelPositionHere();
        var matrix = Transform.Matrix;
        var anchor = Vector3.Transform(new Vector3(_anchor.Value, 0f), matrix);
        var axis = Vector3.TransformNormal(new Vector3(_axis, 0f), matrix);
        _joint = JointFactory.CreateWheelJoint(Engine.Physics.World, hull.Body, _connectedBody.Body,
            new AetherVector2(anchor.X, anchor.Y), Vector2.Normalize(new Vector2(axis.X, axis.Y)).ToAether(),
            useWorldCoordinates: true);
        // The wheel turns about its own centre, wherever it is when the joint is made.
        _joint.LocalAnchorB = AetherVector2.Zero;
        _joint.Tag = this;
        _joint.Frequency = _frequency;
        _joint.DampingRatio = _dampingRatio;
        ApplyMotor();
        return true;
    }

    /// <summary>The library dropped the joint together with one of its bodies.</summary>
    internal void OnJointRemoved() => _joint = null;

    private void Remake()
    {
        if (!EnabledCalled) return;
        OnDisable();
        OnEnable();
    }

    private void ApplyMotor()
    {
        if (_joint == null) return;
        // The library's positive speed turns wheels counter-clockwise, which rolls a vehicle left.
        var speed = -_motor.MotorSpeed * Mathf.Deg2Rad;
        if (_joint.MotorEnabled != _useMotor) _joint.MotorEnabled = _useMotor;
        if (_joint.MotorSpeed != speed) _joint.MotorSpeed = speed;
        if (_joint.MaxMotorTorque != _motor.MaxMotorTorque) _joint.MaxMotorTorque = _motor.MaxMotorTorque;
    }

    private Vector2 WheelPositionHere()
    {
        if (_connectedBody == null) return Vector2.Zero;
        var local = Transform.InverseTransformPoint(_connectedBody.Transform.Position);
        return new Vector2(local.X, local.Y);
    }
}
