using System.Numerics;

namespace TankDuel.Engine.Inputs;

/// <summary>
/// The raw state of the first gamepad, written by a backend (or a test script). Sticks have
/// components in [−1, 1] with y up; triggers run from 0 to 1. A pad that is not connected reads as
/// released.
/// </summary>
public sealed class GamepadSnapshot
{
    internal static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    internal readonly bool[] Held = new bool[ButtonCount];
    internal readonly bool[] PressedSinceSample = new bool[ButtonCount];

    /// <summary>Whether a pad is plugged in.</summary>
    public bool Connected { get; set; }

    /// <summary>The left stick's deflection.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>The right stick's deflection.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>How far the left trigger is pulled.</summary>
    public float LeftTrigger { get; set; }

    /// <summary>How far the right trigger is pulled.</summary>
    public float RightTrigger { get; set; }

    /// <summary>Sets whether a button is held; a press is remembered until the next frame even if released at once.</summary>
    public void SetButton(PadButton button, bool held)
    {
        var i = (int)button;
        if (held && !Held[i]) PressedSinceSample[i] = true;
        Held[i] = held;
    }

    /// <summary>Releases every button and centres the sticks and triggers (the pad was unplugged).</summary>
    public void Clear()
    {
        Array.Clear(Held);
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0;
    }
}
