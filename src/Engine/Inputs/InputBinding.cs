namespace TankDuel.Engine.Inputs;

/// <summary>What a binding listens to.</summary>
public enum InputBindingKind
{
    Key,
    PadButton,
    PadAxis,
}

/// <summary>One key, pad button or pad axis that drives an <see cref="InputAction"/>.</summary>
public readonly record struct InputBinding(InputBindingKind Kind, Key Key, PadButton Button, PadAxis Axis)
{
    /// <summary>An analog input counts as held from this far.</summary>
    public const float AxisThreshold = 0.5f;

    /// <summary>A keyboard key.</summary>
    public static InputBinding Of(Key key) => new(InputBindingKind.Key, key, default, default);

    /// <summary>A pad button.</summary>
    public static InputBinding Of(PadButton button) => new(InputBindingKind.PadButton, Key.None, button, default);

    /// <summary>A stick direction or a trigger.</summary>
    public static InputBinding Of(PadAxis axis) => new(InputBindingKind.PadAxis, Key.None, default, axis);

    /// <summary>Whether the input is held this frame.</summary>
    public bool IsHeld => Kind switch
    {
        InputBindingKind.Key => Input.GetKey(Key),
        InputBindingKind.PadButton => Input.GetPadButton(Button),
        _ => Value >= AxisThreshold,
    };

    /// <summary>Whether a key or button went down this frame (also when it was let go again within the frame).</summary>
    public bool WentDown => Kind switch
    {
        InputBindingKind.Key => Input.GetKeyDown(Key),
        InputBindingKind.PadButton => Input.GetPadButtonDown(Button),
        _ => false,
    };

    /// <summary>How far the input is pressed: 0 or 1 for keys and buttons, the travel for axes.</summary>
    public float Value => Kind switch
    {
        InputBindingKind.PadAxis => Axis switch
        {
            PadAxis.LeftStickLeft => MathF.Max(0, -Input.PadLeftStick.X),
            PadAxis.LeftStickRight => MathF.Max(0, Input.PadLeftStick.X),
            PadAxis.LeftStickUp => MathF.Max(0, Input.PadLeftStick.Y),
            PadAxis.LeftStickDown => MathF.Max(0, -Input.PadLeftStick.Y),
            PadAxis.RightStickLeft => MathF.Max(0, -Input.PadRightStick.X),
            PadAxis.RightStickRight => MathF.Max(0, Input.PadRightStick.X),
            PadAxis.RightStickUp => MathF.Max(0, Input.PadRightStick.Y),
            PadAxis.RightStickDown => MathF.Max(0, -Input.PadRightStick.Y),
            PadAxis.LeftTrigger => Input.PadLeftTrigger,
            _ => Input.PadRightTrigger,
        },
        _ => IsHeld ? 1f : 0f,
    };

    /// <summary>Whether the binding is on the pad (buttons and axes) rather than the keyboard.</summary>
    public bool IsPad => Kind != InputBindingKind.Key;

    /// <summary>A short name for prompts: the key's name, or the pad input's usual label.</summary>
    public override string ToString() => Kind switch
    {
        InputBindingKind.Key => KeyNames.Display(Key),
        InputBindingKind.PadButton => Button switch
        {
            PadButton.LeftShoulder => "LB",
            PadButton.RightShoulder => "RB",
            PadButton.LeftStick => "L3",
            PadButton.RightStick => "R3",
            PadButton.DPadUp => "D-pad up",
            PadButton.DPadDown => "D-pad down",
            PadButton.DPadLeft => "D-pad left",
            PadButton.DPadRight => "D-pad right",
            _ => Button.ToString(),
        },
        _ => Axis switch
        {
            PadAxis.LeftTrigger => "LT",
            PadAxis.RightTrigger => "RT",
            PadAxis.LeftStickLeft or PadAxis.LeftStickRight or PadAxis.LeftStickUp or PadAxis.LeftStickDown => "L stick",
            _ => "R stick",
        },
    };
}
