namespace TankDuel.Engine.Physics;

/// <summary>A joint motor: a target speed and the most torque it may use to hold it.</summary>
/// <param name="MotorSpeed">
/// Degrees per second. For a <see cref="WheelJoint2D"/> a positive speed drives the vehicle to the
/// right (+x); ground speed is about speed × wheel radius in radians.
/// </param>
/// <param name="MaxMotorTorque">Torque limit; with a high limit the grip of the wheels limits the push instead.</param>
public record struct JointMotor2D(float MotorSpeed, float MaxMotorTorque);
