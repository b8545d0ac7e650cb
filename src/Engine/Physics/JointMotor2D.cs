namespace TankDuel.Engine.Physics;

/// <summary>
/// A joint motor: the target speed in degrees per second and the most torque it may use to get there.
/// For a <see cref="WheelJoint2D"/> a positive speed drives the vehicle to the right (+x).
/// </summary>
public record struct JointMotor2D(float MotorSpeed, float MaxMotorTorque);
