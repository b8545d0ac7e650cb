namespace TankDuel.Engine.Inputs;

/// <summary>
/// A named action ("Fire", "Zoom in") driven by any of its bindings. <see cref="InputActionMap.Update"/>
/// refreshes it once per frame, after the engine has sampled the devices.
/// </summary>
public sealed class InputAction
{
    private bool _heldBefore;
    private bool _axisHeldBefore;

    internal InputAction(string name, IEnumerable<InputBinding> bindings)
    {
        Name = name;
        Bindings = new List<InputBinding>(bindings);
    }

    /// <summary>The action's name, also its key in a binding file.</summary>
    public string Name { get; }

    /// <summary>What drives it; keyboard bindings can be changed with <see cref="InputActionMap.TryRebind"/>.</summary>
    public List<InputBinding> Bindings { get; }

    /// <summary>Held this frame by any binding.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Went down this frame (a key tapped within one frame counts).</summary>
    public bool WasPressed { get; private set; }

    /// <summary>Was let go this frame.</summary>
    public bool WasReleased { get; private set; }

    /// <summary>The strongest binding's value this frame, 0 to 1.</summary>
    public float Value { get; private set; }

    /// <summary>Whether this frame's press came from the pad.</summary>
    public bool PressedOnPad { get; private set; }

    /// <summary>The first keyboard binding, or <see cref="Key.None"/>.</summary>
    public Key PrimaryKey
    {
        get
        {
            foreach (var b in Bindings)
            {
                if (b.Kind == InputBindingKind.Key) return b.Key;
            }
            return Key.None;
        }
    }

    /// <summary>The first binding of the keyboard or of the pad, for prompts.</summary>
    public InputBinding? First(bool pad)
    {
        foreach (var b in Bindings)
        {
            if (b.IsPad == pad) return b;
        }
        return null;
    }

    internal void Update()
    {
        var held = false;
        var axisHeld = false;
        var wentDown = false;
        var value = 0f;
        PressedOnPad = false;
        foreach (var b in Bindings)
        {
            var bindingHeld = b.IsHeld;
            held |= bindingHeld;
            if (b.Kind == InputBindingKind.PadAxis) axisHeld |= bindingHeld;
            if (b.WentDown)
            {
                wentDown = true;
                if (b.IsPad) PressedOnPad = true;
            }
            value = MathF.Max(value, b.Value);
        }
        // Keys and buttons press on their own press event (a consumed key does not); axes when they cross the threshold.
        var axisRose = axisHeld && !_axisHeldBefore;
        if (axisRose) PressedOnPad = true;
        WasPressed = wentDown || axisRose;
        WasReleased = !held && _heldBefore;
        _heldBefore = held;
        _axisHeldBefore = axisHeld;
        IsHeld = held;
        Value = value;
    }

    internal void Clear() => _heldBefore = _axisHeldBefore = IsHeld = WasPressed = WasReleased = PressedOnPad = false;
}
