namespace TankDuel.Engine.Inputs;

/// <summary>The kind of device a player used last: interfaces show prompts for it.</summary>
public enum InputDevice
{
    /// <summary>Mouse or touch: no prompts needed.</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
