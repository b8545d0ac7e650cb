namespace TankDuel.Engine.Inputs;

/// <summary>Key names as players read them, and as binding files store them.</summary>
public static class KeyNames
{
    /// <summary>The label of a key in prompts and lists ("Esc", "Enter", "PgUp", "1").</summary>
    public static string Display(Key key) => key switch
    {
        Key.Back => "Esc",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Plus => "+",
        Key.Minus => "-",
        Key.Comma => ",",
        Key.Period => ".",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>Reads a stored key name (the enum's own name, as <see cref="Stored"/> writes it).</summary>
    public static bool TryParse(string? name, out Key key) =>
        Enum.TryParse(name, ignoreCase: false, out key) && Enum.IsDefined(key) && key != Key.None && !int.TryParse(name, out _);

    /// <summary>The name a binding file stores.</summary>
    public static string Stored(Key key) => key.ToString();
}
