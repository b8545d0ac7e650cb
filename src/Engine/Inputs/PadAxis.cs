namespace TankDuel.Engine.Inputs;

/// <summary>One direction of a gamepad stick, or a trigger: an analog input read from 0 to 1.</summary>
public enum PadAxis
{
    LeftStickLeft,
    LeftStickRight,
    LeftStickUp,
    LeftStickDown,
    RightStickLeft,
    RightStickRight,
    RightStickUp,
    RightStickDown,
    LeftTrigger,
    RightTrigger,
}
