/*
 * Translates the platform's key codes into the engine's through one switch, with named keys
 * matched one to one, letters, digits and function keys by range, and anything else turned into
 * Key.None.
 */
using Key = TankDuel.Engine.Inputs.Key;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace TankDuel.MonoGame.Inputs;

/// <summary>MonoGame keys as engine keys; Escape is the device's back key.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Each range arm adds the key's offset to the first engine key, so the engine's letters,
    /// digits and F1 to F12 must stay consecutive and in this order. Keys.C is A + 2 and gives
    /// Key.C; NumPad7 gives D0 + 7, the same key as the top-row 7.
    /// </summary>
    public static Key ToEngine(Keys key) => key switch
    {
        Keys.Escape => Key.Back,
        Keys.Space => Key.Space,
        Keys.Enter => Key.Enter,
        Keys.Tab => Key.Tab,
        Keys.Left => Key.Left,
        Keys.Right => Key.Right,
        Keys.Up => Key.Up,
        Keys.Down => Key.Down,
        Keys.LeftShift => Key.LeftShift,
        Keys.RightShift => Key.RightShift,
        Keys.LeftControl => Key.LeftControl,
        Keys.RightControl => Key.RightControl,
        Keys.LeftAlt => Key.LeftAlt,
        Keys.RightAlt => Key.RightAlt,
        >= Keys.A and <= Keys.Z => Key.A + (key - Keys.A),
        >= Keys.D0 and <= Keys.D9 => Key.D0 + (key - Keys.D0),
        >= Keys.NumPad0 and <= Keys.NumPad9 => Key.D0 + (key - Keys.NumPad0),
        >= Keys.F1 and <= Keys.F12 => Key.F1 + (key - Keys.F1),
        Keys.PageUp => Key.PageUp,
        Keys.PageDown => Key.PageDown,
        Keys.Home => Key.Home,
        Keys.End => Key.End,
        Keys.Insert => Key.Insert,
        Keys.Delete => Key.Delete,
        Keys.Back => Key.Backspace,
        Keys.OemPlus or Keys.Add => Key.Plus,
        Keys.OemMinus or Keys.Subtract => Key.Minus,
        Keys.OemComma => Key.Comma,
        Keys.OemPeriod or Keys.Decimal => Key.Period,
        _ => Key.None,
    };
}
